using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Ads;

/// <summary>Runs a stored reward callback unless the component it belongs to has gone with its scene.</summary>
internal static class AdCallbacks
{
    public static void Run(Action? callback)
    {
        if (callback is null || callback.Target is Component { IsDestroyed: true })
        {
            return;
        }

        callback();
    }
}
