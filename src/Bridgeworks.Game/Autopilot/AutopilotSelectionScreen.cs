using System.Globalization;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Autopilot;

/// <summary>The level selection: press the button of the level to play once it has grown in, then wait for the load.</summary>
internal sealed class AutopilotSelectionScreen
{
    private readonly Runtime _runtime;
    private readonly AutopilotControls _hands;
    private readonly string _buttonName;
    private bool _chosen;

    public AutopilotSelectionScreen(Runtime runtime, AutopilotControls hands, int level)
    {
        _runtime = runtime;
        _hands = hands;
        _buttonName = "Level" + level.ToString(CultureInfo.InvariantCulture);
    }

    public void Tick()
    {
        if (_chosen)
        {
            return;
        }

        var button = _hands.FindExact(_buttonName) ?? _hands.FindAny(_runtime.Find(_buttonName));
        if (button is not null && button.Transform.LossyScale.X > 0.1f)
        {
            _chosen = _hands.Click(button);
        }
    }
}
