using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content.Gameplay.Hud;
using Bridgeworks.Game.Content.Gameplay.World;

namespace Bridgeworks.Game.Content.Gameplay;

/// <summary>Builds the gameplay scene (build index 2): all eight levels at once.</summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    /// <summary>
    /// The controller comes first so that its level set-up runs before the world's components
    /// start; the HUD comes after the world so it can find the machines it works; the world's
    /// start hider comes last, to hide what the set-up had to find first.
    /// </summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var controller = GameplayHud.CreateController(runtime);
        GameplayWorld.Build(runtime);
        GameplayHud.Build(runtime, controller);
        GameplayWorld.AddStartHider(runtime);
    }
}
