using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Autopilot;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;
using Bridgeworks.Game.Tests.Autopilot;

namespace Bridgeworks.Game.Tests.Content.Gameplay.World;

/// <summary>
/// Through a whole level played by the autopilot, every frame the crane is being worked: is the
/// hook, and the piece on it, inside the crane camera's picture and not hidden behind a part of
/// the crane (mast, jib, counterweight, cab, trolley)? Parts are tested as the boxes they are
/// drawn from, which is if anything stricter than the drawn shapes.
/// </summary>
public sealed class CraneViewTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_hook_and_its_load_stay_in_the_crane_view_and_clear_of_the_crane(int level)
    {
        using var game = new AutopilotFixture();
        game.StartLevel(level);
        var craneFrames = 0;
        var seen = 0;
        string? lastMiss = null;
        for (var i = 0; i < 60 * 60 * 7 && game.Pilot.Outcome == AutopilotOutcome.Running; i++)
        {
            game.Runtime.Step(AutopilotFixture.Frame);
            if (CraneAtWork(game.Runtime) is not { } crane)
            {
                continue;
            }

            craneFrames++;
            var miss = Miss(game.Runtime, crane);
            if (miss is null)
            {
                seen++;
            }
            else
            {
                lastMiss = miss;
            }
        }

        Assert.Equal(AutopilotOutcome.Won, game.Pilot.Outcome);
        Assert.True(craneFrames > 600, $"only {craneFrames} frames of crane work");
        Assert.True(seen >= craneFrames * 0.95, $"level {level}: hook seen on {seen} of {craneFrames} crane frames; last miss: {lastMiss}");
    }

    /// <summary>The crane whose view point the camera follows while the level is in play, or null.</summary>
    private static SceneObject? CraneAtWork(Runtime runtime)
    {
        var game = GameManager.Instance;
        var follow = runtime.Find(SceneNames.World.FollowCamera);
        if (!game.b_IsTimeEnable || game.levelwin || follow?.GetComponent<FollowCamera>()?.Target is not { } target
            || follow.GetComponent<Camera>() is not { Enabled: true } || runtime.Find(SceneNames.World.Camera)?.GetComponent<Camera>() is { Enabled: true })
        {
            return null;
        }

        return target.Name switch
        {
            SceneNames.World.Camerapivot => runtime.Find(SceneNames.World.Crane),
            SceneNames.World.Camerapivot2 => runtime.Find(SceneNames.World.Crane1),
            _ => null,
        };
    }

    private static string? Miss(Runtime runtime, SceneObject crane)
    {
        var camera = runtime.Find(SceneNames.World.FollowCamera)!.GetComponent<Camera>()!;
        var hook = runtime.Find(crane.Name + " Hook")!.Transform;
        if (Miss(camera, crane, hook.Position, "hook") is { } hookMiss)
        {
            return hookMiss;
        }

        // The load: whatever is drawn under the hook (a hook copy or a piece parented to its anchor).
        foreach (var renderer in Renderers(hook))
        {
            if (renderer.SceneObject.ActiveInHierarchy && !renderer.SceneObject.Name.EndsWith("Hook Block", StringComparison.Ordinal)
                && Miss(camera, crane, renderer.WorldBounds.Center, renderer.SceneObject.Name) is { } loadMiss)
            {
                return loadMiss;
            }
        }

        return null;
    }

    private static string? Miss(Camera camera, SceneObject crane, Vector3 point, string what)
    {
        var screen = camera.WorldToScreenPoint(point, Screen);
        if (screen.Z <= camera.NearClip || screen.X < 0f || screen.X > Screen.X || screen.Y < 0f || screen.Y > Screen.Y)
        {
            return $"{what} at {point} off the picture ({screen})";
        }

        var from = camera.Transform.Position;
        foreach (var renderer in Renderers(crane.Transform))
        {
            if (!renderer.SceneObject.ActiveInHierarchy || renderer.Shape is not { } shape || IsHookOrCable(renderer, crane))
            {
                continue;
            }

            foreach (var part in shape.Parts)
            {
                if (SegmentHitsBox(from, point, renderer.Transform.LocalToWorld, part))
                {
                    return $"{what} at {point} hidden by {renderer.SceneObject.Name} from {from}";
                }
            }
        }

        return null;
    }

    private static List<MeshRenderer> Renderers(Transform root)
    {
        var found = new List<MeshRenderer>();
        var open = new Stack<Transform>();
        open.Push(root);
        while (open.Count > 0)
        {
            var t = open.Pop();
            if (t.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
            {
                found.Add(renderer);
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                open.Push(t.GetChild(i));
            }
        }

        return found;
    }

    private static bool IsHookOrCable(MeshRenderer renderer, SceneObject crane)
    {
        var hook = crane.Transform.FindChild(crane.Name + " Hook");
        return (hook is not null && renderer.Transform.IsChildOf(hook)) || renderer.SceneObject.Name.EndsWith(" Cable", StringComparison.Ordinal);
    }

    /// <summary>Whether the segment crosses one drawn part, taken as its box in its own frame.</summary>
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Matrix4x4 localToWorld, MeshPart part)
    {
        var partToWorld = Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Offset) * localToWorld;
        if (!Matrix4x4.Invert(partToWorld, out var worldToPart))
        {
            return false;
        }

        var p = Vector3.Transform(a, worldToPart);
        var q = Vector3.Transform(b, worldToPart);
        var half = part.Size / 2f;
        var d = q - p;
        var t0 = 0f;
        var t1 = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
            var dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (start < -h || start > h)
                {
                    return false;
                }

                continue;
            }

            var ta = (-h - start) / dir;
            var tb = (h - start) / dir;
            t0 = MathF.Max(t0, MathF.Min(ta, tb));
            t1 = MathF.Min(t1, MathF.Max(ta, tb));
            if (t0 > t1)
            {
                return false;
            }
        }

        // Touching the very end is the point itself resting on a part, not a part in front of it.
        return t0 < 0.98f;
    }
}
