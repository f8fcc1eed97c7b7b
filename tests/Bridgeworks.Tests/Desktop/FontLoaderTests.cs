/*
 * Checks that FontLoader.FindFont returns null when its lookup command hangs, fails or prints an
 * unusable path; shell scripts stand in for the command.
 */
using System.Diagnostics;
using Bridgeworks.Desktop;

namespace Bridgeworks.Tests.Desktop;

public sealed class FontLoaderTests
{
    [Fact]
    public void A_font_lookup_that_hangs_is_given_up_at_its_limit_and_the_built_in_font_used()
    {
        var clock = Stopwatch.StartNew();

        var found = FontLoader.FindFont("sh", ["-c", "sleep 60; echo /usr/share/fonts/x.ttf"], TimeSpan.FromMilliseconds(300));

        Assert.Null(found);
        // The bound leaves a slow machine plenty of room over the 300 ms limit, yet stays below
        // the script's 60 s sleep.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"the lookup held start-up for {clock.Elapsed.TotalSeconds:F0} s");
    }

    [Theory]
    [InlineData("echo /nowhere/font.ttf")]
    [InlineData("echo /etc/hostname")]
    [InlineData("exit 1")]
    public void A_lookup_answer_that_names_no_usable_font_file_gives_no_font(string script)
    {
        Assert.Null(FontLoader.FindFont("sh", ["-c", script], TimeSpan.FromSeconds(10)));
    }
}
