/*
 * Checks which addresses UrlOpener accepts, what it records and logs, and how a failed launch is
 * reported. The tests take the opener from a Runtime and, except in the headless run, put their
 * own delegate in Launcher before calling Open, so the outcome can be read from a list, OpenedUrls
 * and the log. A launch failure surfaces only once the runtime is stepped. The last test looks at
 * the process start information alone and starts no process.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// The scheme is matched without regard to case, and a store address passes even with an empty
    /// id. Refused are other schemes, a missing scheme, host or double slash, and addresses holding
    /// spaces, control characters, quotes, shell symbols or non-ASCII letters.
    /// </summary>
    [Theory]
    [InlineData("http://ok.example/path?x=1", true)]
    [InlineData("https://ok.example/", true)]
    [InlineData("HTTPS://ok.example/caps", true)]
    [InlineData("market://details?id=com.example.game", true)]
    [InlineData("market://details?id=", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ok.example/path", false)]
    [InlineData("https://", false)]
    [InlineData("http:ok.example", false)]
    [InlineData("https://x; rm -rf /", false)]
    [InlineData("https://x|cat", false)]
    [InlineData("https://x&calc", false)]
    [InlineData("https://x/$(id)", false)]
    [InlineData("https://x/`id`", false)]
    [InlineData("https://x>out", false)]
    [InlineData("https://x/'a'", false)]
    [InlineData("https://x/\"a\"", false)]
    [InlineData("https://a b", false)]
    [InlineData("https://a\tb", false)]
    [InlineData("https://ok.example/\nhttps://evil.example", false)]
    [InlineData("https://ok.example/\u0000", false)]
    [InlineData("https://exämple.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_plain_web_and_store_addresses_are_opened(string? url, bool accepted)
    {
        using var rt = new Runtime();
        var opener = rt.GetSystem<UrlOpener>();
        var launched = new List<string>();
        opener.Launcher = launched.Add;

        Assert.Equal(accepted, opener.Open(url));

        if (accepted)
        {
            // The address must arrive exactly as given: the HTTPS case keeps its capitals.
            Assert.Equal([url!], launched);
            Assert.Equal([url!], opener.OpenedUrls);
            Assert.True(rt.Log.Contains("Open URL " + url));
        }
        else
        {
            Assert.Empty(launched);
            Assert.Empty(opener.OpenedUrls);
            Assert.Contains(rt.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Refused to open URL", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_headless_run_records_the_address_and_launches_nothing()
    {
        using var rt = new Runtime(new RuntimeOptions { Headless = true });
        var opener = rt.GetSystem<UrlOpener>();

        Assert.True(opener.Open("https://ok.example/"));
        // Launch failures are reported while stepping, so a frame must pass before the log can
        // show that there were none.
        rt.Step(1f / 60f);

        Assert.Equal(["https://ok.example/"], opener.OpenedUrls);
        Assert.DoesNotContain(rt.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_a_warning_told_to_the_listener_at_the_end_of_the_frame()
    {
        using var rt = new Runtime();
        var opener = rt.GetSystem<UrlOpener>();
        opener.Launcher = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        var told = new List<string>();
        opener.LaunchFailed += told.Add;

        // Open answers true because the address was accepted; the launcher's exception changes
        // neither that result nor reaches the caller.
        Assert.True(opener.Open("https://ok.example/games"));
        Assert.Empty(told);
        rt.Step(1f / 60f);

        Assert.Equal(["https://ok.example/games"], told);
        Assert.Contains(rt.Log.Lines, l => l.Level == LogLevel.Warning && l.Message == "Could not open URL https://ok.example/games: No such file or directory");
        Assert.DoesNotContain(rt.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_desktop_opener_gets_the_address_as_its_only_argument()
    {
        var url = "https://ok.example/a?b=c";
        var info = DesktopUrlLauncher.CreateStartInfo(url);

        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(url, info.FileName);
            Assert.True(info.UseShellExecute);
        }
        else
        {
            // ArgumentList hands the address over as one argument with no quoting needed.
            // Arguments must stay empty, since a process cannot be started with both filled.
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
            Assert.Equal([url], info.ArgumentList);
            Assert.Empty(info.Arguments);
            Assert.False(info.UseShellExecute);
        }
    }
}
