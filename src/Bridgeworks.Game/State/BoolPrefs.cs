using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Game.State;

/// <summary>
/// Stores a bool in the preference store as the integer 1 or 0, and reads true only for 1, so a
/// damaged value reads as false. Works on the store of the game's runtime, bound at set-up.
/// </summary>
public static class BoolPrefs
{
    private static PreferenceStore? _store;

    /// <summary>Points the operations at the store of the runtime the game runs in.</summary>
    public static void Bind(PreferenceStore? store) => _store = store;

    public static void SetBool(string key, bool value) => _store?.SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key) => (_store?.GetInt(key, 0) ?? 0) == 1;

    public static bool GetBool(string key, bool defaultValue)
    {
        if (_store is null || !_store.HasKey(key))
        {
            return defaultValue;
        }

        return _store.GetInt(key, 0) == 1;
    }
}
