using System.Numerics;
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Game.Audio;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// The machines' calls out to the level controller, the cranes, the sound manager and the crane
/// panel, each one line, so the components read as their reactions and nothing else.
/// </summary>
internal static class MachineLinks
{
    /// <summary>The level controller of the scene object "GamePlay".</summary>
    public static GameController? LevelController(Runtime runtime) =>
        runtime.Find(SceneNames.Hud.GamePlay)?.GetComponent<GameController>();

    public static void CompleteLevel(Runtime runtime)
    {
        runtime.GetSystem<LevelEndRequests>().CountCompletion();
        LevelController(runtime)?.ShowLevelCompleteDialog();
    }

    public static void FailLevel(Runtime runtime)
    {
        runtime.GetSystem<LevelEndRequests>().CountFailure();
        LevelController(runtime)?.ShowGameOverDialog();
    }

    public static void Vibrate() => SoundsManager.instance?.PlayVibration();

    /// <summary>Switches the crane control of class <typeparamref name="T"/> on the crane object of this name on or off.</summary>
    public static void SetCraneEnabled<T>(Runtime runtime, string craneName, bool enabled)
        where T : CraneControl
    {
        var crane = runtime.Find(craneName)?.GetComponent<T>();
        if (crane is not null)
        {
            crane.Enabled = enabled;
        }
    }

    /// <summary>Slides the crane control panel "craneControls" out of view.</summary>
    public static void SlideCraneControlsOut(Runtime runtime)
    {
        var panel = runtime.Find(SceneNames.Hud.CraneControls);
        if (panel is not null)
        {
            runtime.GetSystem<TweenSystem>().MoveTo(panel, new Vector3(-8f, 0f, 0f), TweenOptions.Over(0.1f, Ease.OutQuad));
        }
    }

    /// <summary>Switches on the object that holds the sound, then plays it.</summary>
    public static void Play(AudioSource? sound)
    {
        if (sound is null || sound.IsDestroyed)
        {
            return;
        }

        SceneOps.Show(sound.SceneObject);
        sound.Play();
    }

    /// <summary>Switches off the object that holds the sound, which silences it.</summary>
    public static void Silence(AudioSource? sound)
    {
        if (sound is { IsDestroyed: false })
        {
            SceneOps.Hide(sound.SceneObject);
        }
    }
}
