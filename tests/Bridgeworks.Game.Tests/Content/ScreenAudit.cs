using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Tests.Content;

/// <summary>
/// Looks at what a window of a given size shows, as a player would: every label's text must fit
/// its box, sit inside the panel behind it and inside the window, be tall enough to read, and no
/// two texts may overlap unless something opaque drawn between them hides the lower one.
/// </summary>
internal static class ScreenAudit
{
    /// <summary>Text smaller than this many pixels cannot be read.</summary>
    public const float MinimumPixels = 8f;

    private const float Slack = 0.03f;

    public static List<string> Faults(Runtime runtime, string screen)
    {
        var ui = runtime.GetSystem<UiSystem>();
        ui.Refresh();
        var size = runtime.Input.ScreenSize;
        var where = string.Create(CultureInfo.InvariantCulture, $"{screen} at {size.X}x{size.Y}");
        var list = ui.DrawList;
        var faults = new List<string>();
        var labels = new List<(int Index, Label Label, UiRect Text)>();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Label { Text.Length: > 0 } label || label.DrawColor.A <= 0.05f || label.Canvas is not { } canvas)
            {
                continue;
            }

            var text = label.TextRect;
            var visible = canvas.VisibleArea(size);
            if (!Intersects(text, visible, 0f) || HiddenBetween(list, i, list.Count, text))
            {
                continue; // parked off screen, or under a screen drawn over it
            }

            var name = Describe(label);
            if (!label.Layout.Fits)
            {
                faults.Add($"{where}: \"{name}\" does not fit its box");
            }

            if (!Inside(text, visible))
            {
                faults.Add($"{where}: \"{name}\" runs off the window");
            }

            var pixels = label.Layout.FontSize * MathF.Abs(label.Transform.LossyScale.Y) * canvas.PixelsPerUnit(size);
            if (pixels < MinimumPixels && IsSettled(label))
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: \"{name}\" is {pixels:0.0} px tall"));
            }

            if (PanelBehind(list, i, canvas, visible) is { } panel && !Inside(text, panel.CanvasRect))
            {
                faults.Add($"{where}: \"{name}\" leaves its panel {panel.SceneObject.Name}");
            }

            labels.Add((i, label, text));
        }

        for (var a = 0; a < labels.Count; a++)
        {
            for (var b = a + 1; b < labels.Count; b++)
            {
                var (ia, la, ta) = labels[a];
                var (ib, lb, tb) = labels[b];
                if (!Intersects(ta, tb, Slack))
                {
                    continue;
                }

                if (!HiddenBetween(list, ia, ib, Overlap(ta, tb)))
                {
                    faults.Add($"{where}: \"{Describe(la)}\" and \"{Describe(lb)}\" overlap");
                }
            }
        }

        faults.AddRange(CoveredButtons(list, size, where));
        return faults;
    }

    /// <summary>
    /// A button's plate may carry only its own texts and icons: a text of something else under or
    /// over it is half hidden, and a picture drawn over its middle hides what the player presses
    /// (pointers and sparkles may touch its edge).
    /// </summary>
    private static IEnumerable<string> CoveredButtons(IReadOnlyList<Widget> list, Vector2 size, string where)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Image plate || plate.SceneObject.GetComponent<Button>() is null || plate.DrawColor.A <= 0.3f
                || plate.Canvas is not { } canvas || !IsSettled(plate))
            {
                continue;
            }

            var rect = plate.CanvasRect;
            var visible = canvas.VisibleArea(size);
            if (!Intersects(rect, visible, 0f) || HiddenBetween(list, i, list.Count, rect))
            {
                continue;
            }

            var inset = rect.Size.Y * 0.25f;
            var middle = UiRect.FromMinMax(rect.Min + new Vector2(inset), rect.Max - new Vector2(inset));
            for (var j = 0; j < list.Count; j++)
            {
                var other = list[j];
                if (j == i || other.Canvas != canvas || other.DrawColor.A <= 0.05f || IsWithin(other.Transform, plate.Transform)
                    || Inside(visible, other.CanvasRect) || (other is Image && j < i))
                {
                    continue;
                }

                var covers = other switch
                {
                    Label { Text.Length: > 0 } label => Intersects(rect, label.TextRect, Slack),
                    Image image => image.SceneObject.GetComponent<Button>() is null && Intersects(middle, image.CanvasRect, 0f)
                        && !(Inside(rect, image.CanvasRect) && image.DrawColor.A >= 0.9f),
                    _ => false,
                };
                var meeting = Overlap(rect, other is Label l ? l.TextRect : other.CanvasRect);
                if (covers && !HiddenBetween(list, Math.Max(i, j), list.Count, meeting))
                {
                    yield return $"{where}: {other.SceneObject.Name} and the button {plate.SceneObject.Name} overlap";
                }
            }
        }
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsSettled(Widget widget) => widget.Transform.LossyScale.Y >= 0.2f;

    private static string Describe(Label label) => label.SceneObject.Name + " '" + label.Text.Replace('\n', ' ') + "'";

    /// <summary>Labels still growing in (a scale tween) are judged once they stand at their size.</summary>
    private static bool IsSettled(Label label) => label.Transform.LossyScale.Y >= 0.2f;

    /// <summary>The last image drawn before the label on its canvas whose rectangle holds the label's centre, window-sized shades aside.</summary>
    private static Image? PanelBehind(IReadOnlyList<Widget> list, int index, Canvas canvas, UiRect visible)
    {
        var centre = ((Label)list[index]).CanvasRect.Center;
        for (var i = index - 1; i >= 0; i--)
        {
            if (list[i] is Image image && image.Canvas == canvas && image.DrawColor.A > 0.3f
                && image.CanvasRect.Contains(centre) && !Inside(visible, image.CanvasRect))
            {
                return image;
            }
        }

        return null;
    }

    /// <summary>Whether an opaque image drawn between the two labels covers the place where they meet.</summary>
    private static bool HiddenBetween(IReadOnlyList<Widget> list, int lower, int upper, UiRect meeting)
    {
        for (var i = lower + 1; i < upper; i++)
        {
            if (list[i] is Image image && image.DrawColor.A >= 0.9f && (image.Sprite is null || image.Sprite.Color.A >= 0.9f) && Inside(meeting, image.CanvasRect))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.Min.X >= outer.Min.X - Slack && inner.Min.Y >= outer.Min.Y - Slack && inner.Max.X <= outer.Max.X + Slack && inner.Max.Y <= outer.Max.Y + Slack;

    private static bool Intersects(UiRect a, UiRect b, float slack) =>
        a.Min.X < b.Max.X - slack && b.Min.X < a.Max.X - slack && a.Min.Y < b.Max.Y - slack && b.Min.Y < a.Max.Y - slack;

    private static UiRect Overlap(UiRect a, UiRect b) =>
        UiRect.FromMinMax(Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));
}
