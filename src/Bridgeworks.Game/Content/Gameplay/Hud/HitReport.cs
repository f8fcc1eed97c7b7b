using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// On a vehicle, beside its failure component: when it strikes a hazard (a body tagged "game")
/// while the level is in play, a short burst of dust and sparks goes up where it struck, the
/// vehicle stops dead, and the game-over dialog is told what was hit.
/// </summary>
public sealed class HitReport : Component, ICollisionEnterHandler
{
    private const string HazardTag = "game";

    /// <summary>What the player calls this vehicle ("truck", "roller").</summary>
    public string Machine { get; set; } = "machine";

    /// <summary>The sentence the game-over dialog shows for the last hit of this level, or null.</summary>
    public static string? LastHit { get; private set; }

    /// <summary>Forgets the last level's hit (a new level is starting).</summary>
    public static void Forget() => LastHit = null;

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.RigidBody?.SceneObject ?? collision.SceneObject;
        var g = GameManager.Instance;
        if (!other.CompareTag(HazardTag) || LastHit is not null || g.levelwin || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        LastHit = "The " + Machine + " hit " + Described(other.Name) + ".";
        Burst(collision.ContactPoint);
        Stop();
    }

    /// <summary>"Guard Rail" reads "a guard rail".</summary>
    private static string Described(string name)
    {
        var words = name.ToLowerInvariant();
        return (words.Length > 0 && "aeiou".Contains(words[0], StringComparison.Ordinal) ? "an " : "a ") + words;
    }

    private void Burst(Vector3 at)
    {
        var burst = Runtime.CreateObject("Hit Burst");
        burst.Transform.Position = at + new Vector3(0f, 0.4f, 0f);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnStart = false;
        particles.Lifetime = 0.7f;
        particles.StartSpeed = 5f;
        particles.SpreadAngle = 70f;
        particles.Gravity = new Vector3(0f, -6f, 0f);
        particles.StartColor = new Rgba(1f, 0.8f, 0.35f);
        particles.EndColor = new Rgba(0.45f, 0.4f, 0.35f, 0f);
        particles.StartSize = 0.35f;
        particles.EndSize = 1.1f;
        particles.Emit(48);
    }

    private void Stop()
    {
        if (GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
