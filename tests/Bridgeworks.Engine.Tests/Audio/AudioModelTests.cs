/*
 * Checks the audio model by its numbers: volume, play position and playing state are read back
 * after frames are stepped. Each test makes its own Runtime, takes the AudioSystem from it for the
 * listener and mixer settings, and creates sources through NewSource. Play positions grow by one
 * quarter-second frame per step, which gives the expected values.
 */
using Bridgeworks.Engine.Audio;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tests.Audio;

public class AudioModelTests
{
    private const float Frame = 0.25f;

    // Source volume 0.5 everywhere; the listener's master volume, its pause and the two exemptions.
    [Theory]
    [InlineData(1f, false, false, false, 0.5f)]
    [InlineData(0f, false, false, false, 0f)]
    [InlineData(0f, false, false, true, 0.5f)]
    [InlineData(0.4f, false, false, false, 0.2f)]
    [InlineData(1f, true, false, false, 0f)]
    [InlineData(1f, true, true, false, 0.5f)]
    [InlineData(0f, true, true, false, 0f)]
    [InlineData(0f, true, false, true, 0f)]
    [InlineData(0f, true, true, true, 0.5f)]
    public void Effective_volume_follows_the_listener_unless_exempt(float listenerVolume, bool paused, bool ignorePause, bool ignoreVolume, float expected)
    {
        using var rt = new Runtime();
        var audio = rt.GetSystem<AudioSystem>();
        var source = NewSource(rt, "ButtonSound");
        source.Volume = 0.5f;
        source.IgnoreListenerPause = ignorePause;
        source.IgnoreListenerVolume = ignoreVolume;
        source.Play();

        audio.ListenerVolume = listenerVolume;
        audio.ListenerPaused = paused;

        // The listener volume multiplies the source's own, as in 0.5 * 0.4 = 0.2, and a pause
        // makes the result 0. Each exemption lifts only its own rule: ignoring the pause still
        // gives 0 at listener volume 0.
        Assert.Equal(expected, source.EffectiveVolume, 5);
        // A silent source still counts as playing, whether muted or paused by the listener.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_listener_pause_holds_a_track_where_it_is_and_lets_an_exempt_click_run()
    {
        using var rt = new Runtime();
        var audio = rt.GetSystem<AudioSystem>();
        audio.SetClipLength("music", 100f);
        var music = NewSource(rt, "music");
        var click = NewSource(rt, "music");
        click.IgnoreListenerPause = true;
        music.Play();
        click.Play();
        rt.Step(Frame);

        audio.ListenerPaused = true;
        // Game time stops as well, yet the exempt click goes on for both frames: audio does not
        // follow the time scale.
        rt.Time.TimeScale = 0f;
        rt.Step(Frame);
        rt.Step(Frame);

        Assert.Equal(Frame, music.PlayPosition, 5);
        Assert.True(music.IsHeldByListener);
        Assert.Equal(3 * Frame, click.PlayPosition, 5);
        audio.ListenerPaused = false;
        rt.Step(Frame);
        // The track goes on from 0.25 s to 0.5 s, so the two held frames are not made up for.
        Assert.Equal(2 * Frame, music.PlayPosition, 5);
    }

    [Fact]
    public void Play_after_pause_goes_on_from_the_same_point_and_play_while_playing_restarts()
    {
        using var rt = new Runtime();
        rt.GetSystem<AudioSystem>().SetClipLength("music", 100f);
        var music = NewSource(rt, "music");
        music.Play();
        rt.Step(Frame);
        music.Pause();
        rt.Step(Frame);

        // Going on after a pause is not a new play, so the count stays 1; the next call finds the
        // source playing, starts again from 0 and counts 2.
        music.Play();
        Assert.Equal(Frame, music.PlayPosition, 5);
        Assert.Equal(1, music.PlayCount);
        music.Play();
        Assert.Equal(0f, music.PlayPosition);
        Assert.Equal(2, music.PlayCount);
    }

    /// <summary>
    /// Three frames are 0.75 s, short of the end; the fourth reaches it exactly and must stop the
    /// source. Nine frames take the looping one past two full rounds.
    /// </summary>
    [Theory]
    [InlineData(false, 3, true)]
    [InlineData(false, 4, false)]
    [InlineData(true, 9, true)]
    public void A_clip_ends_after_its_length_unless_it_loops(bool loop, int frames, bool playingAfter)
    {
        using var rt = new Runtime();
        var source = NewSource(rt, "drop");
        source.Loop = loop;
        source.Play();

        for (var i = 0; i < frames; i++)
        {
            rt.Step(Frame);
        }

        // An unmeasured clip lasts one second: four frames of a quarter second.
        Assert.Equal(playingAfter, source.IsPlaying);
    }

    [Fact]
    public void A_source_that_plays_on_awake_sounds_while_its_object_is_active()
    {
        using var rt = new Runtime();
        var audio = rt.GetSystem<AudioSystem>();
        var obj = rt.CreateObject("TimerSound");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = "warning";
        // Set while the object is inactive, so it is in place when activation decides whether to
        // start the sound.
        source.PlayOnAwake = true;
        source.Loop = true;
        Assert.False(source.IsPlaying);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Contains(source, audio.Sources);
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play on an inactive object has no effect; the source neither sounds nor joins the
        // system's list.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, audio.Sources);
    }

    [Fact]
    public void Mixer_floats_are_settable_only_when_exposed_and_drive_their_group()
    {
        using var rt = new Runtime();
        var mixer = rt.GetSystem<AudioSystem>().Mixer;
        // The second argument is the name the group's level is set by; the first is what FindGroup
        // looks up.
        var effects = mixer.AddGroup("Effects", "BG_Sound");
        mixer.AddGroup("Music", "Music");
        var source = NewSource(rt, "click");
        source.OutputGroup = effects;
        source.Play();

        Assert.True(mixer.SetFloat("BG_Sound", 0.25f));
        Assert.True(mixer.SetFloat("Music", 0.75f));
        // No group here exposes this name, so the call is refused and the read below fails as
        // well.
        Assert.False(mixer.SetFloat("Master", 0.5f));

        Assert.True(mixer.TryGetFloat("BG_Sound", out var effectsLevel));
        Assert.Equal(0.25f, effectsLevel);
        Assert.False(mixer.TryGetFloat("Master", out _));
        // Only the source's own group counts: the 0.75 set for the other group leaves it at 0.25.
        Assert.Equal(0.25f, source.EffectiveVolume, 5);
        Assert.Same(effects, mixer.FindGroup("Effects"));
    }

    /// <summary>
    /// The object takes the clip's name too. SetClipLength finds a clip by that name, so two
    /// sources made with "music" share its length.
    /// </summary>
    private static AudioSource NewSource(Runtime rt, string clip)
    {
        var source = rt.CreateObject(clip).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
