using System.Numerics;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Desktop;

/// <summary>
/// The wide flat tops of opaque static boxes (the ground, say), kept from the last merge, to
/// prove which rows at the bottom of the window the opaque pass has covered: the sky drawn
/// behind the meshes then need not be rasterised there. A software driver walks every block
/// of a window-filling quad even where the depth test turns all of it away.
/// </summary>
internal sealed class SkyCover
{
    // Only slabs this wide on both sides are worth a test: small ones seldom span a band of rows.
    private const float MinSide = 8f;

    // Kept inside a top's edges and short of the fog's end, so that rounding never counts a pixel that is not drawn.
    private const float Margin = 0.05f;

    // Rows tested together, from the bottom of the window up.
    private const int Band = 8;

    private readonly List<Floor> _floors = [];
    private int _lastHit;

    /// <summary>
    /// Keeps the tops of the static renderers that are plain unturned opaque boxes whose material
    /// <paramref name="drawnOpaque"/> says is drawn in the opaque pass on their layer.
    /// </summary>
    public void Collect(IReadOnlyList<MeshRenderer> statics, Func<Material, int, bool> drawnOpaque)
    {
        _floors.Clear();
        for (var i = 0; i < statics.Count; i++)
        {
            var renderer = statics[i];
            if (renderer.Shape is not { Parts.Count: 1 } shape || shape.Parts[0] is not { Kind: PrimitiveKind.Box } part
                || part.Rotation != Quaternion.Identity || part.Color.A < 1f || !Unturned(renderer.Transform.LocalToWorld))
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            var size = bounds.Max - bounds.Min;
            if (size.X >= MinSide && size.Z >= MinSide && drawnOpaque(renderer.Material, renderer.SceneObject.Layer))
            {
                _floors.Add(new Floor(renderer, bounds.Max.Y, new Vector2(bounds.Min.X + Margin, bounds.Min.Z + Margin), new Vector2(bounds.Max.X - Margin, bounds.Max.Z - Margin)));
            }
        }
    }

    /// <summary>
    /// The first row (from the top, in window pixels) from which every pixel down to the
    /// bottom is proven drawn by some top before the sky: the window's height when all is.
    /// A band of rows is proven when one top holds, inside its edges, nearer than the fog's
    /// end and between the clip planes, the points where its four corner pixels look onto the
    /// top's plane. Those points move along straight lines as the pixel moves, so every pixel
    /// of the band looks onto the same convex piece of that top.
    /// </summary>
    public int CoveredFrom(Camera camera, int width, int height, float reach)
    {
        if (_floors.Count == 0 || width <= 0 || height <= 0 || !Matrix4x4.Invert(camera.View * camera.Projection, out var inverse))
        {
            return height;
        }

        var eye = camera.Transform.Position;
        var far = MathF.Min(reach, camera.FarClip * 0.5f) - Margin;
        var left = 0.5f;
        var right = width - 0.5f;
        var covered = height;
        while (covered > 0)
        {
            var top = Math.Max(0, covered - Band);
            var upper = top + 0.5f;
            var lower = covered - 0.5f;
            var a = Ray(inverse, left, upper, width, height);
            var b = Ray(inverse, right, upper, width, height);
            var c = Ray(inverse, left, lower, width, height);
            var d = Ray(inverse, right, lower, width, height);
            if (!AnyFloorHolds(camera, eye, far, a, b, c, d))
            {
                break;
            }

            covered = top;
        }

        return covered;
    }

    private bool AnyFloorHolds(Camera camera, Vector3 eye, float far, in Segment a, in Segment b, in Segment c, in Segment d)
    {
        // The top that held the band below usually holds this one too.
        if (_lastHit < _floors.Count && Holds(_floors[_lastHit], camera, eye, far, a, b, c, d))
        {
            return true;
        }

        for (var i = 0; i < _floors.Count; i++)
        {
            if (i != _lastHit && Holds(_floors[i], camera, eye, far, a, b, c, d))
            {
                _lastHit = i;
                return true;
            }
        }

        return false;
    }

    private static bool Holds(in Floor floor, Camera camera, Vector3 eye, float far, in Segment a, in Segment b, in Segment c, in Segment d) =>
        floor.Renderer.DrawsMerged && floor.Renderer.Material.Color.A >= 1f && (camera.CullingMask & (1u << (floor.Renderer.SceneObject.Layer & 31))) != 0
        && Lands(floor, eye, far, a) && Lands(floor, eye, far, b) && Lands(floor, eye, far, c) && Lands(floor, eye, far, d);

    /// <summary>Whether the pixel's line of sight, between its near and far clip points, meets the top's plane inside its edges and short of <paramref name="far"/>.</summary>
    private static bool Lands(in Floor floor, Vector3 eye, float far, in Segment ray)
    {
        var drop = ray.Near.Y - ray.Far.Y;
        if (drop <= 0f || ray.Near.Y <= floor.Top)
        {
            return false;
        }

        var s = (ray.Near.Y - floor.Top) / drop;
        if (s <= 0f || s >= 1f)
        {
            return false;
        }

        var point = Vector3.Lerp(ray.Near, ray.Far, s);
        return point.X >= floor.Min.X && point.X <= floor.Max.X && point.Z >= floor.Min.Y && point.Z <= floor.Max.Y
            && Vector3.Distance(eye, point) <= far;
    }

    /// <summary>The points on the near and far clip planes under a window pixel.</summary>
    private static Segment Ray(in Matrix4x4 inverse, float x, float y, int width, int height)
    {
        var ndcX = (x / width * 2f) - 1f;
        var ndcY = 1f - (y / height * 2f);
        return new Segment(Unproject(inverse, ndcX, ndcY, 0f), Unproject(inverse, ndcX, ndcY, 1f));
    }

    private static Vector3 Unproject(in Matrix4x4 inverse, float x, float y, float z)
    {
        var p = Vector4.Transform(new Vector4(x, y, z, 1f), inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    /// <summary>Whether the placement only moves and stretches along the world's axes.</summary>
    private static bool Unturned(in Matrix4x4 m) =>
        MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M13) < 1e-6f && MathF.Abs(m.M21) < 1e-6f
        && MathF.Abs(m.M23) < 1e-6f && MathF.Abs(m.M31) < 1e-6f && MathF.Abs(m.M32) < 1e-6f
        && m.M11 > 0f && m.M22 > 0f && m.M33 > 0f;

    /// <summary>A box's top: its height and its corners on the ground plan (x, z), drawn in from its edges.</summary>
    private readonly record struct Floor(MeshRenderer Renderer, float Top, Vector2 Min, Vector2 Max);

    private readonly record struct Segment(Vector3 Near, Vector3 Far);
}
