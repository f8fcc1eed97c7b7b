using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// A 2D trigger that cracks: whatever enters it is removed, and a crack object of a known name
/// sets off its crack particles.
/// </summary>
public class CollisionScript : Component, ITriggerEnter2DHandler
{
    /// <summary>The particle objects each crack sets off, in order.</summary>
    private static readonly Dictionary<string, string[]> Cracks = new(StringComparer.Ordinal)
    {
        ["crack1"] = ["crackParticle1", "crackParticle2"],
        ["crack2"] = ["crackParticle3", "crackParticle4", "crackParticle5"],
        ["crack3"] = ["crackParticle6"],
        ["crack4"] = ["crackParticle7", "crackParticle8"],
        ["crack5"] = ["crackParticle9"],
        ["crack6"] = ["crackParticle10", "crackParticle11", "crackParticle12"],
        ["crack7"] = ["crackParticle13", "crackParticle14"],
        ["crack8"] = ["crackParticle15"],
        ["crack9"] = ["crackParticle16"],
        ["crack10"] = ["crackParticle17", "crackParticle18"],
        ["crack11"] = ["crackParticle19", "crackParticle20"],
    };

    public void OnTriggerEnter2D(Collider2D other) => OnCracked(other.SceneObject);

    /// <summary>A 2D collider entered this trigger.</summary>
    internal void OnCracked(SceneObject other)
    {
        Log.Info("Trigger " + SceneObject.Name);
        Log.Info("Trigger " + other.Name);
        SceneOps.Destroy(other);
        if (!Cracks.TryGetValue(other.Name, out var particles))
        {
            return;
        }

        for (var n = 0; n < particles.Length; n++)
        {
            if (other.Name == "crack1" && n == 0)
            {
                Log.Info("crack1*******");
            }

            Start(particles[n]);
            if (other.Name == "crack2" && n == 0)
            {
                Log.Info("crack2");
            }
        }
    }

    private void Start(string name)
    {
        var particles = Find(name)?.GetComponent<ParticleSystem>();
        if (particles is { IsPlaying: false })
        {
            particles.Play();
        }
    }
}
