using System.Diagnostics;
using System.Globalization;

namespace Bridgeworks.Tests.Desktop.Audio;

/// <summary>
/// Runs the game in a window on a virtual display of its own, driven by a shell script (xdotool
/// for the pointer and keys, the log to know when a screen is up), against a private sound server
/// whose only output is recorded in real time. Gives the recording as mono samples and the moments
/// the script marked, in seconds from the start of the recording (which starts as the game opens
/// the device, so the marks are good to a few tenths of a second).
/// </summary>
internal sealed class SoundCapture : IDisposable
{
    public const int Rate = 44100;

    /// <summary>Shell functions every script has: mark NAME, wait_log TEXT, and the game started on its display.</summary>
    private const string Prelude = """
        set -u
        mark() { echo "$1 $(date +%s.%N)" >> "$MARKS"; }
        wait_for() { for _ in $(seq 1 $(($1 * 10))); do grep -qF "$2" "$LOG" 2>/dev/null && return 0; sleep 0.1; done; return 1; }
        wait_log() { wait_for 30 "$1" || { echo "never logged: $1" >&2; return 1; }; }
        click() { xdotool mousemove "$1" "$2" click 1; }
        Xvfb ":$DISP" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 & x=$!
        sleep 1
        export DISPLAY=":$DISP"
        dotnet "$GAME" --size 1280x720 --offline --data-dir "$DATA" >/dev/null 2>&1 & g=$!
        finish() { kill -TERM "$g"; wait "$g"; kill "$x"; }
        wait_log "Start Function   MainMenu" || { finish; exit 1; }
        # The recording begins when the game opens its sound device, just before its menu starts.
        mark start
        # The menu takes clicks once its welcome has played (later on a busy machine: steps retry).
        sleep 5

        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("bridgeworks-sound-").FullName;

    public SoundCapture() => Directory.CreateDirectory(DataDirectory);

    /// <summary>The capture script, found beside the repository; null when it is not there.</summary>
    public static string? ScriptPath
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Bridgeworks.slnx")))
                {
                    var script = Path.Combine(dir.FullName, "..", "shared", "sound-capture.sh");
                    return File.Exists(script) ? Path.GetFullPath(script) : null;
                }
            }

            return null;
        }
    }

    public string DataDirectory => Path.Combine(_folder, "data");

    public float[] Samples { get; private set; } = [];

    public Dictionary<string, double> Marks { get; } = new(StringComparer.Ordinal);

    public string Log => File.Exists(Path.Combine(DataDirectory, "bridgeworks.log")) ? File.ReadAllText(Path.Combine(DataDirectory, "bridgeworks.log")) : "";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Runs <paramref name="steps"/> (shell lines after the menu is up; end with finish) and reads what
    /// was heard. The device streams silence whenever nothing plays, so a recording much shorter than
    /// the run means the sound server lost the stream (seen on a heavily loaded machine): that run is
    /// made once more.
    /// </summary>
    public void Run(string steps)
    {
        RunOnce(steps);
        if (Marks.TryGetValue("end", out var end) && Samples.Length < (end - 1.0) * Rate)
        {
            Marks.Clear();
            RunOnce(steps);
        }
    }

    private void RunOnce(string steps)
    {
        File.Delete(Path.Combine(_folder, "marks"));
        var script = Path.Combine(_folder, "drive.sh");
        File.WriteAllText(script, Prelude + steps + "\n");
        var recording = Path.Combine(_folder, "out.raw");
        var marks = Path.Combine(_folder, "marks");
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { ScriptPath!, recording, "bash", script })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["GAME"] = Path.Combine(AppContext.BaseDirectory, ChildProgram.Game);
        start.Environment["DATA"] = DataDirectory;
        start.Environment["LOG"] = Path.Combine(DataDirectory, "bridgeworks.log");
        start.Environment["MARKS"] = marks;
        start.Environment["DISP"] = Random.Shared.Next(300, 900).ToString(CultureInfo.InvariantCulture);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the sound capture did not end within two minutes");
        }

        Assert.True(process.ExitCode == 0, $"the capture ended with {process.ExitCode}: {errors.Result}{output.Result}\n{Log}");
        Samples = ReadMono(recording);
        ReadMarks(marks);
    }

    /// <summary>Root-mean-square level of the samples between two moments (seconds).</summary>
    public double Rms(double from, double to)
    {
        var (a, b) = Span(from, to);
        double sum = 0;
        for (var i = a; i < b; i++)
        {
            sum += Samples[i] * (double)Samples[i];
        }

        return b > a ? Math.Sqrt(sum / (b - a)) : 0;
    }

    /// <summary>The share of 20 ms windows between two moments whose level is above <paramref name="level"/>.</summary>
    public double ShareAbove(double from, double to, double level)
    {
        var windows = 0;
        var above = 0;
        for (var t = from; t + 0.02 <= to; t += 0.02)
        {
            windows++;
            if (Rms(t, t + 0.02) > level)
            {
                above++;
            }
        }

        return windows == 0 ? 0 : above / (double)windows;
    }

    /// <summary>
    /// How far the loudest 20 ms of a tone at <paramref name="frequency"/> stands out from that tone's
    /// usual level in the recording (its 90th percentile): a short blip over steady music shows as
    /// a large figure.
    /// </summary>
    public double ToneBurst(double frequency)
    {
        var window = Rate / 50;
        var levels = new List<double>();
        for (var i = 0; i + window <= Samples.Length; i += window)
        {
            levels.Add(Goertzel(i, window, frequency));
        }

        if (levels.Count < 10)
        {
            return 0;
        }

        var max = levels.Max();
        levels.Sort();
        return max / Math.Max(levels[(int)(levels.Count * 0.9)], 1.0);
    }

    private double Goertzel(int from, int count, double frequency)
    {
        var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / Rate);
        double s1 = 0, s2 = 0;
        for (var i = from; i < from + count; i++)
        {
            var s0 = Samples[i] + (coefficient * s1) - s2;
            s2 = s1;
            s1 = s0;
        }

        return Math.Sqrt(Math.Max(0, (s1 * s1) + (s2 * s2) - (coefficient * s1 * s2))) / count;
    }

    private (int, int) Span(double from, double to) =>
        ((int)Math.Clamp(from * Rate, 0, Samples.Length), (int)Math.Clamp(to * Rate, 0, Samples.Length));

    private static float[] ReadMono(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var frames = bytes.Length / 4;
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = (BitConverter.ToInt16(bytes, i * 4) + BitConverter.ToInt16(bytes, (i * 4) + 2)) / 2f;
        }

        return samples;
    }

    private void ReadMarks(string path)
    {
        var lines = File.ReadAllLines(path);
        var start = double.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture);
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            Marks[parts[0]] = double.Parse(parts[1], CultureInfo.InvariantCulture) - start;
        }
    }
}
