using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Content.Frontend;
using Bridgeworks.Game.Content.Gameplay;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Content;

/// <summary>The game's build list: the scenes in the order the game loads them by index.</summary>
public static class GameScenes
{
    /// <summary>Adds every scene of the game to the runtime's build list.</summary>
    public static void AddTo(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        BoolPrefs.Bind(runtime.GetSystem<PreferenceStore>());
        runtime.Scenes.Add(new SceneDefinition(MainMenuScene.Name, MainMenuScene.Build));
        runtime.Scenes.Add(new SceneDefinition(LevelSelectionScene.Name, LevelSelectionScene.Build));
        runtime.Scenes.Add(new SceneDefinition(GameplayScene.Name, GameplayScene.Build) { FixedDeltaTime = 0.03f });
        runtime.Scenes.Add(new SceneDefinition(VehicleMenuScene.Name, VehicleMenuScene.Build));
        runtime.Scenes.Add(new SceneDefinition(TrackScene.Name, TrackScene.Build));
    }
}
