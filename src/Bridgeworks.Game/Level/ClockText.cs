using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Level;

/// <summary>
/// The countdown's "m:ss" texts. Every whole second's text up to twenty minutes is made once, when
/// the first level starts, and kept for the rest of the run, so a running clock allocates nothing.
/// </summary>
public static class ClockText
{
    /// <summary>Seconds below this are kept once made; longer times (several rewards stacked) are made when they change.</summary>
    private const int KeptSeconds = 20 * 60;

    private static readonly string?[] s_kept = new string?[KeptSeconds];

    /// <summary>Makes every kept text now, at a level's start, so the countdown makes none while it runs.</summary>
    public static void MakeAll()
    {
        for (var i = 1; i < KeptSeconds; i++)
        {
            s_kept[i] ??= Format(i);
        }
    }

    /// <summary>The text for <paramref name="totalSeconds"/> whole seconds left; anything below zero reads "0:00".</summary>
    public static string For(int totalSeconds)
    {
        if (totalSeconds <= 0)
        {
            return "0:00";
        }

        if (totalSeconds >= KeptSeconds)
        {
            return Format(totalSeconds);
        }

        return s_kept[totalSeconds] ??= Format(totalSeconds);
    }

    private static string Format(int totalSeconds) => LevelRecords.Clock(totalSeconds);
}
