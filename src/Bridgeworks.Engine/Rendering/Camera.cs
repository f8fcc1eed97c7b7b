using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// A perspective (or orthographic) camera looking along its object's forward axis (+z), y up.
/// Active cameras draw in ascending <see cref="Depth"/>; an overlay camera draws over the ones
/// below it without clearing (the HUD camera). The main camera is the active, enabled,
/// non-overlay camera with the highest depth; pointer rays start from it.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1500f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float Depth { get; set; }

    /// <summary>Draws over the cameras below without clearing the picture (HUD and dialogs).</summary>
    public bool IsOverlay { get; set; }

    /// <summary>Which object layers this camera draws (bit n = layer n).</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    public Rgba Background { get; set; } = new(0.55f, 0.7f, 0.85f);

    /// <summary>Width over height of the picture; the desktop program keeps it equal to the window's.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>The active, enabled scene cameras of one runtime, in drawing order.</summary>
    public static void GetActiveCameras(Runtime runtime, List<Camera> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var camera in runtime.GetSystem<CameraRegistry>().Cameras)
        {
            if (camera.IsActiveAndEnabled)
            {
                results.Add(camera);
            }
        }

        results.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.SceneObject.Id.CompareTo(b.SceneObject.Id));
    }

    /// <summary>The main camera of a runtime, or null when none is active.</summary>
    public static Camera? Main(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Camera? best = null;
        foreach (var camera in runtime.GetSystem<CameraRegistry>().Cameras)
        {
            if (camera.IsActiveAndEnabled && !camera.IsOverlay && (best is null || camera.Depth >= best.Depth))
            {
                best = camera;
            }
        }

        return best;
    }

    /// <summary>
    /// World to camera space. Left-handed like the transforms (x right, y up, z forward), so that
    /// what lies along an object's right axis shows on the right of the picture.
    /// </summary>
    public Matrix4x4 View
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>Camera space to clip space, depth from 0 at the near plane to 1 at the far one.</summary>
    public Matrix4x4 Projection => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2f * Aspect, OrthographicSize * 2f, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Aspect, NearClip, FarClip);

    /// <summary>The ray from the camera through a screen point (pixels, origin top left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        var near = Unproject(screen, screenSize, 0f);
        var far = Unproject(screen, screenSize, 1f);
        return (near, Vector3.Normalize(far - near));
    }

    /// <summary>The world point at <paramref name="depth"/> in front of the camera under a screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, Vector2 screenSize, float depth)
    {
        var (_, direction) = ScreenPointToRay(screen, screenSize);
        var along = Vector3.Dot(direction, Transform.Forward);
        var distance = MathF.Abs(along) < 1e-6f ? depth : depth / along;
        return Transform.Position + (direction * distance);
    }

    /// <summary>Screen pixels of a world point, with its depth in front of the camera in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        if (MathF.Abs(clip.W) < 1e-9f)
        {
            return new Vector3(float.NaN, float.NaN, 0f);
        }

        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3((ndc.X + 1f) * 0.5f * screenSize.X, (1f - ndc.Y) * 0.5f * screenSize.Y, depth);
    }

    protected internal override void OnEnabled() => Runtime.GetSystem<CameraRegistry>().Cameras.Add(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<CameraRegistry>().Cameras.Remove(this);

    private Vector3 Unproject(Vector2 screen, Vector2 screenSize, float ndcDepth)
    {
        var ndc = new Vector3((screen.X / screenSize.X * 2f) - 1f, 1f - (screen.Y / screenSize.Y * 2f), ndcDepth);
        Matrix4x4.Invert(View * Projection, out var inverse);
        var p = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
