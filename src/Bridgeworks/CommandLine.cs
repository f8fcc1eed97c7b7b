/*
 * Turns the program's arguments into an exit code. Run lets System.CommandLine parse them, hands
 * help and version requests back to the library, and sends the rest through TryBuildOptions, which
 * checks the text values and prepares the data folder. Paths the run is to write are then checked
 * before GameLauncher starts. A step that fails reports through an out string or a returned
 * message, and Run prints it with Fail (code 2) or Refuse (code 1). The option fields are shared:
 * the instances registered on the root command are the ones whose values are read later.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using System.Text.RegularExpressions;
using Bridgeworks.Engine.Core;

namespace Bridgeworks;

/// <summary>
/// The command line: parses the options, reports a bad one in one line with exit code 2, and
/// otherwise sets up the runtime and runs it in a window or headless.
/// </summary>
internal static partial class CommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadArguments = 2;

    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder of prefs.json and bridgeworks.log (default: $XDG_CONFIG_HOME/bridgeworks or ~/.config/bridgeworks)", HelpName = "DIR" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window and no audio device; fixed 1/60 s frames as fast as possible" };
    /// <summary>
    /// Frames, seed, size and log level are declared as strings, so the conversion happens in
    /// TryBuildOptions and a bad value gets this class's own one-line message.
    /// </summary>
    private static readonly Option<string?> Frames = new("--frames") { Description = "Stop after N frames, save and exit", HelpName = "N" };
    private static readonly Option<bool> Offline = new("--offline") { Description = "Network reachability reports \"not reachable\"" };
    private static readonly Option<bool> Autopilot = new("--autopilot") { Description = "Play every level from the main menu; exit 0 when level 8 is complete" };
    private static readonly Option<string?> Monkey = new("--monkey") { Description = "Press random controls with this seed; exit non-zero on a fault", HelpName = "SEED" };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the last frame before exit (window mode)", HelpName = "FILE" };
    private static readonly Option<string?> Size = new("--size") { Description = "Window size, for example 1280x720", HelpName = "WxH" };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in full-screen mode" };
    private static readonly Option<string?> LogLevelOption = new("--log-level") { Description = "Console log level: debug, info, warning, error or none (default: warning)", HelpName = "LEVEL" };
    private static readonly Option<string?> Stats = new("--stats") { Description = "On exit, write frame figures as JSON to FILE", HelpName = "FILE" };
    private static readonly Option<string?> Coverage = new("--coverage") { Description = "With --monkey or --autopilot: on exit, write what the run reached as JSON to FILE", HelpName = "FILE" };
    private static readonly Option<string?> Record = new("--record") { Description = "On exit, write every input the run received to FILE (a failing monkey run writes one beside its log)", HelpName = "FILE" };
    private static readonly Option<string?> Replay = new("--replay") { Description = "Play a recorded run back frame for frame (headless or in a window), in a scratch data folder", HelpName = "FILE" };

    public static int Run(string[] args)
    {
        // An option missing from this list is unknown to the parser, so a new field must be added
        // here as well as read in TryBuildOptions.
        var root = new RootCommand("Bridgeworks: build a bridge with cranes, a mining truck and a road roller.")
        {
            DataDir, Headless, Frames, Offline, Autopilot, Monkey, Screenshot, Size, Fullscreen, LogLevelOption, Stats, Coverage, Record, Replay,
        };
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Only the first parse error is shown, which keeps the report to one line.
            return Fail(result.Errors[0].Message);
        }

        // The root command is given no action of its own, so Invoke serves just the library's help
        // and version output; an ordinary run carries on below.
        if (result.Action is HelpAction || result.Tokens.Any(static t => t.Value is "--version"))
        {
            return result.Invoke();
        }

        if (!TryBuildOptions(result, out var options, out var error))
        {
            return Fail(error);
        }

        if (OutputProblem(options) is { } outputError)
        {
            return Fail(outputError);
        }

        // An empty data directory is how TryBuildOptions signals that no home folder was found;
        // error then holds the reason although the method returned true. A folder that was
        // prepared is a full path, so it can't be mistaken for this signal.
        if (options.DataDirectory.Length == 0)
        {
            return Refuse(error);
        }

        return GameLauncher.Launch(options);
    }

    /// <summary>Turns parsed values into launch options, or says in one line what is wrong.</summary>
    private static bool TryBuildOptions(ParseResult result, out LaunchOptions options, out string error)
    {
        // Gives the out parameter a value for the early returns; on success the whole object is
        // replaced at the end.
        options = new LaunchOptions();
        error = "";
        long? frames = null;
        if (result.GetValue(Frames) is { } framesText)
        {
            // NumberStyles.None takes digits only, so "-5", "+5" and " 5" are refused, as is a
            // number too large for a long. Without the option, frames stays null, which differs
            // from an explicit 0.
            if (!long.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                error = $"--frames expects a whole number of frames (0 or more), not '{framesText}'.";
                return false;
            }

            frames = n;
        }

        int? monkey = null;
        if (result.GetValue(Monkey) is { } seedText)
        {
            // A leading sign is allowed here, so "-7" is a valid seed, while 2147483648 overflows
            // an int and is refused.
            if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            {
                error = $"--monkey expects a whole-number seed, not '{seedText}'.";
                return false;
            }

            monkey = seed;
        }

        var level = LogLevel.Warning;
        // The parser runs only if the option was given; otherwise the Warning set above stands.
        if (result.GetValue(LogLevelOption) is { } levelText && !TryParseLevel(levelText, out level))
        {
            error = $"Unknown log level '{levelText}'; use debug, info, warning, error or none.";
            return false;
        }

        // These defaults survive only because TryParseSize, which zeroes both values first, isn't
        // called when --size is absent.
        int width = 1280, height = 720;
        if (result.GetValue(Size) is { } sizeText && !TryParseSize(sizeText, out width, out height))
        {
            error = $"Window size '{sizeText}' is not of the form WxH, for example 1280x720.";
            return false;
        }

        var requested = result.GetValue(DataDir);
        // The default is looked up only without --data-dir, so an explicit folder works even where
        // HOME is unset.
        if (requested is null && DefaultDataDirectory(out var homeProblem) is null)
        {
            // Not an argument fault: the machine gives no home. Said by the caller, with exit code 1.
            error = homeProblem;
            return true;
        }

        // This comes after the other values are parsed because it creates the folder: a bad seed
        // or size leaves nothing on disk. The null-forgiving mark relies on the check above having
        // found a default already.
        if (!TryPrepareDataDirectory(requested ?? DefaultDataDirectory(out _)!, out var dataDirectory, out error))
        {
            return false;
        }

        options = new LaunchOptions
        {
            DataDirectory = dataDirectory,
            Headless = result.GetValue(Headless),
            Frames = frames,
            Offline = result.GetValue(Offline),
            Autopilot = result.GetValue(Autopilot),
            MonkeySeed = monkey,
            ScreenshotPath = result.GetValue(Screenshot),
            Width = width,
            Height = height,
            Fullscreen = result.GetValue(Fullscreen),
            LogLevel = level,
            StatsPath = result.GetValue(Stats),
            CoveragePath = result.GetValue(Coverage),
            RecordPath = result.GetValue(Record),
            ReplayPath = result.GetValue(Replay),
        };
        return true;
    }

    /// <summary>
    /// Matching ignores case, and "warn" is accepted as a short form of "warning". On failure level
    /// is still set, to Warning, but the caller stops there.
    /// </summary>
    private static bool TryParseLevel(string text, out LogLevel level)
    {
        switch (text.ToUpperInvariant())
        {
            case "DEBUG": level = LogLevel.Debug; return true;
            case "INFO": level = LogLevel.Info; return true;
            case "WARNING" or "WARN": level = LogLevel.Warning; return true;
            case "ERROR": level = LogLevel.Error; return true;
            case "NONE": level = LogLevel.None; return true;
            default: level = LogLevel.Warning; return false;
        }
    }

    /// <summary>
    /// "1280x720" yields 1280 and 720 and passes; "300x720" fits the pattern but fails the 320
    /// minimum width. On false the out values may be zero or out of range, so they must not be
    /// used.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var match = SizePattern().Match(text);
        return match.Success
            && int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384 && height is >= 240 and <= 16384;
    }

    /// <summary>The files the run will write on exit, checked now: null, or the one line that says what is wrong.</summary>
    private static string? OutputProblem(LaunchOptions options)
    {
        if (options.ScreenshotPath is { } screenshot)
        {
            if (options.Headless)
            {
                return "--screenshot needs a window; it cannot be used with --headless.";
            }

            if (OutputPaths.Problem("--screenshot", screenshot) is { } problem)
            {
                return problem;
            }
        }

        // PlayerRuns is asked only if the stats path raised no problem, so at most one message
        // comes back.
        return (options.StatsPath is { } stats ? OutputPaths.Problem("--stats", stats) : null) ?? PlayerRuns.OptionProblem(options);
    }

    /// <summary>
    /// Makes the path absolute and creates the folder with any missing parents; an existing folder
    /// is left as it is. The listed exceptions become an error text, which names the full path if
    /// only the creation failed.
    /// </summary>
    private static bool TryPrepareDataDirectory(string requested, out string directory, out string error)
    {
        directory = requested;
        error = "";
        try
        {
            directory = Path.GetFullPath(directory);
            Directory.CreateDirectory(directory);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot use the data directory '{directory}': {ex.Message}";
            return false;
        }
    }

    /// <summary>
    /// $XDG_CONFIG_HOME/bridgeworks, else $HOME/.config/bridgeworks. A relative XDG_CONFIG_HOME is
    /// ignored, as the XDG rules say; with no usable home the answer is null and the reason, never a
    /// folder under wherever the program happened to be started.
    /// </summary>
    private static string? DefaultDataDirectory(out string problem)
    {
        problem = "";
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // Unlike HOME below, this folder need not exist yet, since it is created when the data
        // directory is prepared.
        if (!string.IsNullOrEmpty(config) && Path.IsPathRooted(config))
        {
            return Path.Combine(config, "bridgeworks");
        }

        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            problem = "no home folder to keep progress in: HOME is not set (nor XDG_CONFIG_HOME); give one with --data-dir DIR";
            return null;
        }

        if (!Path.IsPathRooted(home) || !Directory.Exists(home))
        {
            problem = $"no home folder to keep progress in: HOME is '{home}', which is not an existing folder; give one with --data-dir DIR";
            return null;
        }

        return Path.Combine(home, ".config", "bridgeworks");
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"bridgeworks: {message} (see --help)");
        return ExitBadArguments;
    }

    /// <summary>The machine cannot run the game as asked: one line, exit code 1.</summary>
    public static int Refuse(string message)
    {
        Console.Error.WriteLine($"bridgeworks: {message}");
        return ExitFailed;
    }

    /// <summary>
    /// The anchors make the whole text match, with spaces allowed around the numbers. Five digits
    /// at most keeps both values well inside an int; the real limits are checked in TryParseSize.
    /// </summary>
    [GeneratedRegex(@"^\s*(\d{1,5})\s*[xX×]\s*(\d{1,5})\s*$")]
    private static partial Regex SizePattern();
}
