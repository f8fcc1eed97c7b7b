using System.Globalization;

namespace Bridgeworks.Game.Autopilot;

/// <summary>The first fault a monkey run found: the seed that replays it, the frame it showed in, and why.</summary>
public sealed record MonkeyFailure(int Seed, long Frame, string Reason)
{
    /// <summary>The one line the program prints: "monkey: seed S, frame F: REASON".</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"monkey: seed {Seed}, frame {Frame}: {Reason}");
}
