using System.Diagnostics;

namespace Bridgeworks.Tests.Desktop;

/// <summary>
/// A virtual X server of its own (so the pointer moved here is nobody else's) and xdotool
/// talking to it. Every call has a timeout; disposing stops the server.
/// </summary>
internal sealed class RealInputDisplay : IDisposable
{
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(5);

    private readonly Process _server;

    private RealInputDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name, such as ":3".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb on a free display number it picks itself and tells us through its output.</summary>
    public static RealInputDisplay Start(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        var server = Process.Start(start)!;
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        try
        {
            var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
            Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb ended without naming its display.");
            return new RealInputDisplay(server, ":" + number.Trim());
        }
        catch
        {
            server.Kill(entireProcessTree: true);
            server.Dispose();
            throw;
        }
    }

    /// <summary>Waits until a window with exactly this title is mapped; false when the time runs out.</summary>
    public bool WaitForWindow(string title, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            var (exitCode, output) = Tool("search", "--onlyvisible", "--name", $"^{title}$");
            if (exitCode == 0 && output.Trim().Length > 0)
            {
                return true;
            }

            Thread.Sleep(200);
        }

        return false;
    }

    /// <summary>
    /// Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) and clicks, the button held
    /// for a few frames so that a slow frame cannot swallow the press and the release together.
    /// </summary>
    public void Click(int x, int y) =>
        Expect(Tool("mousemove", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "sleep", "0.2", "mousedown", "1", "sleep", "0.25", "mouseup", "1"));

    /// <summary>Moves the pointer there, waits a moment, then presses and releases at once: both land within one frame.</summary>
    public void InstantClick(int x, int y)
    {
        Expect(Tool("mousemove", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "sleep", "0.2"));
        Expect(Tool("click", "1"));
    }

    /// <summary>Presses and releases a key with no time between, as xdotool's "key" does.</summary>
    public void TapKey(string key) => Expect(Tool("key", key));

    /// <summary>Presses and releases a key (an X key name such as "F12"), held for a few frames.</summary>
    public void PressKey(string key) => Expect(Tool("keydown", key, "sleep", "0.25", "keyup", key));

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill(entireProcessTree: true);
            _server.WaitForExit(5000);
        }

        _server.Dispose();
    }

    private static void Expect((int ExitCode, string Output) result) =>
        Assert.True(result.ExitCode == 0, $"xdotool failed ({result.ExitCode}): {result.Output}");

    private (int ExitCode, string Output) Tool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Name;
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        using var tool = Process.Start(start)!;
        var stdout = tool.StandardOutput.ReadToEndAsync();
        var stderr = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(ToolTimeout))
        {
            tool.Kill(entireProcessTree: true);
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not end within {ToolTimeout.TotalSeconds} s.");
        }

        return (tool.ExitCode, stdout.Result + stderr.Result);
    }
}
