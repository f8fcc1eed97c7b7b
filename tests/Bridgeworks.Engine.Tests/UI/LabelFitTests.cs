/*
 * Checks how a Label lays out its text in a box: it wraps first, shrinks the font only if wrapping
 * isn't enough, and does neither when Fit is off. Make builds a label under the scene's root, and
 * the tests read its Layout and TextRect.
 */
using System.Numerics;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Engine.Tests.UI;

public class LabelFitTests
{
    private static Label Make(UiScene scene, string text, Vector2 box, float fontSize = 0.6f)
    {
        var label = scene.Runtime.CreateObject("Text", scene.Root.Transform).AddComponent<Label>();
        label.Size = box;
        label.FontSize = fontSize;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// The long sentence takes three lines at full size when the box is 3 high but has to shrink
    /// when it is 0.8 high. A single long word can't wrap between words, so it shrinks as well.
    /// </summary>
    [Theory]
    [InlineData("SHORT", 10f, 1f, 1, false)]
    [InlineData("We keep your progress and settings on this device, and ads help keep the game free.", 12f, 3f, 3, false)]
    [InlineData("One line\nand another", 20f, 2f, 2, false)]
    [InlineData("We keep your progress and settings on this device, and ads help keep the game free.", 12f, 0.8f, 1, true)]
    [InlineData("UNBREAKABLEWORDTHATISLONG", 6f, 1f, 1, true)]
    public void A_label_wraps_between_words_and_shrinks_only_when_wrapping_is_not_enough(string text, float width, float height, int lines, bool shrunk)
    {
        using var scene = new UiScene();
        var label = Make(scene, text, new Vector2(width, height));
        var layout = label.Layout;

        Assert.True(layout.Fits);
        Assert.True(layout.Width <= width + 0.01f && layout.Height <= height + 0.01f);
        Assert.Equal(shrunk, layout.FontSize < 0.6f);
        // The line count is exact at full size. Once the font has shrunk more words fit on a line,
        // so it is only a lower limit.
        Assert.True(shrunk ? layout.Lines.Count >= lines : layout.Lines.Count == lines, string.Join(" | ", layout.Lines));
        // Spaces and line breaks are removed on both sides, which leaves a check that no character
        // was lost, repeated or reordered.
        Assert.Equal(text.Replace('\n', ' ').Replace(" ", string.Empty, StringComparison.Ordinal), string.Concat(layout.Lines).Replace(" ", string.Empty, StringComparison.Ordinal));

        // Each line is a stretch of the label's own text, not a string of its own.
        Assert.All(layout.Lines, line => Assert.Same(label.Text, line.Text));
    }

    [Fact]
    public void A_one_line_text_is_drawn_as_it_stands_and_its_text_rect_follows_the_alignment()
    {
        using var scene = new UiScene();
        var label = Make(scene, "1:08", new Vector2(6f, 1f));
        label.Alignment = TextAlignment.Left;

        Assert.Same(label.Text, label.Layout.Lines[0].Text);
        Assert.True(label.Layout.Lines[0].IsWholeText);
        var text = label.TextRect;
        // The box is 6 wide and centred, so left-aligned text starts at -3. The rect spans the
        // text, not the box.
        Assert.Equal(-3f, text.Min.X, 3);
        Assert.True(text.Width < 6f);
    }

    /// <summary>
    /// The text overflows on one line at the full 0.6, and Fits reports the overflow.
    /// </summary>
    [Fact]
    public void Without_fit_a_label_breaks_at_new_lines_only_and_may_run_over()
    {
        using var scene = new UiScene();
        var label = Make(scene, "A rather long caption for a small box", new Vector2(2f, 1f));
        label.Fit = false;

        Assert.Single(label.Layout.Lines);
        Assert.False(label.Layout.Fits);
        Assert.Equal(0.6f, label.Layout.FontSize);
    }
}
