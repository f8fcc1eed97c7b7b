/*
 * Checks the row SkyCover.CoveredFrom returns, from which down to the bottom the view must land on
 * a slab's top nearer than the reach. Both tests build a scene with Slab and Camera, pass the slab
 * to Collect with a rule that accepts or refuses it, and then ask for the row. The theory confirms
 * the answer by casting rays through the counted rows, while the fact pins one good view and two
 * slabs that must not count. A result equal to the window's height means no row is covered.
 */
using System.Numerics;
using Bridgeworks.Desktop;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Tests.Desktop;

public class SkyCoverTests
{
    private const int Width = 320;
    private const int Height = 180;
    private const float Reach = 300f;

    // A square slab whose top is at y = 0, seen from inside, near its edge and from beyond it;
    // the widest reaches past the fog's end.
    [Theory]
    [InlineData(200f, 0f, 20f, 0f, 30f, 0f)]
    [InlineData(200f, 0f, 20f, 0f, 10f, 45f)]
    [InlineData(200f, 0f, 3f, 0f, 5f, 90f)]
    [InlineData(200f, 80f, 15f, 0f, 20f, 90f)]
    [InlineData(200f, 95f, 40f, 95f, 60f, 45f)]
    [InlineData(200f, -150f, 30f, 0f, 25f, 90f)]
    [InlineData(200f, 0f, 60f, 0f, 89f, 0f)]
    [InlineData(200f, 0f, 20f, 0f, -10f, 0f)]
    [InlineData(2000f, 0f, 6f, 0f, 4f, 30f)]
    [InlineData(2000f, 0f, 30f, 0f, 8f, 0f)]
    public void EveryRowItCountsLooksOntoTheTopShortOfTheFogsEnd(float side, float x, float y, float z, float pitch, float yaw)
    {
        using var runtime = new Runtime();
        var slab = Slab(runtime, new Vector3(side, 4f, side));
        var camera = Camera(runtime, new Vector3(x, y, z), pitch, yaw);
        var cover = new SkyCover();
        cover.Collect([slab], static (_, _) => true);

        // Height as the answer leaves the loop empty and the case passes, so this theory catches
        // rows counted too eagerly; the fact below catches a cover that counts too few.
        var from = cover.CoveredFrom(camera, Width, Height, Reach);

        var top = slab.WorldBounds.Max.Y;
        for (var row = from; row < Height; row++)
        {
            for (var column = 0; column < Width; column += 7)
            {
                var (origin, direction) = camera.ScreenPointToRay(new Vector2(column + 0.5f, row + 0.5f), new Vector2(Width, Height));
                Assert.True(direction.Y < 0f, $"row {row} looks up, yet was counted as covered");
                // Solves origin.Y + t * direction.Y = top for t. From y = 20 with direction.Y =
                // -0.5 and top 0, t is 40. The check above must come first, since a level ray
                // would divide by zero.
                var hit = origin + (direction * ((top - origin.Y) / direction.Y));
                var bounds = slab.WorldBounds;
                Assert.True(hit.X > bounds.Min.X && hit.X < bounds.Max.X && hit.Z > bounds.Min.Z && hit.Z < bounds.Max.Z, $"row {row}, column {column} looks past the slab's edge at {hit}");
                Assert.True(Vector3.Distance(camera.Transform.Position, hit) < Reach, $"row {row} looks beyond the fog's end");
            }
        }
    }

    [Fact]
    public void LookingDownOnWideGroundCountsTheLowerRowsAndAnyTurnedOrUnopaqueSlabCountsNone()
    {
        using var runtime = new Runtime();
        var ground = Slab(runtime, new Vector3(600f, 4f, 600f));
        var camera = Camera(runtime, new Vector3(0f, 20f, 0f), 20f, 0f);
        var cover = new SkyCover();

        cover.Collect([ground], static (_, _) => true);
        Assert.InRange(cover.CoveredFrom(camera, Width, Height, Reach), 1, Height / 2);

        // The same SkyCover is filled again, so Height here also shows that the ground from the
        // first Collect is gone.
        cover.Collect([ground], static (_, _) => false);
        Assert.Equal(Height, cover.CoveredFrom(camera, Width, Height, Reach));

        // A turned box no longer fills its axis-aligned bounds, so rows judged by those bounds
        // could look past its real edge.
        ground.Transform.EulerAngles = new Vector3(0f, 10f, 0f);
        cover.Collect([ground], static (_, _) => true);
        Assert.Equal(Height, cover.CoveredFrom(camera, Width, Height, Reach));
    }

    private static MeshRenderer Slab(Runtime runtime, Vector3 size)
    {
        var obj = runtime.CreateObject("Slab");
        obj.Transform.Position = new Vector3(0f, -size.Y * 0.5f, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box(size);
        renderer.Material = new Material("Slab", Rgba.White);
        renderer.IsStatic = true;
        return renderer;
    }

    private static Camera Camera(Runtime runtime, Vector3 position, float pitch, float yaw)
    {
        var obj = runtime.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        var camera = obj.AddComponent<Camera>();
        // Must match the window the rays are cast for; without the cast, 320 / 180 would be
        // integer division and give 1.
        camera.Aspect = Width / (float)Height;
        return camera;
    }
}
