using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>Builds the 3D world of the gameplay scene: terrain, machines and the eight levels.</summary>
public static class GameplayWorld
{
    /// <summary>Creates every world object; runs after the controller object exists.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
    }

    /// <summary>Creates, last of all, the object that hides what the controller found but must not show at first.</summary>
    public static void AddStartHider(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
    }
}
