using System.Globalization;
using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Game.State;

/// <summary>
/// A level's result and the best one kept: stars from the share of the countdown left at the win
/// (three for 40% or more, two for 20% or more, one for any win), and per level the most whole
/// seconds ever left ("LEVEL_n_BEST_SECONDS") with the stars they earned ("LEVEL_n_STARS"). A
/// level never won has neither key.
/// </summary>
public static class LevelRecords
{
    public const int MaxStars = 3;

    // The eight levels' keys are made once: a win reads and writes them.
    private const int KeptLevels = 9;
    private static readonly string[] BestKeys = MakeKeys("_BEST_SECONDS");
    private static readonly string[] StarsKeys = MakeKeys("_STARS");

    public static string BestKey(int level) => level is >= 0 and < KeptLevels ? BestKeys[level] : Key(level, "_BEST_SECONDS");

    public static string StarsKey(int level) => level is >= 0 and < KeptLevels ? StarsKeys[level] : Key(level, "_STARS");

    /// <summary>Stars for a win with <paramref name="secondsLeft"/> of a <paramref name="countdown"/>-second clock.</summary>
    public static int Stars(float secondsLeft, float countdown)
    {
        if (!(countdown > 0f))
        {
            return 1;
        }

        var share = secondsLeft / countdown;
        return share >= 0.4f ? 3 : share >= 0.2f ? 2 : 1;
    }

    /// <summary>Keeps the result if it beats the stored best; returns the stars this win earned.</summary>
    public static int Record(PreferenceStore store, int level, float secondsLeft, float countdown)
    {
        ArgumentNullException.ThrowIfNull(store);
        var seconds = Math.Max(0, (int)MathF.Floor(secondsLeft));
        var stars = Stars(secondsLeft, countdown);
        var best = BestKey(level);
        if (!store.HasKey(best) || seconds > store.GetInt(best))
        {
            store.SetInt(best, seconds);
        }

        if (stars > store.GetInt(StarsKey(level)))
        {
            store.SetInt(StarsKey(level), stars);
        }

        return stars;
    }

    /// <summary>The stars kept for a level, 0 if it was never won.</summary>
    public static int BestStars(PreferenceStore store, int level) =>
        Math.Clamp(store?.GetInt(StarsKey(level)) ?? 0, 0, MaxStars);

    /// <summary>The most seconds ever left at a win of the level, or null if it was never won.</summary>
    public static int? BestSeconds(PreferenceStore store, int level) =>
        store is not null && store.HasKey(BestKey(level)) ? store.GetInt(BestKey(level)) : null;

    private static string Key(int level, string suffix) => "LEVEL_" + level.ToString(CultureInfo.InvariantCulture) + suffix;

    private static string[] MakeKeys(string suffix)
    {
        var keys = new string[KeptLevels];
        for (var level = 0; level < KeptLevels; level++)
        {
            keys[level] = Key(level, suffix);
        }

        return keys;
    }

    /// <summary>Seconds as "m:ss".</summary>
    public static string Clock(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
}
