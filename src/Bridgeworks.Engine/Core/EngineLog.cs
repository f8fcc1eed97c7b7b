using System.Globalization;

namespace Bridgeworks.Engine.Core;

/// <summary>
/// The engine log: every line goes to an in-memory record (tests read it), to the console when
/// it is at or above <see cref="ConsoleLevel"/>, and to the log file once one is attached.
/// Components write their fixed texts here; the texts are part of the game's behaviour.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int MaxKeptLines = 20_000;
    // Sized once, so keeping a line in the frame loop never grows the list.
    private readonly List<LogEntry> _lines = new(MaxKeptLines);
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    public EngineLog(LogLevel consoleLevel = LogLevel.None, TextWriter? console = null)
    {
        ConsoleLevel = consoleLevel;
        _console = console ?? Console.Error;
    }

    public LogLevel ConsoleLevel { get; set; }

    /// <summary>The frame number stamped on each line; the runtime keeps it current.</summary>
    public long Frame { get; set; }

    public IReadOnlyList<LogEntry> Lines => _lines;

    /// <summary>Raised for every line, after it has been recorded.</summary>
    public event Action<LogEntry>? Written;

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Frame);
        if (_lines.Count >= MaxKeptLines)
        {
            _lines.RemoveRange(0, MaxKeptLines / 2);
        }

        _lines.Add(entry);
        if (level >= ConsoleLevel && level != LogLevel.None)
        {
            _console?.WriteLine(Format(entry));
        }

        _file?.WriteLine(Format(entry));
        Written?.Invoke(entry);
    }

    /// <summary>Appends every later line to the file; earlier runs' lines stay above.</summary>
    public void AttachFile(string path)
    {
        _file?.Dispose();
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>True when some line's message is exactly <paramref name="message"/>.</summary>
    public bool Contains(string message) => Count(message) > 0;

    public int Count(string message)
    {
        var n = 0;
        foreach (var line in _lines)
        {
            if (line.Message == message)
            {
                n++;
            }
        }

        return n;
    }

    public void Clear() => _lines.Clear();

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private static string Format(LogEntry entry) =>
        string.Create(CultureInfo.InvariantCulture, $"[{entry.Frame,6}] {Label(entry.Level)} {entry.Message}");

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };
}
