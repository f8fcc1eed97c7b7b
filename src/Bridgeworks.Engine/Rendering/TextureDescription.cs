using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// A texture made in code instead of loaded from a file: a pattern of two colours. The desktop
/// program turns it into pixels once, with <see cref="GeneratePixels"/>.
/// </summary>
public sealed record TextureDescription(TexturePattern Pattern, Rgba ColorA, Rgba ColorB)
{
    /// <summary>Width and height in pixels.</summary>
    public int Size { get; init; } = 64;

    /// <summary>How many stripes or checker squares run across the texture.</summary>
    public int Cells { get; init; } = 8;

    public int Seed { get; init; } = 1;

    /// <summary>
    /// Whether the texture keeps smaller copies of itself for surfaces seen from far enough that
    /// several texels fall in one pixel. A texture stretched across wide ground, each texel metres
    /// across, is enlarged wherever it shows short of the fog's end: it needs none, and a software
    /// driver samples it more cheaply without them.
    /// </summary>
    public bool Mipmapped { get; init; } = true;

    /// <summary>The texture as rows of RGBA bytes, top row first.</summary>
    public byte[] GeneratePixels()
    {
        var size = Math.Max(1, Size);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = Rgba.Lerp(ColorA, ColorB, Weight(x, y, size));
                var at = ((y * size) + x) * 4;
                pixels[at] = ToByte(c.R);
                pixels[at + 1] = ToByte(c.G);
                pixels[at + 2] = ToByte(c.B);
                pixels[at + 3] = ToByte(c.A);
            }
        }

        return pixels;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private float Weight(int x, int y, int size)
    {
        var cells = Math.Max(1, Cells);
        var cx = x * cells / size;
        var cy = y * cells / size;
        return Pattern switch
        {
            TexturePattern.Gradient => size == 1 ? 0f : (float)y / (size - 1),
            TexturePattern.Stripes => cx % 2,
            TexturePattern.Checker => (cx + cy) % 2,
            _ => Noise((float)x * cells / size, (float)y * cells / size, cells),
        };
    }

    /// <summary>Value noise that wraps at <paramref name="period"/> cells, so the texture tiles.</summary>
    private float Noise(float x, float y, int period)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Hash(x0 % period, y0 % period);
        var b = Hash((x0 + 1) % period, y0 % period);
        var c = Hash(x0 % period, (y0 + 1) % period);
        var d = Hash((x0 + 1) % period, (y0 + 1) % period);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fy);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private float Hash(int x, int y)
    {
        var h = unchecked((uint)((x * 374761393) + (y * 668265263) + (Seed * 144665)));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
