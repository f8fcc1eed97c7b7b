namespace Bridgeworks.Engine.Core;

/// <summary>
/// The engine log: every line goes to an in-memory record (tests read it), to the console when
/// it is at or above <see cref="ConsoleLevel"/>, and to the log file once one is attached.
/// Components write their fixed texts here; the texts are part of the game's behaviour.
/// A log file that cannot be opened or written is never fatal: its lines go on to standard
/// error instead, after one warning there. Lines may come from more than one thread (the
/// window opens while the runtime is built on a worker), so writing is serialised.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int MaxKeptLines = 20_000;
    private const int FirstLineBufferLength = 256;
    private const int FrameWidth = 6;
    private const int MaxFrameDigits = 20;
    // Sized once, so keeping a line in the frame loop never grows the list.
    private readonly List<LogEntry> _lines = new(MaxKeptLines);
    private readonly TextWriter? _console;
    private readonly TextWriter _errorStream;
    private readonly Lock _gate = new();
    private StreamWriter? _file;
    private string? _filePath;

    // Set once the file has failed: the file's lines go here instead.
    private TextWriter? _fileFallback;

    // Each line is laid out here and handed on as characters, so writing a line makes no string.
    private char[] _lineBuffer = new char[FirstLineBufferLength];

    public EngineLog(LogLevel consoleLevel = LogLevel.None, TextWriter? console = null, TextWriter? errorStream = null)
    {
        ConsoleLevel = consoleLevel;
        _console = console ?? Console.Error;
        _errorStream = errorStream ?? Console.Error;
    }

    public LogLevel ConsoleLevel { get; set; }

    /// <summary>The frame number stamped on each line; the runtime keeps it current.</summary>
    public long Frame { get; set; }

    public IReadOnlyList<LogEntry> Lines => _lines;

    /// <summary>True once the log file could not be opened or written and its lines go to standard error.</summary>
    public bool FileFailed => _fileFallback is not null;

    /// <summary>Raised for every line, after it has been recorded.</summary>
    public event Action<LogEntry>? Written;

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Frame);
        lock (_gate)
        {
            if (_lines.Count >= MaxKeptLines)
            {
                _lines.RemoveRange(0, MaxKeptLines / 2);
            }

            _lines.Add(entry);
            var toConsole = level >= ConsoleLevel && level != LogLevel.None;
            if (toConsole)
            {
                _console?.WriteLine(Format(entry));
            }


            WriteToFile(entry, toConsole);
        }

        Written?.Invoke(entry);
    }

    /// <summary>
    /// Appends every later line to the file; earlier runs' lines stay above. False when the file
    /// cannot be opened: the warning has gone to standard error and the lines follow it there.
    /// </summary>
    public bool AttachFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            _filePath = path;
            _fileFallback = null;
            try
            {
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream) { AutoFlush = true };
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                FallBack(ex);
                return false;
            }
        }
    }

    /// <summary>True when some line's message is exactly <paramref name="message"/>.</summary>
    public bool Contains(string message) => Count(message) > 0;

    public int Count(string message)
    {
        lock (_gate)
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
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
                // The last buffered bytes could not be written; nothing is left to tell.
            }

            _file = null;
        }
    }

    private void WriteToFile(in LogEntry entry, bool alreadyOnConsole)
    {
        if (_file is { } file)
        {
            try
            {
                file.WriteLine(Format(entry));
                return;
            }
            catch (IOException ex)
            {
                // A full disk or a vanished device: the game goes on, the log moves to standard error.
                DropFile();
                FallBack(ex);
            }
        }

        // Standard error already carries the line when the console is standard error.
        if (_fileFallback is { } fallback && !(alreadyOnConsole && ReferenceEquals(_console, fallback)))
        {
            fallback.WriteLine(Format(entry));
        }
    }

    private void DropFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // The buffer holds the line that failed; it is written to standard error instead.
        }

        _file = null;
    }

    private void FallBack(Exception ex)
    {
        _fileFallback = _errorStream;
        _errorStream.WriteLine($"bridgeworks: warning: cannot write the log file {_filePath} ({ex.Message}); the log goes to standard error");
    }

    /// <summary>
    /// The line as the console and the file show it ("[frame] level message", the frame right-aligned
    /// in six places), laid out by hand in the shared buffer (callers hold the gate): the general
    /// formatter boxes the frame number until the JIT has optimised it.
    /// </summary>
    private ReadOnlySpan<char> Format(in LogEntry entry)
    {
        var label = Label(entry.Level);
        var message = entry.Message;
        var needed = MaxFrameDigits + label.Length + message.Length + 4;
        if (_lineBuffer.Length < needed)
        {
            _lineBuffer = new char[Math.Max(needed, _lineBuffer.Length * 2)];
        }

        var line = _lineBuffer.AsSpan();
        line[0] = '[';
        var at = 1 + WriteFrame(line[1..], entry.Frame);
        line[at++] = ']';
        line[at++] = ' ';
        label.CopyTo(line[at..]);
        at += label.Length;
        line[at++] = ' ';
        message.CopyTo(line[at..]);
        return line[..(at + message.Length)];
    }

    /// <summary>The frame number in at least six places, padded with spaces on the left; returns the characters written.</summary>
    private static int WriteFrame(Span<char> into, long frame)
    {
        Span<char> digits = stackalloc char[MaxFrameDigits];
        var magnitude = frame < 0 ? (ulong)(-(frame + 1)) + 1 : (ulong)frame;
        var count = 0;
        do
        {
            digits[MaxFrameDigits - ++count] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
        }
        while (magnitude != 0);

        if (frame < 0)
        {
            digits[MaxFrameDigits - ++count] = '-';
        }

        var pad = Math.Max(0, FrameWidth - count);
        into[..pad].Fill(' ');
        digits[(MaxFrameDigits - count)..].CopyTo(into[pad..]);
        return pad + count;
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };
}
