namespace Bridgeworks.Tests.Desktop.Audio;

/// <summary>The music of a level, recorded through a real sound device, while the level is paused and after.</summary>
[Collection(RecordedSoundCollection.Name)]
public sealed class PausedLevelSoundTests : IDisposable
{
    private readonly SoundCapture _capture = new();

    public void Dispose() => _capture.Dispose();

    [SoundFact]
    public void The_music_holds_while_a_level_is_paused_and_plays_on_after_resume()
    {
        SoundTests.Store(_capture, music: 1);

        // PLAY, then level 1's tile, until the loading screen starts; OK on the mission panel, and
        // after three seconds of the level's music Escape, until the level is paused.
        _capture.Run("""
            for _ in 1 2 3 4 5; do click 640 352; sleep 1.5; click 220 264; wait_for 3 "LoadingAnimation" && break; done
            wait_log "Start Level Setting" || { finish; exit 1; }
            for _ in 1 2 3 4 5; do
              sleep 1.5; click 836 484; sleep 3; mark pause; xdotool key Escape
              wait_for 3 "TimeScale is zero now" && break
            done
            wait_log "TimeScale is zero now" || { finish; exit 1; }
            sleep 3; mark resume
            xdotool key Escape
            sleep 3; mark end
            finish
            """);

        var (pause, resume, end) = (_capture.Marks["pause"], _capture.Marks["resume"], _capture.Marks["end"]);
        Assert.True(_capture.ShareAbove(pause - 2.5, pause - 0.5, SoundTests.Heard) > 0.8, $"no music in the level before the pause:\n{_capture.Log}");
        Assert.True(_capture.ShareAbove(pause + 1.0, resume - 0.5, SoundTests.Quiet) < 0.05, "the music went on while the level was paused");
        Assert.True(_capture.ShareAbove(resume + 1.0, end - 0.5, SoundTests.Heard) > 0.8, "the music did not come back after resume");
    }
}
