/*
 * Checks the particle pool's limit, the effect of Stop, and the easing of size and colour.
 * MakeSystem returns a system that is already playing, and the tests advance it by calling
 * Simulate directly instead of stepping the runtime, so the elapsed time is exactly what they pass
 * in.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    [Fact]
    public void PoolNeverGrowsWhileEmissionOutrunsTheDying()
    {
        var particles = MakeSystem(maxParticles: 16);
        particles.EmissionRate = 1000f;
        particles.Lifetime = 10f;

        // Each half second calls for 500 particles against 16 places, and a lifetime of 10 means
        // none die to make room.
        particles.Simulate(0.5f);
        particles.Simulate(0.5f);

        Assert.Equal(16, particles.ParticleCount);
        Assert.Equal(16, particles.Capacity);
    }

    [Fact]
    public void StoppedSystemStopsEmittingAndItsParticlesLiveOutTheirTime()
    {
        var particles = MakeSystem(maxParticles: 64);
        particles.EmissionRate = 10f;
        particles.Lifetime = 1f;
        particles.Play();
        particles.Simulate(1f);
        var alive = particles.ParticleCount;

        particles.Stop();
        particles.Simulate(0.1f);
        var afterStop = particles.ParticleCount;
        // Longer than the one-second lifetime, so the particles left after Stop must be gone.
        particles.Simulate(2f);

        Assert.True(alive > 0);
        Assert.False(particles.IsPlaying);
        Assert.InRange(afterStop, 1, alive);
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void ColourAndSizeEaseFromStartToEndOverALifetime()
    {
        var particles = MakeSystem(maxParticles: 4);
        particles.StartSize = 1f;
        particles.EndSize = 3f;
        particles.StartColor = Rgba.White;
        particles.EndColor = Rgba.Black;
        var halfway = new Particle { Age = 1f, Lifetime = 2f };

        // Age 1 of 2 is halfway: 1 + (3 - 1) × 0.5 = 2, and green falls from 1 to 0.5.
        Assert.Equal(2f, particles.SizeOf(halfway), 4);
        Assert.Equal(0.5f, particles.ColorOf(halfway).G, 4);
    }

    /// <summary>
    /// PlayOnStart is off, so playing begins with the explicit Play call and not with a frame.
    /// </summary>
    private static ParticleSystem MakeSystem(int maxParticles)
    {
        var runtime = new Runtime();
        var particles = runtime.CreateObject("Sparks").AddComponent(new ParticleSystem { MaxParticles = maxParticles, PlayOnStart = false });
        particles.Play();
        return particles;
    }
}
