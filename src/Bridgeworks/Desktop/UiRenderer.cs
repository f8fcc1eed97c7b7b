using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Raylib_cs;
using Image = Bridgeworks.Engine.UI.Image;

namespace Bridgeworks.Desktop;

/// <summary>
/// Draws the runtime's UI over the 3D picture: every widget that shows, back to front, mapped
/// from its canvas to window pixels. Textures are built once per described texture and text is
/// encoded once per string, so a steady frame allocates nothing.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>Encoded strings kept before the cache starts over (labels that count up make new strings).</summary>
    private const int MaxCachedTexts = 512;
    private const double NoteSeconds = 2.2;

    private readonly Font _font;
    private readonly Dictionary<UiTexture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Utf8TextCache _texts = new(MaxCachedTexts);

    /// <summary>A short note over the UI (a picture saved, say) and the moment, in window seconds, it goes.</summary>
    private string? _note;
    private double _noteUntil;

    public UiRenderer(Font font)
    {
        _font = font;
        TextMeasure.Measurer = new FontMeasurer(font);
    }

    /// <summary>Shows <paramref name="note"/> near the bottom of the window for a couple of seconds.</summary>
    public void Notify(string note)
    {
        _note = note;
        _noteUntil = Raylib.GetTime() + NoteSeconds;
    }

    public void Render(Runtime runtime)
    {
        RenderWidgets(runtime);
        RenderNote();
    }

    private void RenderWidgets(Runtime runtime)
    {
        var ui = runtime.GetSystem<UiSystem>();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var list = ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var widget = list[i];
            if (widget.Canvas is not { } canvas)
            {
                continue;
            }

            var rect = canvas.CanvasToScreen(widget.CanvasRect, screen);
            var pixelsPerUnit = canvas.PixelsPerUnit(screen);
            if (UiPlacement.OffScreen(widget, rect, pixelsPerUnit, screen))
            {
                // A dialog slid out of the window, say: its texts would still be laid out glyph by glyph.
                continue;
            }

            switch (widget)
            {
                case Image image:
                    DrawImage(image, rect, pixelsPerUnit);
                    break;
                case RawImage raw:
                    DrawRawImage(raw, rect);
                    break;
                case Label label:
                    DrawLabel(label, rect, pixelsPerUnit);
                    break;
            }
        }
    }

    /// <summary>The note in a dark chip at the bottom centre, fading out over its last half second.</summary>
    private unsafe void RenderNote()
    {
        if (_note is not { } note)
        {
            return;
        }

        var left = _noteUntil - Raylib.GetTime();
        if (left <= 0)
        {
            _note = null;
            return;
        }

        var fade = (float)Math.Clamp(left / 0.5, 0.0, 1.0);
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var size = MathF.Max(14f, MathF.Min(screen.X / 32f, screen.Y / 18f) * 0.7f);
        fixed (byte* bytes = _texts.Get(note))
        {
            var measured = Raylib.MeasureTextEx(_font, (sbyte*)bytes, size, size * 0.02f);
            var pad = new Vector2(size * 0.9f, size * 0.45f);
            var box = new Rectangle((screen.X - measured.X) * 0.5f - pad.X, screen.Y - (size * 3.2f), measured.X + (2f * pad.X), measured.Y + (2f * pad.Y));
            DrawRounded(box, box.Height * 0.5f, new Color(12, 16, 24, (int)(220 * fade)));
            var at = new Vector2(MathF.Round(box.X + pad.X), MathF.Round(box.Y + pad.Y));
            Raylib.DrawTextEx(_font, (sbyte*)bytes, at, size, size * 0.02f, new Color(255, 255, 255, (int)(255 * fade)));
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
        TextMeasure.UseEstimate();
    }

    private static Color Multiply(Rgba a, Rgba b) => GpuMeshes.ToColor(new Rgba(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A));

    private static Rectangle ToRectangle(UiRect rect) => new(rect.Min.X, rect.Min.Y, rect.Width, rect.Height);

    /// <summary>The smaller of the widget's scales: what its corner radius and ring width are measured in.</summary>
    private static float LocalToPixels(Widget widget, float pixelsPerUnit)
    {
        var scale = widget.Transform.LossyScale;
        return MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * pixelsPerUnit;
    }

    private static void DrawRounded(Rectangle r, float radiusPixels, Color color)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        if (radiusPixels <= 0f || shorter <= 0f)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }

        // Raylib takes the roundness as a fraction of half the shorter side; with no side count
        // it gives each corner as many as keep its outline within half a pixel.
        Raylib.DrawRectangleRounded(r, Math.Clamp(2f * radiusPixels / shorter, 0f, 1f), 0, color);
    }

    /// <summary>
    /// A circle goes as quads with as many sides as keep its outline within half a pixel, like the
    /// rectangles and text around it, so the window library need not start a new draw for it.
    /// </summary>
    private static void DrawEllipse(UiRect rect, Color color)
    {
        var center = new Vector2(MathF.Round(rect.Center.X), MathF.Round(rect.Center.Y));
        if (MathF.Abs(rect.Width - rect.Height) < 0.5f)
        {
            Raylib.DrawCircleSector(center, rect.Width * 0.5f, 0f, 360f, 0, color);
            return;
        }

        Raylib.DrawEllipse((int)center.X, (int)center.Y, rect.Width * 0.5f, rect.Height * 0.5f, color);
    }

    private static void DrawRotatedRectangle(UiRect rect, float angle, Color color)
    {
        if (angle == 0f)
        {
            Raylib.DrawRectangleRec(ToRectangle(rect), color);
            return;
        }

        var r = new Rectangle(rect.Center.X, rect.Center.Y, rect.Width, rect.Height);
        Raylib.DrawRectanglePro(r, rect.Size * 0.5f, -angle, color);
    }

    private static void DrawTriangle(UiRect rect, float angle, Color color)
    {
        var half = rect.Size * 0.5f;
        var turn = Matrix3x2.CreateRotation(-angle * MathF.PI / 180f);
        var top = rect.Center + Vector2.Transform(new Vector2(0f, -half.Y), turn);
        var left = rect.Center + Vector2.Transform(new Vector2(-half.X, half.Y), turn);
        var right = rect.Center + Vector2.Transform(new Vector2(half.X, half.Y), turn);
        Raylib.DrawTriangle(top, left, right, color);
    }

    private void DrawImage(Image image, UiRect rect, float pixelsPerUnit)
    {
        var draw = image.DrawColor;
        if (draw.A <= 0f)
        {
            // Faded out: nothing to see, and a full-window backdrop would still cost a full pass.
            return;
        }

        if (image.Sprite is not { } sprite)
        {
            DrawRounded(ToRectangle(rect), image.CornerRadius * LocalToPixels(image, pixelsPerUnit), GpuMeshes.ToColor(draw));
            return;
        }

        var color = Multiply(sprite.Color, draw);
        var r = ToRectangle(rect);
        switch (sprite.Shape)
        {
            case SpriteShape.RoundedRectangle:
                DrawRounded(r, sprite.CornerRadius * LocalToPixels(image, pixelsPerUnit), color);
                break;
            case SpriteShape.Ellipse:
                DrawEllipse(rect, color);
                break;
            case SpriteShape.Triangle:
                DrawTriangle(rect, image.CanvasAngle, color);
                break;
            case SpriteShape.Ring:
                var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
                var inner = MathF.Max(0f, outer - (sprite.LineWidth * LocalToPixels(image, pixelsPerUnit)));
                Raylib.DrawRing(rect.Center, inner, outer, 0f, 360f, 0, color);
                break;
            default:
                if (sprite.Texture is { } texture)
                {
                    DrawTextured(TextureFor(texture), r, UvRect.Full, color);
                }
                else
                {
                    DrawRotatedRectangle(rect, image.CanvasAngle, color);
                }

                break;
        }

        if (sprite.Glyph is { Length: > 0 } glyph)
        {
            var size = rect.Height * sprite.GlyphScale;
            DrawAligned(glyph, rect, size, TextAlignment.Center, Multiply(sprite.GlyphColor, draw), bold: false);
        }
    }

    private void DrawRawImage(RawImage raw, UiRect rect)
    {
        var color = GpuMeshes.ToColor(raw.DrawColor);
        if (color.A == 0)
        {
            return;
        }

        if (raw.Texture is not { } texture)
        {
            DrawRotatedRectangle(rect, raw.CanvasAngle, color);
            return;
        }

        DrawTextured(TextureFor(texture), ToRectangle(rect), raw.UvRect, color);
    }

    /// <summary>Draws part of a repeating texture; the UV rectangle's y runs up, the texture's rows run down.</summary>
    private static void DrawTextured(Texture2D texture, Rectangle target, UvRect uv, Color color)
    {
        var size = new Vector2(texture.Width, texture.Height);
        var source = new Rectangle(uv.X * size.X, (1f - uv.Y - uv.Height) * size.Y, uv.Width * size.X, uv.Height * size.Y);
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
    }

    /// <summary>Draws the label's fitted lines, each aligned on its own within the block they make together.</summary>
    private void DrawLabel(Label label, UiRect rect, float pixelsPerUnit)
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        var layout = label.Layout;
        var toPixels = MathF.Abs(label.Transform.LossyScale.Y) * pixelsPerUnit;
        var size = layout.FontSize * toPixels;
        var color = GpuMeshes.ToColor(label.DrawColor);
        if (size < 1f || color.A == 0 || layout.Lines.Count == 0)
        {
            return;
        }

        var pitch = layout.LinePitch * toPixels;
        var block = UiPlacement.Place(rect, new Vector2(layout.Width * toPixels, layout.Height * toPixels), label.Alignment);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var lineRect = new UiRect(new Vector2(rect.Center.X, block.Y + (i * pitch) + (size * 0.5f)), new Vector2(rect.Width, size));
            DrawAligned(_texts.Get(line), lineRect, size, label.Alignment, color, label.Bold);
        }
    }

    private void DrawAligned(string text, UiRect rect, float size, TextAlignment alignment, Color color, bool bold)
    {
        if (size < 1f || color.A == 0)
        {
            return;
        }

        DrawAligned(_texts.Get(text), rect, size, alignment, color, bold);
    }

    /// <summary>Draws text already in UTF-8 with its closing zero (from the text cache).</summary>
    private unsafe void DrawAligned(ReadOnlySpan<byte> utf8, UiRect rect, float size, TextAlignment alignment, Color color, bool bold)
    {
        if (size < 1f || color.A == 0)
        {
            return;
        }

        var spacing = size * 0.02f;
        fixed (byte* bytes = utf8)
        {
            var measured = Raylib.MeasureTextEx(_font, (sbyte*)bytes, size, spacing);
            var at = UiPlacement.Place(rect, measured, alignment);
            at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            Raylib.DrawTextEx(_font, (sbyte*)bytes, at, size, spacing, color);
            if (bold)
            {
                Raylib.DrawTextEx(_font, (sbyte*)bytes, at + new Vector2(MathF.Max(1f, size / 28f), 0f), size, spacing, color);
            }
        }
    }

    private unsafe Texture2D TextureFor(UiTexture description)
    {
        if (_textures.TryGetValue(description, out var texture))
        {
            return texture;
        }

        var pixels = UiTexturePixels.Generate(description);
        var size = Math.Max(1, description.Resolution);
        Raylib_cs.Image image = Raylib.GenImageColor(size, size, Color.White);
        pixels.AsSpan().CopyTo(new Span<byte>(image.Data, pixels.Length));
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        _textures[description] = texture;
        return texture;
    }
}
