using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// Escape (the back key) in a level works the pause button while it can be reached, and the pause
/// dialog's resume button once that dialog is on screen; at any other moment it does nothing.
/// It taps the on-screen buttons, so it does exactly what a click would.
/// </summary>
public sealed class EscapeToPause : Component
{
    public Button? Pause { get; set; }

    public Button? Resume { get; set; }

    protected override void OnUpdate()
    {
        if (!Runtime.Input.BackPressed)
        {
            return;
        }

        var ui = Runtime.GetSystem<UiSystem>();
        if (!TryTap(ui, Pause))
        {
            TryTap(ui, Resume);
        }
    }

    private static bool TryTap(UiSystem ui, Button? button) =>
        button is { IsDestroyed: false } b && UiSystem.IsShown(b) && b.Interactable && ui.IsReachable(b) && ui.Click(b);
}
