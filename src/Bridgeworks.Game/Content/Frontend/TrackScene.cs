using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>Builds the free drive of the chosen vehicle.</summary>
public static class TrackScene
{
    public const string Name = "Track";

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
    }
}
