using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Autopilot;

/// <summary>
/// One motion worked by a pair of hold buttons (turn left / right, trolley out / in, hook up /
/// down), driven by an error to bring to zero. Which button shrinks the error is guessed and then
/// learnt from the first press, so the pilot does not depend on how a model is oriented. A press
/// that moves nothing for a while means the motion has reached its end.
/// </summary>
internal sealed class AutopilotAxis
{
    private const int LearnFrames = 8;
    private const int StallFrames = 40;
    private const float StallEpsilon = 1e-4f;

    private Button? _increase;
    private Button? _decrease;
    private Button? _pressing;
    private bool _swapped;
    private bool _learnt;
    private float _startError;
    private float _lastError;
    private int _pressFrames;
    private int _stillFrames;

    /// <summary>The button held now has moved nothing for a while: the motion is at its end.</summary>
    public bool Stalled => _stillFrames >= StallFrames;

    public bool Busy => _pressing is not null;

    /// <summary>Names the buttons: <paramref name="increase"/> is guessed to make the measured value grow.</summary>
    public void Bind(Button? increase, Button? decrease)
    {
        _increase = increase;
        _decrease = decrease;
    }

    /// <summary>Holds the button that brings <paramref name="error"/> (target minus value) towards zero; lets go within the tolerance.</summary>
    public bool Drive(AutopilotControls hands, float error, float tolerance)
    {
        if (MathF.Abs(error) <= tolerance)
        {
            Stop(hands);
            return true;
        }

        var grow = error > 0f;
        var button = grow != _swapped ? _increase : _decrease;
        if (button != _pressing)
        {
            Stop(hands);
            hands.Hold(button);
            _pressing = button;
            _startError = error;
            _lastError = error;
            _pressFrames = 0;
            _stillFrames = 0;
        }

        _pressFrames++;
        Learn(error);
        _stillFrames = MathF.Abs(error - _lastError) < StallEpsilon ? _stillFrames + 1 : 0;
        _lastError = error;
        return false;
    }

    public void Stop(AutopilotControls hands)
    {
        if (_pressing is not null)
        {
            hands.LetGo(_pressing);
            _pressing = null;
        }

        _stillFrames = 0;
    }

    private void Learn(float error)
    {
        if (_learnt || _pressFrames < LearnFrames)
        {
            return;
        }

        var moved = MathF.Abs(error) - MathF.Abs(_startError);
        if (MathF.Abs(moved) < StallEpsilon * 10f)
        {
            return;
        }

        _learnt = true;
        if (moved > 0f)
        {
            // The guess was backwards: this button grows the error.
            _swapped = !_swapped;
        }
    }
}
