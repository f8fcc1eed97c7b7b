using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// The main menu: accept the privacy notice and answer the consent question when they are up,
/// then press play once the play button has grown in.
/// </summary>
internal sealed class AutopilotMenuScreen
{
    private static readonly string[] AcceptHints = ["Accept", "Agree", "Yes", "OK", "Allow"];

    private readonly Runtime _runtime;
    private readonly AutopilotControls _hands;
    private bool _played;

    public AutopilotMenuScreen(Runtime runtime, AutopilotControls hands)
    {
        _runtime = runtime;
        _hands = hands;
    }

    public string? Problem { get; private set; }

    public void Tick()
    {
        if (_played)
        {
            return;
        }

        if (MainMenu.instance?.PolicyPanel is { ActiveInHierarchy: true } notice)
        {
            Answer(notice, "privacy notice");
            return;
        }

        if (_runtime.FindComponent<ConcentAndPolicy>()?.consentPanel is { ActiveInHierarchy: true } consent)
        {
            Answer(consent, "consent panel");
            return;
        }

        // The rate-us question may come up over the menu: later.
        if (_hands.FindExact(SceneNames.MainMenu.BtnRateLater) is { } later)
        {
            _hands.Click(later);
            return;
        }

        var play = _hands.FindExact(SceneNames.MainMenu.BtnPlay) ?? _hands.FindAny(_runtime.Find(SceneNames.MainMenu.BtnPlay));
        if (play is not null && FullyGrown(play))
        {
            _played = _hands.Click(play);
        }
    }

    private static bool FullyGrown(Button button) => button.Transform.LossyScale.X > 0.1f;

    private void Answer(SceneObject panel, string what)
    {
        if (!_hands.Click(_hands.FindByHint(panel, AcceptHints)))
        {
            Problem = $"the {what} \"{panel.Name}\" is up but shows no accept button";
        }
    }
}
