/*
 * Keeps one run in memory and turns it to and from text, where the first word of a line says what
 * the line holds. Write puts out the magic line, the seed, offline and prefs header, then frames,
 * frame times, inputs and events. Read gathers the header in locals, builds the record and passes
 * the other lines to the private ReadLine. RunRecorder fills the lists as frames run and
 * RunReplayer walks them forward by index, so each list must stay in ascending frame order. Fields
 * are found by position, so writer and reader must change together.
 */
using System.Globalization;
using System.Text;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// Everything a run received, enough to play it again frame for frame on the same build (the
/// runtime is deterministic): the seed of a monkey run, whether it ran offline, the preference
/// file it started from, each frame's time, the raw input whenever it changed and every choice
/// the monkey made. Written as plain text lines so a person can read it.
/// </summary>
public sealed class RunRecord
{
    /// <summary>
    /// Read compares the whole first line with this text, so changing it makes existing recordings
    /// unreadable.
    /// </summary>
    private const string Magic = "bridgeworks-record 1";

    public int? Seed { get; init; }

    public bool Offline { get; init; }

    /// <summary>The preference file the run started from (null: none).</summary>
    public string? Preferences { get; init; }

    /// <summary>
    /// RunRecorder.Finish sets this from the frame count; it stays 0 until then, or when a text
    /// being read has no frames line.
    /// </summary>
    public long Frames { get; set; }

    /// <summary>From each listed frame on, frames take this many seconds (until the next entry).</summary>
    public List<(long From, float Seconds)> FrameTimes { get; } = [];

    /// <summary>
    /// An entry holds until the next one, except that RunReplayer presses the back key only on the
    /// entry's own frame.
    /// </summary>
    public List<RunInput> Inputs { get; } = [];

    public List<RunEvent> Events { get; } = [];

    public static RunRecord Load(string path)
    {
        using var reader = new StreamReader(path, Encoding.UTF8);
        return Read(reader);
    }

    /// <summary>Reads a record; a line that does not parse throws <see cref="FormatException"/> naming its number.</summary>
    public static RunRecord Read(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.ReadLine() != Magic)
        {
            throw new FormatException("not a Bridgeworks run record (the first line should be \"" + Magic + "\")");
        }

        int? seed = null;
        var offline = false;
        string? prefs = null;
        var lines = new List<string>();
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            lines.Add(line);
        }

        var record = (RunRecord?)null;
        for (var n = 0; n < lines.Count; n++)
        {
            // Nine pieces is the exact size of an "i" line, so its last field, the keys, keeps any
            // spaces inside it.
            var parts = lines[n].Split(' ', 9);
            try
            {
                switch (parts[0])
                {
                    case "seed":
                        seed = parts[1] == "-" ? null : Int(parts[1]);
                        break;
                    case "offline":
                        offline = parts[1] == "1";
                        break;
                    case "prefs":
                        prefs = parts[1] == "-" ? null : Encoding.UTF8.GetString(Convert.FromBase64String(parts[1]));
                        break;
                    default:
                        // Seed, Offline and Preferences can be set only at creation, so the header
                        // lines must come before the first line of another kind, even a blank one.
                        record ??= new RunRecord { Seed = seed, Offline = offline, Preferences = prefs };
                        record.ReadLine(parts);
                        break;
                }
            }
            catch (Exception ex) when (ex is FormatException or IndexOutOfRangeException or OverflowException or ArgumentException)
            {
                throw new FormatException($"line {n + 2} of the record does not read: {lines[n]}", ex);
            }
        }

        return record ?? new RunRecord { Seed = seed, Offline = offline, Preferences = prefs };
    }

    public void Save(string path)
    {
        using var writer = new StreamWriter(path, append: false, new UTF8Encoding(false));
        Write(writer);
    }

    public void Write(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteLine(Magic);
        writer.WriteLine("seed " + (Seed is { } s ? Text(s) : "-"));
        writer.WriteLine("offline " + (Offline ? "1" : "0"));
        // Base64 keeps a preference file with line breaks on one line, and its alphabet has no
        // "-", so the mark for null cannot be mistaken for content.
        writer.WriteLine("prefs " + (Preferences is null ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(Preferences))));
        writer.WriteLine("frames " + Text(Frames));
        foreach (var (from, seconds) in FrameTimes)
        {
            writer.WriteLine($"t {Text(from)} {Text(seconds)}");
        }

        foreach (var i in Inputs)
        {
            writer.WriteLine($"i {Text(i.Frame)} {Text(i.X)} {Text(i.Y)} {Bit(i.PointerDown)} {Bit(i.Back)} {Text(i.Width)} {Text(i.Height)} {(i.KeysDown.Length == 0 ? "-" : i.KeysDown)}");
        }

        foreach (var e in Events)
        {
            writer.WriteLine($"e {Text(e.Frame)} {e.Kind} {Text(e.Index)} {e.Value.ToString("R", CultureInfo.InvariantCulture)} {e.Name}");
        }
    }

    private static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The round-trip format in the invariant culture gives back the same float on any machine,
    /// which an exact replay depends on.
    /// </summary>
    private static string Text(float x) => x.ToString("R", CultureInfo.InvariantCulture);

    private static string Bit(bool b) => b ? "1" : "0";

    /// <summary>
    /// A sign is allowed because events that work no control carry the index -1.
    /// </summary>
    private static int Int(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static long Long(string s) => long.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);

    private static float Float(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private void ReadLine(string[] parts)
    {
        switch (parts[0])
        {
            case "frames":
                Frames = Long(parts[1]);
                break;
            case "t":
                FrameTimes.Add((Long(parts[1]), Float(parts[2])));
                break;
            case "i":
                Inputs.Add(new RunInput(Long(parts[1]), Float(parts[2]), Float(parts[3]), parts[4] == "1", parts[5] == "1", Float(parts[6]), Float(parts[7]), parts[8] == "-" ? string.Empty : parts[8]));
                break;
            case "e":
                // A name may contain spaces, which the split has cut apart: "e 12 Click 3 0 Level2
                // Star Chip" leaves "Level2", "Star" and "Chip" from piece 5 on, joined again
                // here.
                var rest = parts.Length > 5 ? string.Join(' ', parts, 5, parts.Length - 5) : string.Empty;
                // Kinds are stored by name, so reordering RunEventKind leaves recordings readable,
                // while renaming a member does not.
                Events.Add(new RunEvent(Long(parts[1]), Enum.Parse<RunEventKind>(parts[2]), Int(parts[3]), double.Parse(parts[4], NumberStyles.Float, CultureInfo.InvariantCulture), rest));
                break;
            case "":
                break;
            default:
                throw new FormatException("unknown entry '" + parts[0] + "'");
        }
    }
}
