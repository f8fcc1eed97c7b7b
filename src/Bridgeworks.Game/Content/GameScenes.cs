using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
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
    }
}
