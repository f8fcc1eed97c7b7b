using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Tests.Content.Gameplay.World;

public sealed class SiteGroundTests
{
    /// <summary>
    /// The renderer leaves the covered parts of the ground's top out, so each must lie under an
    /// opaque static box resting on that top: otherwise the player would look through the ground.
    /// </summary>
    [Fact]
    public void Every_hole_in_the_grounds_drawn_top_lies_under_an_opaque_box_resting_on_it()
    {
        using var world = new WorldFixture(1);
        var renderers = world.Runtime.Objects.Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        var grounds = renderers.Where(r => r.Shape?.Parts.Any(p => p.CoveredTop.Count > 0) == true).ToList();

        Assert.Equal(2, grounds.Count);
        foreach (var ground in grounds)
        {
            var top = ground.WorldBounds.Max.Y;
            var at = ground.Transform.Position;
            foreach (var area in ground.Shape!.Parts.SelectMany(p => p.CoveredTop))
            {
                var covers = renderers.Where(r => r != ground && r.IsStatic && r.Material.Color.A >= 1f && MathF.Abs(r.WorldBounds.Min.Y - top) < 0.01f).Any(r =>
                    r.WorldBounds.Min.X <= at.X + area.Min.X && r.WorldBounds.Max.X >= at.X + area.Max.X &&
                    r.WorldBounds.Min.Z <= at.Z + area.Min.Y && r.WorldBounds.Max.Z >= at.Z + area.Max.Y);
                Assert.True(covers, $"{ground.SceneObject.Name}: nothing rests over the hole {area}");
            }
        }
    }
}
