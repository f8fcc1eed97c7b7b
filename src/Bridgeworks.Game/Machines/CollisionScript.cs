/*
 * Reacts to a 2D collider entering the trigger by scheduling that collider's object for removal
 * and looking its name up in a fixed table of particle objects. The engine's callback only hands
 * the object to OnCracked, which does the work and calls Start for each listed particle name. An
 * object whose name is not in the table is still removed, but starts nothing.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.Content;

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
        [SceneNames.MainMenu.Crack1] = [SceneNames.MainMenu.CrackParticle1, SceneNames.MainMenu.CrackParticle2],
        [SceneNames.MainMenu.Crack2] = [SceneNames.MainMenu.CrackParticle3, SceneNames.MainMenu.CrackParticle4, SceneNames.MainMenu.CrackParticle5],
        [SceneNames.MainMenu.Crack3] = [SceneNames.MainMenu.CrackParticle6],
        [SceneNames.MainMenu.Crack4] = [SceneNames.MainMenu.CrackParticle7, SceneNames.MainMenu.CrackParticle8],
        [SceneNames.MainMenu.Crack5] = [SceneNames.MainMenu.CrackParticle9],
        [SceneNames.MainMenu.Crack6] = [SceneNames.MainMenu.CrackParticle10, SceneNames.MainMenu.CrackParticle11, SceneNames.MainMenu.CrackParticle12],
        [SceneNames.MainMenu.Crack7] = [SceneNames.MainMenu.CrackParticle13, SceneNames.MainMenu.CrackParticle14],
        [SceneNames.MainMenu.Crack8] = [SceneNames.MainMenu.CrackParticle15],
        [SceneNames.MainMenu.Crack9] = [SceneNames.MainMenu.CrackParticle16],
        [SceneNames.MainMenu.Crack10] = [SceneNames.MainMenu.CrackParticle17, SceneNames.MainMenu.CrackParticle18],
        [SceneNames.MainMenu.Crack11] = [SceneNames.MainMenu.CrackParticle19, SceneNames.MainMenu.CrackParticle20],
    };

    public void OnTriggerEnter2D(Collider2D other) => OnCracked(other.SceneObject);

    /// <summary>A 2D collider entered this trigger.</summary>
    internal void OnCracked(SceneObject other)
    {
        Log.Info("Trigger " + SceneObject.Name);
        Log.Info("Trigger " + other.Name);
        // Removal waits for the end of the frame, so the name can still be read for the lookup
        // below.
        SceneOps.Destroy(other);
        // The match is exact and case-sensitive, because the table compares ordinally.
        if (!Cracks.TryGetValue(other.Name, out var particles))
        {
            return;
        }

        // Array order is start order: Crack2 starts CrackParticle3, logs its line while n is 0,
        // then starts CrackParticle4 and CrackParticle5.
        for (var n = 0; n < particles.Length; n++)
        {
            if (other.Name == SceneNames.MainMenu.Crack1 && n == 0)
            {
                Log.Info("crack1*******");
            }

            Start(particles[n]);
            if (other.Name == SceneNames.MainMenu.Crack2 && n == 0)
            {
                Log.Info("crack2");
            }
        }
    }

    private void Start(string name)
    {
        var particles = Find(name)?.GetComponent<ParticleSystem>();
        // The pattern also rejects null, so a missing object or one without a particle system is
        // skipped, and an effect already playing is left to run on.
        if (particles is { IsPlaying: false })
        {
            particles.Play();
        }
    }
}
