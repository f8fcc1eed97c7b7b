/*
 * Exercises the rate-us pop-up script through a small scene with a transparent backdrop, a hidden
 * pop-up and one counting RateUsScript. Each load of that scene builds the objects anew and counts
 * as one more start, while the static iterationCounter carries over between loads. Tests set the
 * counter or the network, load the scene, run the fade, then check the pop-up, the backdrop and
 * the time scale. The button tests call the handlers on the live component through its static
 * instance.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Tests.Frontend;

public sealed class RateUsScriptTests
{
    private readonly FrontendFixture _f = new();
    private Image _backdrop = null!;
    private SceneObject _popUp = null!;

    public RateUsScriptTests()
    {
        _f.Runtime.Scenes.Add(new SceneDefinition("Menu", Build));
        Online(true);
    }

    /// <summary>
    /// Read afresh on each use, because each scene load creates a new component and a kept
    /// reference would point at the old one.
    /// </summary>
    private RateUsScript Rate => RateUsScript.instance!;

    private void Online(bool online) =>
        _f.Runtime.GetSystem<NetworkReachability>().Override = online ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable;

    private void Build(Runtime rt)
    {
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        _backdrop = rt.CreateObject("BlackTexture", canvas.Transform).AddComponent<Image>();
        _backdrop.Color = Rgba.White.WithAlpha(0f);
        // Starts clear and not catching touches, so a later true value or a raised alpha can only
        // come from the script.
        _backdrop.CatchesTouches = false;
        _popUp = rt.CreateObject(SceneNames.MainMenu.RateUsPopUp, canvas.Transform);
        _popUp.SetActive(false);
        var rate = rt.CreateObject("RateUs").AddComponent<RateUsScript>();
        // The references are assigned after AddComponent, so the script can use them only in
        // callbacks that run later than its creation.
        rate.blackTexture = _backdrop;
        rate.rateUsPopUp = _popUp;
        rate.isCounterBased = true;
    }

    /// <summary>Loads the scene afresh (one more start of the component) and lets the fade run.</summary>
    private bool StartShowsPopUp()
    {
        // A pop-up shown earlier leaves the time scale at 0, and loading a scene is not relied on
        // to restore it.
        _f.Runtime.Time.TimeScale = 1f;
        _f.Runtime.Scenes.LoadImmediately(0);
        _f.Run(0.6f);
        return _popUp.ActiveSelf;
    }

    [Fact]
    public void The_pop_up_first_shows_at_the_third_start_after_the_backdrop_fades_in()
    {
        Assert.False(StartShowsPopUp());
        Assert.False(StartShowsPopUp());
        // Two starts have used up the count. At 0 the next start asks.
        Assert.Equal(0, RateUsScript.iterationCounter);

        _f.Runtime.Scenes.LoadImmediately(0);
        // The fade is caught halfway: the backdrop already blocks touches, but the pop-up waits
        // for the full alpha of 0.5.
        _f.Run(0.25f);
        Assert.True(_backdrop.CatchesTouches);
        Assert.InRange(_backdrop.Color.A, 0.1f, 0.4f);
        Assert.False(_popUp.ActiveSelf);
        _f.Run(0.3f);
        Assert.Equal(0.5f, _backdrop.Color.A, 3);
        Assert.True(_popUp.ActiveSelf);
        Assert.Equal(0f, _f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Later_resumes_the_game_and_asks_again_on_the_fifth_start_after()
    {
        RateUsScript.iterationCounter = 0;
        Assert.True(StartShowsPopUp());

        Rate.WillRateUsLaterButton();
        Assert.True(_f.Log.Contains("Rate Us Later Button Clicked"));
        Assert.Equal(1f, _f.Runtime.Time.TimeScale);
        Assert.False(_popUp.ActiveSelf);
        Assert.False(_backdrop.CatchesTouches);
        _f.Run(0.6f);
        Assert.Equal(0f, _backdrop.Color.A, 3);

        // Four starts pass without the question and the fifth asks, which fits a counter put to 4
        // by the Later button and lowered by one per start.
        for (var skipped = 0; skipped < 4; skipped++)
        {
            Assert.False(StartShowsPopUp());
        }

        Assert.True(StartShowsPopUp());
    }

    [Fact]
    public void Rating_opens_the_store_page_and_the_question_never_comes_back()
    {
        RateUsScript.iterationCounter = 0;
        Assert.True(StartShowsPopUp());

        Rate.rateUsButton();
        Assert.Equal(1f, _f.Runtime.Time.TimeScale);
        Assert.Equal(1, _f.Store.GetInt("IsWeRated"));
        Assert.Equal([StorePages.AppStorePageUrl], _f.Runtime.GetSystem<UrlOpener>().OpenedUrls);
        Assert.False(_popUp.ActiveSelf);

        Assert.False(StartShowsPopUp());
        // Even a direct request, bypassing the counter, shows nothing once IsWeRated is stored.
        Rate.ShowRateUsPopUp();
        _f.Run(0.6f);
        Assert.False(_popUp.ActiveSelf);
    }

    [Fact]
    public void Offline_the_start_asks_nothing_and_the_next_start_online_does()
    {
        // The counter is already at 0, so only the missing network holds the question back, and
        // the offline start must leave it due for the next one.
        RateUsScript.iterationCounter = 0;
        Online(false);
        Assert.False(StartShowsPopUp());
        Assert.Equal(0f, _backdrop.Color.A);

        Online(true);
        Assert.True(StartShowsPopUp());
    }

    /// <summary>
    /// A counting start lowers 2 to 1, while a component that does not count leaves 0 or 2 as it
    /// was and does not ask, even at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 2, 2)]
    [InlineData(true, 2, 1)]
    public void Only_a_counting_component_counts_the_starts(bool counting, int before, int after)
    {
        RateUsScript.iterationCounter = before;
        var rate = _f.Object("RateUs").AddComponent<RateUsScript>();
        rate.isCounterBased = counting;
        rate.rateUsPopUp = _f.Object("PopUp", active: false);
        _f.Run(0.6f);

        Assert.Equal(after, RateUsScript.iterationCounter);
        Assert.False(rate.rateUsPopUp.ActiveSelf);
        Assert.Same(rate, RateUsScript.instance);
    }
}
