using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>Builds the main menu (build index 0), with the kept-alive managers.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
    }
}
