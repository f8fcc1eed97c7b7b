using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Content.Frontend;

/// <summary>
/// Keeps a card that waits its turn out of view while another is up: the first-opening notice
/// goes first and the consent question shows once the notice is closed, never both at once.
/// </summary>
public sealed class OneCardAtATime : Component
{
    /// <summary>The card that goes first.</summary>
    public SceneObject? First { get; set; }

    /// <summary>What waits behind it (the waiting card's canvas, so its own logic keeps its state).</summary>
    public SceneObject? Waiting { get; set; }

    protected override void OnStart() => Settle();

    protected override void OnLateUpdate() => Settle();

    private void Settle()
    {
        if (Waiting is not { IsDestroyed: false } waiting)
        {
            return;
        }

        var firstUp = First is { IsDestroyed: false, ActiveInHierarchy: true };
        if (waiting.ActiveSelf == firstUp)
        {
            waiting.SetActive(!firstUp);
        }
    }
}
