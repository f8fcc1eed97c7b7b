using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Gameplay;

/// <summary>Builds the gameplay scene (build index 2): all eight levels at once.</summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
    }
}
