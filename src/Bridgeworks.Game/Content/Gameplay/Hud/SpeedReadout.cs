using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Kit;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// The driving HUD's speed readout: the speed of whichever vehicle the pedals drive, in whole
/// km/h. Every figure's text is made when the HUD is built, so driving allocates nothing.
/// </summary>
public sealed class SpeedReadout : Component
{
    private const int MaxShown = 199;
    private static readonly string[] Texts = MakeTexts();

    private int _shown = -1;

    public Label? Figure { get; set; }

    public DrivePedals? Pedals { get; set; }

    /// <summary>A small chip with the figure, under the drive controls' parent.</summary>
    public static SceneObject Build(Runtime runtime, Transform parent, Vector2 at, DrivePedals pedals)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var chip = UiKit.Panel(runtime, "SpeedReadout", parent, at, new Vector2(3.4f, 0.95f), HudKit.Chip, 0.3f);
        chip.CatchesTouches = false;
        var label = UiKit.Text(runtime, "SpeedText", chip.Transform, Vector2.Zero, new Vector2(3.2f, 0.85f), "0 km/h", 0.6f);
        label.Color = Palette.Ink;
        label.Bold = true;
        var readout = chip.SceneObject.AddComponent<SpeedReadout>();
        readout.Figure = label;
        readout.Pedals = pedals;
        return chip.SceneObject;
    }

    private static string[] MakeTexts()
    {
        var texts = new string[MaxShown + 1];
        for (var i = 0; i <= MaxShown; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + " km/h";
        }

        return texts;
    }

    protected override void OnLateUpdate()
    {
        var speed = Pedals?.Driven is { IsDestroyed: false } vehicle ? vehicle.Speed : 0f;
        var shown = Math.Clamp((int)MathF.Round(speed), 0, MaxShown);
        if (shown == _shown || Figure is not { IsDestroyed: false } label)
        {
            return;
        }

        _shown = shown;
        label.Text = Texts[shown];
    }
}
