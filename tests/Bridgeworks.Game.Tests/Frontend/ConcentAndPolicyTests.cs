/*
 * Checks how ConcentAndPolicy asks for consent, stores the answer under "ConsentSet" and opens and
 * closes its panels. A test wires the panels to the component first and then steps one frame so
 * that it starts with them in place. After that it calls the button handlers directly and reads
 * the store and the panels' active state.
 */
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Tests.Frontend;

public sealed class ConcentAndPolicyTests
{
    /// <summary>
    /// Null leaves the key unset, which is the one case that shows the panel. A stored 0, a
    /// refusal, counts as an answer just as 1 does, and so does 7.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(7, false)]
    public void The_consent_panel_shows_only_until_an_answer_is_stored(int? stored, bool panelShows)
    {
        var f = new FrontendFixture();
        if (stored is { } value)
        {
            f.Store.SetInt("ConsentSet", value);
        }

        // The panel begins in the opposite state to the expected one, so the test passes only if
        // the component switches it.
        var panel = f.Object(SceneNames.MainMenu.ConsentPanel, active: !panelShows);
        f.Object("Consent").AddComponent<ConcentAndPolicy>().consentPanel = panel;
        f.Step();

        Assert.Equal(panelShows, panel.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_answer_is_stored_and_closes_the_panel(bool accept, int expected)
    {
        var f = new FrontendFixture();
        f.Object("Ads").AddComponent<Game.Ads.MobAdsNetwork>();
        Game.Ads.MobAdsNetwork.instance = f.Runtime.FindComponent<Game.Ads.MobAdsNetwork>();
        var panel = f.Object(SceneNames.MainMenu.ConsentPanel);
        var consent = f.Object("Consent").AddComponent<ConcentAndPolicy>();
        consent.consentPanel = panel;
        f.Step();
        Assert.True(panel.ActiveSelf);

        if (accept)
        {
            consent.Accept();
        }
        else
        {
            consent.Decline();
        }

        // The default of -1 tells a missing key from a stored refusal, which is 0.
        Assert.Equal(expected, f.Store.GetInt("ConsentSet", -1));
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_privacy_text_opens_and_closes_and_a_missing_panel_is_skipped()
    {
        var f = new FrontendFixture();
        var privacy = f.Object("Privacy", active: false);
        var consent = f.Object("Consent").AddComponent<ConcentAndPolicy>();
        consent.privacyPanel = privacy;
        f.Step();

        consent.ShowPrivacy();
        Assert.True(privacy.ActiveSelf);
        consent.PrivacyOkay();
        Assert.False(privacy.ActiveSelf);

        // No consent panel was assigned in this test, so Accept has to store the answer without
        // one to close.
        consent.Accept();
        Assert.Equal(1, f.Store.GetInt("ConsentSet", -1));
    }
}
