namespace Bridgeworks.Tests.Desktop.Audio;

/// <summary>
/// What the game plays through a real sound device, recorded: the menu music, a button's click
/// over it, and silence with the music switched off (the level's pause is in its own class, so
/// the slow recordings run side by side).
/// </summary>
[Collection(RecordedSoundCollection.Name)]
public sealed class SoundTests : IDisposable
{
    /// <summary>Where the synthesised button click has its tone.</summary>
    private const double ClickTone = 1900;

    // A game mix is in the thousands; a quiet device is zero.
    internal const double Heard = 300;
    internal const double Quiet = 60;

    private readonly SoundCapture _capture = new();

    public void Dispose() => _capture.Dispose();

    [SoundFact]
    public void The_menu_music_is_heard_and_a_button_click_over_it()
    {
        Store(_capture, music: 1);

        _capture.Run("""
            sleep 2; mark click
            for _ in 1 2 3; do click 640 352; sleep 1.2; done
            sleep 1; mark end
            finish
            """);

        var click = _capture.Marks["click"];
        Assert.True(_capture.ShareAbove(click - 2.5, click - 0.5, Heard) > 0.8, $"no music before the click:\n{_capture.Log}");
        var burst = _capture.ToneBurst(ClickTone);
        Assert.True(burst > 8, $"the click does not stand out of the music (loudest {burst:F1} times the usual)");
    }

    [SoundFact]
    public void With_the_music_off_nothing_of_it_is_heard_but_the_click_is()
    {
        Store(_capture, music: 0);

        _capture.Run("""
            sleep 2; mark click
            for _ in 1 2 3; do click 640 352; sleep 1.2; done
            sleep 1; mark end
            finish
            """);

        // The click is a twentieth of a second; anything more that is heard is the music.
        var heard = _capture.ShareAbove(0, _capture.Samples.Length / (double)SoundCapture.Rate, Quiet);
        Assert.True(heard < 0.05, $"{heard:P0} of the recording is heard with the music switched off");
        var burst = _capture.ToneBurst(ClickTone);
        Assert.True(burst > 8, $"the click was not heard (its tone at most {burst:F1} times its usual level in {_capture.Samples.Length / (double)SoundCapture.Rate:F1} s recorded)\n{_capture.Log}");
    }

    /// <summary>A player past the first-run questions, with sound on and the music as given.</summary>
    internal static void Store(SoundCapture capture, int music) =>
        File.WriteAllText(
            Path.Combine(capture.DataDirectory, "prefs.json"),
            """{"ints": {"FIRSTTIMEOPENING": 0, "ConsentSet": 1, "FirstTime": 1, "Music": MUSIC, "Sound": 1, "Vibration": 1, "first_time_lock_items": 1, "LEVEL_1_LOCKED": 0, "Tutorial": 0}}"""
                .Replace("MUSIC", music.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
}
