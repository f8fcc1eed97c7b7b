using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>Builds the level selection (build index 1).</summary>
public static class LevelSelectionScene
{
    public const string Name = "Selection";

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
    }
}
