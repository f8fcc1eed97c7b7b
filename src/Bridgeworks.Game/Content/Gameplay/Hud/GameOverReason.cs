using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// Says on the game-over dialog why the level was lost: the clock ran out, or what the machine
/// hit. The sentence is written once, when the failure is first seen.
/// </summary>
public sealed class GameOverReason : Component
{
    public const string TimeUp = "Time is up! The clock ran out before the job was done.";
    public const string Unknown = "The job did not get done this time.";

    private bool _written;

    public Label? Text { get; set; }

    protected override void OnLateUpdate()
    {
        var g = GameManager.Instance;
        if (_written || !g.levelfail || Text is not { IsDestroyed: false } label)
        {
            return;
        }

        _written = true;
        label.Text = HitReport.LastHit ?? (g.b_IsGameOver ? TimeUp : Unknown);
    }
}
