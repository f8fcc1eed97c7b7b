/*
 * Polls two GameManager flags each frame and, once both are set, has the tween system scale the
 * hint tags up; each finished growth calls back into hidetags, which requests the shrink.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Level;

/// <summary>Grows the six hint tags into view once per run of the game.</summary>
public class tagScrript : Component
{
    private static readonly string[] TagNames = [SceneNames.Hud.Tag1, SceneNames.Hud.Tag2, SceneNames.Hud.Tag3, SceneNames.Hud.Tag4, SceneNames.Hud.Tag5, SceneNames.Hud.Tag6];
    private static readonly Vector3 FullSize = new(3f, 3f, 3f);

    // The tags stay up: their shrink is scheduled far beyond any session.
    private const float ShrinkDelay = 1_000_000f;

    /// <summary>
    /// Made once, so the growth tweens share one delegate.
    /// </summary>
    private readonly Action _hideTags;

    public tagScrript() => _hideTags = hidetags;

    protected override void OnUpdate()
    {
        var g = GameManager.Instance;
        if (!g.firsttimetag || !g.showtag)
        {
            return;
        }

        var tweens = Runtime.GetSystem<TweenSystem>();
        foreach (var name in TagNames)
        {
            Log.Info("aya");
            if (Find(name) is { } tag)
            {
                tweens.ScaleTo(tag, FullSize, TweenOptions.Over(1f) with { OnComplete = _hideTags });
            }
        }

        // Cleared even if a tag was not found, so the next frame does not request the tweens
        // again.
        g.firsttimetag = false;
    }

    /// <summary>
    /// Runs as each tag finishes growing and goes over the whole list; the delay of 1,000,000
    /// seconds is about 11.6 days.
    /// </summary>
    public void hidetags()
    {
        var tweens = Runtime.GetSystem<TweenSystem>();
        foreach (var name in TagNames)
        {
            if (Find(name) is { } tag)
            {
                tweens.ScaleTo(tag, Vector3.Zero, TweenOptions.Over(1f) with { Delay = ShrinkDelay });
            }
        }
    }
}
