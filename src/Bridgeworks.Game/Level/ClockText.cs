using System.Globalization;

namespace Bridgeworks.Game.Level;

/// <summary>
/// The countdown's "m:ss" texts. Each whole second's text is made the first time it is shown and
/// kept for the rest of the run, so a running clock allocates nothing per frame and a level start
/// builds no table of texts it may never show.
/// </summary>
public static class ClockText
{
    /// <summary>Seconds below this are kept once made; longer times (several rewards stacked) are made when they change.</summary>
    private const int KeptSeconds = 20 * 60;

    private static readonly string?[] s_kept = new string?[KeptSeconds];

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

    private static string Format(int totalSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{totalSeconds / 60}:{totalSeconds % 60:00}");
}
