/*
 * Runs the built game as a separate process, lets it stop itself after 60 frames and checks what
 * it leaves behind: exit code, screenshot, log and printed output. The screenshot and log go into
 * a temporary directory made for the test, which Dispose deletes.
 */
namespace Bridgeworks.Tests.Desktop;

public sealed class DesktopWindowTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bridgeworks-window-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [WindowFact]
    public void SixtyFramesInAWindowLeaveAScreenshotOfTheWindowsSizeWithAPictureInIt()
    {
        var shot = Path.Combine(_dataDir, "last-frame.png");

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromMinutes(2), "--frames", "60", "--size", "960x540", "--screenshot", shot, "--data-dir", _dataDir);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");
        var image = PngImage.Read(shot);
        Assert.Equal((960, 540), (image.Width, image.Height));
        Assert.True(DistinctColours(image) >= 16, "the picture is (nearly) one flat colour");
        var log = File.ReadAllText(Path.Combine(_dataDir, "bridgeworks.log"));
        Assert.Contains("Start Function   MainMenu", log, StringComparison.Ordinal);
        Assert.Contains("stopping after 60 frames", log, StringComparison.Ordinal);

        // With or without a sound device, the libraries' own messages stay off the terminal; without
        // one the game says so in its one line.
        Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
        Assert.DoesNotContain("WARNING:", output, StringComparison.Ordinal);
        // The log decides what the terminal must show: exactly one such line if the log mentions a
        // missing device, otherwise none.
        Assert.True(Occurrences(output, "no sound device, playing silently") == (log.Contains("no sound device", StringComparison.Ordinal) ? 1 : 0), output);
    }

    /// <summary>
    /// Splitting around n matches gives n + 1 pieces, hence the minus one.
    /// </summary>
    private static int Occurrences(string text, string part) => text.Split(part).Length - 1;

    /// <summary>Colours in a 16 × 16 grid of samples across the picture.</summary>
    private static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var gy = 0; gy < 16; gy++)
        {
            for (var gx = 0; gx < 16; gx++)
            {
                // Dividing by 15 puts the last of the 16 samples on the far edge: at width 960, gx
                // = 15 reads column 959 and gx = 1 column 63.
                seen.Add(image[(gx * (image.Width - 1)) / 15, (gy * (image.Height - 1)) / 15]);
            }
        }

        return seen.Count;
    }
}
