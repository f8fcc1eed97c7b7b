using Bridgeworks.Engine.Core;

namespace Bridgeworks;

/// <summary>
/// Which frames count as steady level frames: those of a level from its second second on. A level
/// starts with a scene load, or in the same scene when the next level follows on. Asked once at
/// the end of every frame.
/// </summary>
internal sealed class SteadyLevelFrames
{
    private int _sceneLoads = -1;
    private int _level = -1;
    private double _levelSeconds;

    /// <summary>Whether the frame that is ending is a steady level frame.</summary>
    public bool FrameEnded(Runtime runtime)
    {
        var scenes = runtime.Scenes;
        var level = Bridgeworks.Game.State.GameManager.Instance.i_CurrentLevel;
        if (scenes.LoadCount != _sceneLoads || level != _level)
        {
            _sceneLoads = scenes.LoadCount;
            _level = level;
            _levelSeconds = 0;
        }

        _levelSeconds += runtime.Time.UnscaledDeltaTime;
        return _levelSeconds >= 1.0 && scenes.ActiveSceneName == Bridgeworks.Game.Content.Gameplay.GameplayScene.Name;
    }
}
