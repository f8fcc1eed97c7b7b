using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Desktop;

/// <summary>Turns a described UI texture into RGBA rows, top row first, that tile when wrapped.</summary>
internal static class UiTexturePixels
{
    public static byte[] Generate(UiTexture texture)
    {
        var size = Math.Max(1, texture.Resolution);
        if (texture.Kind == UiTextureKind.Noise)
        {
            return new TextureDescription(TexturePattern.Noise, texture.ColorA, texture.ColorB) { Size = size, Cells = Math.Max(1, texture.Repeat), Seed = texture.Seed }.GeneratePixels();
        }

        var pixels = new byte[size * size * 4];
        var radians = texture.Angle * MathF.PI / 180f;
        var (dx, dy) = (MathF.Cos(radians), MathF.Sin(radians));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // u right, v up, as the UV rectangle counts them.
                var u = (x + 0.5f) / size;
                var v = 1f - ((y + 0.5f) / size);
                var c = Rgba.Lerp(texture.ColorA, texture.ColorB, Weight(texture, u, v, dx, dy));
                var at = ((y * size) + x) * 4;
                pixels[at] = ToByte(c.R);
                pixels[at + 1] = ToByte(c.G);
                pixels[at + 2] = ToByte(c.B);
                pixels[at + 3] = ToByte(c.A);
            }
        }

        return pixels;
    }

    private static float Weight(UiTexture texture, float u, float v, float dx, float dy)
    {
        var repeat = Math.Max(1, texture.Repeat);
        switch (texture.Kind)
        {
            case UiTextureKind.Gradient:
                // Projected onto the direction and mapped so the far corner reaches the second colour.
                var along = ((u - 0.5f) * dx) + ((v - 0.5f) * dy);
                var reach = (MathF.Abs(dx) + MathF.Abs(dy)) * 0.5f;
                return Math.Clamp(0.5f + (along / (2f * reach)), 0f, 1f);
            case UiTextureKind.Stripes:
                // Whole stripe counts along each axis keep the pattern seamless at any angle.
                var a = MathF.Round(repeat * dx);
                var b = MathF.Round(repeat * dy);
                if (a == 0f && b == 0f)
                {
                    a = repeat;
                }

                var phase = (u * a) + (v * b);
                return phase - MathF.Floor(phase) < 0.5f ? 0f : 1f;
            case UiTextureKind.Checker:
                var cell = (int)MathF.Floor(u * repeat) + (int)MathF.Floor(v * repeat);
                return (cell & 1) == 0 ? 0f : 1f;
            default:
                return 0f;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
