using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Gameplay.World;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// A short cue above the crane controls when a crane takes a piece ("PIECE HOOKED") or lays it
/// ("PIECE SET DOWN"): it pops in, stays a moment and goes. It watches the cranes' marks, which
/// count both, so it needs no call from the world.
/// </summary>
public sealed class WorkCue : Component
{
    public const string TakenText = "PIECE HOOKED";
    public const string LaidText = "PIECE SET DOWN";
    private const float ShowSeconds = 1.4f;

    private readonly List<HookMarks> _cranes = [];
    private readonly List<int> _taken = [];
    private readonly List<int> _laid = [];
    private float _left;

    public Label? Text { get; set; }

    public SceneObject? Chip { get; set; }

    /// <summary>Builds the cue under the HUD canvas; hidden until a crane takes or lays a piece.</summary>
    public static WorkCue Build(Runtime runtime, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var chip = UiKit.Panel(runtime, "WorkCue", canvas, new Vector2(0f, 5.6f), new Vector2(6.4f, 1.2f), Palette.Panel, 0.6f).SceneObject;
        var text = UiKit.Text(runtime, "WorkCueText", chip.Transform, Vector2.Zero, new Vector2(6f, 1f), TakenText, 0.62f);
        text.Color = Palette.Accent;
        text.Bold = true;
        var cue = chip.AddComponent<WorkCue>();
        cue.Text = text;
        cue.Chip = chip;
        chip.Transform.LocalScale = Vector3.Zero;
        return cue;
    }

    protected override void OnStart()
    {
        foreach (var name in new[] { SceneNames.World.CraneMarks, SceneNames.World.Crane1Marks })
        {
            if (Runtime.Find(name)?.GetComponent<HookMarks>() is { } marks)
            {
                _cranes.Add(marks);
                _taken.Add(marks.Taken);
                _laid.Add(marks.Laid);
            }
        }
    }

    protected override void OnUpdate()
    {
        for (var i = 0; i < _cranes.Count; i++)
        {
            var marks = _cranes[i];
            if (marks.Taken != _taken[i] || marks.Laid != _laid[i])
            {
                Show(marks.Laid != _laid[i] ? LaidText : TakenText);
                _taken[i] = marks.Taken;
                _laid[i] = marks.Laid;
            }
        }

        if (_left <= 0f || Chip is null)
        {
            return;
        }

        _left -= Time.DeltaTime;
        var shown = ShowSeconds - _left;

        // A quick pop to full size, then a shrink away in the last fifth of a second.
        var scale = _left <= 0f ? 0f : MathF.Min(1f, MathF.Min(shown / 0.12f, _left / 0.2f));
        Chip.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Show(string text)
    {
        if (Text is not null)
        {
            Text.Text = text;
        }

        _left = ShowSeconds;
    }
}
