using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>Builds the vehicle and level menu.</summary>
public static class VehicleMenuScene
{
    public const string Name = "VehicleMenu";

    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
    }
}
