/*
 * Runs the demo scene for two simulated seconds, then checks that it has a camera, a light, a
 * turning jib and live particles, and that its static renderers merge well.
 */
using Bridgeworks.Desktop.Demo;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Tests.Desktop.Demo;

public class DemoSceneTests
{
    [Fact]
    public void DemonstrationSceneRunsHeadlessWithACameraALightAndFewMergedBatches()
    {
        using var runtime = new Runtime();
        DemoScene.Build(runtime);
        var jib = runtime.Find("Crane Jib")!.Transform;
        var before = jib.Rotation;

        for (var i = 0; i < 120; i++)
        {
            runtime.Step(1f / 60f);
        }

        var registry = runtime.GetSystem<RenderRegistry>();
        Assert.Equal(0, runtime.ExceptionCount);
        Assert.NotNull(Camera.Main(runtime));
        Assert.NotNull(registry.MainLight);
        Assert.NotEqual(before, jib.Rotation);
        var batches = StaticBatcher.Build(registry);
        // There must be more than five renderers to a batch on average: 3 batches need at least 16
        // renderers.
        Assert.True(registry.StaticRenderers.Count > 5 * batches.Count, $"{registry.StaticRenderers.Count} static renderers in {batches.Count} batches");
        Assert.True(registry.ParticleSystems[0].ParticleCount > 0);
    }
}
