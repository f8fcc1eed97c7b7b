using System.Numerics;
using Bridgeworks.Engine.Ads;

namespace Bridgeworks.Desktop;

/// <summary>
/// Stands between the devices and the game while a full-screen test ad is up: a click on its close
/// button or Escape closes it, and neither the pointer nor the back key reaches the game beneath.
/// A press that began over the ad stays hidden from the game until it is released, so closing the
/// ad never clicks whatever lies under the close button.
/// </summary>
internal sealed class AdInputGate
{
    /// <summary>Where the game is told the pointer is while the ad has it: outside every widget.</summary>
    public static readonly Vector2 Away = new(-10_000f, -10_000f);

    private bool _wasDown;
    private bool _swallowing;

    /// <summary>What the game sees this frame of the pointer and the back key, after the ad has had its turn.</summary>
    public (Vector2 Pointer, bool Down, bool Back) Filter(TestAdService? ads, int screenWidth, int screenHeight, Vector2 pointer, bool down, bool escape)
    {
        var pressed = down && !_wasDown;
        _wasDown = down;
        if (ads?.FullScreen is not null)
        {
            var close = AdOverlayLayout.FullScreen(screenWidth, screenHeight).CloseButton;
            if (escape || (pressed && close.Contains(pointer)))
            {
                ads.CloseFullScreen();
            }

            _swallowing = down;
            return (Away, false, false);
        }

        if (_swallowing)
        {
            _swallowing = down;
            return (Away, false, escape);
        }

        return (pointer, down, escape);
    }
}
