using System.Diagnostics;

namespace Bridgeworks.Tests.Desktop;

/// <summary>
/// Plays the way a person does: the real X pointer clicks PLAY on the main menu, then level 1's
/// tile, and F12 pictures of the window show each screen in turn. Runs on an Xvfb display of its
/// own; the game and the display are ended whatever happens.
/// </summary>
public sealed class RealInputTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ScreenTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The level waits behind the 4 s loading screen and perhaps a full-screen ad.</summary>
    private static readonly TimeSpan LevelTimeout = TimeSpan.FromSeconds(25);

    // Patches of the window that are solid yellow on exactly one of the three screens.
    private static readonly Patch PlayButton = new("the PLAY button", 525, 320, 580, 385);
    private static readonly Patch LevelOneTile = new("level 1's tile", 200, 185, 320, 215);

    /// <summary>The right end of the mission panel's title band: yellow only once the panel has slid into place.</summary>
    private static readonly Patch MissionHeader = new("the mission panel's title band", 840, 115, 1060, 155);

    private static readonly (int X, int Y) PlayAt = (640, 352);
    private static readonly (int X, int Y) LevelOneAt = (220, 264);

    /// <summary>The welcome card's ACCEPT: right of the consent card's YES, so it hits nothing there.</summary>
    private static readonly (int X, int Y) AcceptAt = (503, 480);

    /// <summary>The consent card's YES, ALLOW, which lies on the welcome card's ACCEPT too.</summary>
    private static readonly (int X, int Y) AllowAt = (400, 480);

    /// <summary>YES, QUIT on the quit question the back key brings up on the menu.</summary>
    private static readonly (int X, int Y) QuitYesAt = (520, 440);

    /// <summary>The full-screen ad's close button, top right.</summary>
    private static readonly (int X, int Y) AdCloseAt = (1200, 42);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("bridgeworks-input-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [RealInputFact]
    public void ClickingPlayThenLevelOneLeadsFromTheMenuThroughTheSelectionIntoTheLevel()
    {
        MarkFirstRunQuestionsAnswered();
        using var display = RealInputDisplay.Start(Width, Height);
        using var game = GameProcess.Start(display.Name, "--data-dir", _dataDir, "--size", $"{Width}x{Height}");
        try
        {
            Assert.True(display.WaitForWindow("Bridgeworks", WindowTimeout), "the game's window never appeared");
            Assert.True(WaitForLog("Start Function   MainMenu", WindowTimeout), $"the main menu never started:\n{ReadLog()}");

            var menu = ShotShowing(display, "menu", PlayButton, ScreenTimeout);
            AssertScreen("main menu", menu, PlayButton, LevelOneTile, MissionHeader);

            display.Click(PlayAt.X, PlayAt.Y);
            var selection = ShotShowing(display, "selection", LevelOneTile, ScreenTimeout);
            AssertScreen("level selection", selection, LevelOneTile, PlayButton, MissionHeader);
            Assert.DoesNotContain("LoadingAnimation", ReadLog(), StringComparison.Ordinal);

            display.Click(LevelOneAt.X, LevelOneAt.Y);
            var level = ShotShowing(display, "level", MissionHeader, LevelTimeout);
            AssertScreen("level 1", level, MissionHeader, PlayButton, LevelOneTile);
            AssertLogInOrder(ReadLog(), "Start Function   MainMenu", "LoadingAnimation", "Start Level Setting");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit(5000);
            }
        }

        Assert.DoesNotContain("] error", ReadLog(), StringComparison.Ordinal);
    }

    [RealInputFact]
    public void InstantClicksWorkTheFirstRunCards()
    {
        using var display = RealInputDisplay.Start(Width, Height);
        using var game = GameProcess.Start(display.Name, "--data-dir", _dataDir, "--size", $"{Width}x{Height}");
        try
        {
            Assert.True(display.WaitForWindow("Bridgeworks", WindowTimeout), "the game's window never appeared");
            Assert.True(WaitForLog("First Time Opening", WindowTimeout), $"the first run never started:\n{ReadLog()}");

            // Each press comes with its release in the same instant. ACCEPT on the welcome card, then
            // YES on the consent card; a click meant for the card not yet up lands on empty panel.
            var clock = Stopwatch.StartNew();
            while (!ConsentStored() && clock.Elapsed < LevelTimeout)
            {
                display.InstantClick(AcceptAt.X, AcceptAt.Y);
                Thread.Sleep(500);
                display.InstantClick(AllowAt.X, AllowAt.Y);
                Thread.Sleep(500);
            }

            Assert.True(ConsentStored(), $"instant clicks never got through the first-run cards:\n{ReadLog()}");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit(5000);
            }
        }
    }

    [RealInputFact]
    public void AnEscapeTapAndAnInstantClickQuitTheGameFromTheMenu()
    {
        MarkFirstRunQuestionsAnswered();
        using var display = RealInputDisplay.Start(Width, Height);
        using var game = GameProcess.Start(display.Name, "--data-dir", _dataDir, "--size", $"{Width}x{Height}");
        try
        {
            Assert.True(display.WaitForWindow("Bridgeworks", WindowTimeout), "the game's window never appeared");
            Assert.True(WaitForLog("Start Function   MainMenu", WindowTimeout), $"the main menu never started:\n{ReadLog()}");

            // The key goes down and up with no time between, as does the button; the menu may still
            // be welcoming the player, so both are tried again until the game has quit.
            var clock = Stopwatch.StartNew();
            while (!game.HasExited && clock.Elapsed < LevelTimeout)
            {
                display.TapKey("Escape");
                Thread.Sleep(700);
                display.InstantClick(QuitYesAt.X, QuitYesAt.Y);
                game.WaitForExit(1500);
            }

            Assert.True(game.HasExited, $"an Escape tap and an instant click on YES, QUIT did not end the game:\n{ReadLog()}");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("info  Quit", ReadLog(), StringComparison.Ordinal);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit(5000);
            }
        }
    }

    private bool ConsentStored()
    {
        var path = Path.Combine(_dataDir, "prefs.json");
        try
        {
            return File.Exists(path) && File.ReadAllText(path).Contains("\"ConsentSet\": 1", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>The privacy notice and the consent question are already answered, so the game opens on its menu.</summary>
    private void MarkFirstRunQuestionsAnswered() =>
        File.WriteAllText(
            Path.Combine(_dataDir, "prefs.json"),
            """{"ints": {"FIRSTTIMEOPENING": 0, "ConsentSet": 1, "FirstTime": 1, "Music": 1, "Sound": 1, "Vibration": 1, "first_time_lock_items": 1, "LEVEL_1_LOCKED": 0, "LEVEL_2_LOCKED": 1}}""");

    /// <summary>
    /// Takes pictures until <paramref name="patch"/> is yellow or the time is up (screens grow and
    /// slide in); closes a full-screen ad with the pointer whenever the log says one is up.
    /// </summary>
    private PngImage ShotShowing(RealInputDisplay display, string name, Patch patch, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (FullScreenAdIsUp())
            {
                display.Click(AdCloseAt.X, AdCloseAt.Y);
            }

            var shot = TakeShot(display, name);
            if (patch.YellowShare(shot) >= 0.9 || clock.Elapsed > timeout)
            {
                return shot;
            }

            Thread.Sleep(300);
        }
    }

    /// <summary>
    /// Presses F12 and waits for the picture the game saves into its data directory, pressing
    /// again if a press got lost while the game was busy; keeps the picture as NAME.png.
    /// </summary>
    private PngImage TakeShot(RealInputDisplay display, string name)
    {
        for (var press = 0; press < 3; press++)
        {
            display.PressKey("F12");
            if (WaitForShot(TimeSpan.FromSeconds(3)) is { } saved)
            {
                // Moving it away frees the name for the next picture, which may fall in the same second.
                File.Move(saved.Path, Path.Combine(_dataDir, name + ".png"), overwrite: true);
                return saved.Image;
            }
        }

        throw new TimeoutException($"F12 saved no readable picture in three tries:\n{ReadLog()}");
    }

    /// <summary>The picture F12 saved, once it is whole, or null when none came in time.</summary>
    private (string Path, PngImage Image)? WaitForShot(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var saved = Directory.GetFiles(_dataDir, "screenshot-*.png");
            if (saved.Length > 0 && TryRead(saved[0], out var image))
            {
                return (saved[0], image);
            }

            Thread.Sleep(100);
        }

        return null;
    }

    private bool WaitForLog(string line, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!ReadLog().Contains(line, StringComparison.Ordinal))
        {
            if (clock.Elapsed > timeout)
            {
                return false;
            }

            Thread.Sleep(100);
        }

        return true;
    }

    /// <summary>Reads a picture the game may still be writing; false until it is whole.</summary>
    private static bool TryRead(string path, out PngImage image)
    {
        try
        {
            image = PngImage.Read(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or Xunit.Sdk.XunitException or ArgumentOutOfRangeException or InvalidDataException or IndexOutOfRangeException)
        {
            image = null!;
            return false;
        }
    }

    private static void AssertScreen(string screen, PngImage shot, Patch shown, params Patch[] absent)
    {
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        var share = shown.YellowShare(shot);
        Assert.True(share >= 0.9, $"{screen}: {shown.Name} is yellow in only {share:P0} of its patch");
        foreach (var patch in absent)
        {
            var other = patch.YellowShare(shot);
            Assert.True(other <= 0.5, $"{screen}: {patch.Name}'s patch is {other:P0} yellow, as if that screen were still up");
        }
    }

    private static void AssertLogInOrder(string log, params string[] lines)
    {
        var from = 0;
        foreach (var line in lines)
        {
            var at = log.IndexOf(line, from, StringComparison.Ordinal);
            Assert.True(at >= 0, $"the log lacks \"{line}\" (after the lines before it):\n{log}");
            from = at + line.Length;
        }
    }

    /// <summary>A full-screen ad is up while the log has more "Opened" than "Closed" events.</summary>
    private bool FullScreenAdIsUp()
    {
        var log = ReadLog();
        return Count(log, "Opened event received") > Count(log, "Closed event received");
    }

    private static int Count(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    /// <summary>The log as far as the running game has written it.</summary>
    private string ReadLog()
    {
        var path = Path.Combine(_dataDir, "bridgeworks.log");
        if (!File.Exists(path))
        {
            return string.Empty;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A rectangle of window pixels, right and bottom edges excluded.</summary>
    private readonly record struct Patch(string Name, int Left, int Top, int Right, int Bottom)
    {
        /// <summary>The share of its pixels in the game's accent yellow.</summary>
        public double YellowShare(PngImage image)
        {
            var yellow = 0;
            for (var y = Top; y < Bottom; y++)
            {
                for (var x = Left; x < Right; x++)
                {
                    var (r, g, b) = image[x, y];
                    if (r >= 220 && g is >= 160 and <= 225 && b <= 90)
                    {
                        yellow++;
                    }
                }
            }

            return yellow / (double)((Right - Left) * (Bottom - Top));
        }
    }
}
