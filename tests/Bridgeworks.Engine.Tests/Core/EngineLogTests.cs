/*
 * Checks that a log entry comes out identical on a console writer and in an attached file. Each
 * row gives a level, frame number and message length with the prefix they must produce; the test
 * writes that entry and a second one a frame later, then compares both outputs with the same
 * expected array. xUnit builds a new instance per row, so each row gets its own temporary
 * directory.
 */
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tests.Core;

public sealed class EngineLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bridgeworks-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<LogLevel, long, int, string> Lines => new()
    {
        { LogLevel.Info, 7, 11, "[     7] info  " },
        { LogLevel.Warning, 123456, 4, "[123456] warn  " },
        { LogLevel.Error, 1234567, 0, "[1234567] error " },
        { LogLevel.Debug, 0, 300, "[     0] debug " },
        { LogLevel.Info, -3, 5, "[    -3] info  " },
        { LogLevel.Info, long.MinValue, 5, "[-9223372036854775808] info  " },
        // Longer than the line buffer starts out, twice over.
        { LogLevel.Info, 42, 1000, "[    42] info  " },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_reads_the_same_on_the_console_and_in_the_file(LogLevel level, long frame, int length, string prefix)
    {
        // Length 0 leaves the bare prefix with its trailing space; 1000 gives 1011 characters,
        // because the fixed text adds 11.
        var message = length == 0 ? string.Empty : "Car Stopped" + new string('x', length);

        var console = new StringWriter();
        var path = Path.Combine(_dir, "game.log");
        // The log is disposed before the file is read back.
        using (var log = new EngineLog(LogLevel.Debug, console))
        {
            Assert.True(log.AttachFile(path));
            log.Frame = frame;
            log.Write(level, message);
            log.Frame = frame + 1;
            log.Info("next");
        }

        string[] expected = [prefix + message, $"[{frame + 1,6}] info  next"];
        Assert.Equal(expected, File.ReadAllLines(path));
        Assert.Equal(expected, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
