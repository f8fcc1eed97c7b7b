using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// A texture described, not loaded: a procedural pattern (or a name the program resolves) that the
/// renderer realises at <see cref="Resolution"/> pixels square. Every pattern tiles seamlessly and
/// wraps, so scrolling a raw image's UV rectangle past 1 repeats it. Immutable: a renderer may
/// cache the realised texture per instance.
/// </summary>
public sealed class UiTexture
{
    private UiTexture(UiTextureKind kind, Rgba colorA, Rgba colorB)
    {
        Kind = kind;
        ColorA = colorA;
        ColorB = colorB;
    }

    public UiTextureKind Kind { get; }

    public Rgba ColorA { get; }

    public Rgba ColorB { get; }

    /// <summary>Stripes, cells or noise cells across the texture.</summary>
    public int Repeat { get; init; } = 8;

    /// <summary>Direction of gradients and stripes in degrees.</summary>
    public float Angle { get; init; }

    public int Seed { get; init; }

    /// <summary>The picture's name for <see cref="UiTextureKind.Named"/>; otherwise a label for logs.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>Side of the square texture in pixels the renderer should build.</summary>
    public int Resolution { get; init; } = 128;

    public static UiTexture Solid(Rgba color) => new(UiTextureKind.Solid, color, color);

    public static UiTexture Gradient(Rgba from, Rgba to, float angle = 90f) => new(UiTextureKind.Gradient, from, to) { Angle = angle };

    public static UiTexture Stripes(Rgba a, Rgba b, int pairs = 8, float angle = 45f) => new(UiTextureKind.Stripes, a, b) { Repeat = pairs, Angle = angle };

    public static UiTexture Checker(Rgba a, Rgba b, int cells = 8) => new(UiTextureKind.Checker, a, b) { Repeat = cells };

    public static UiTexture Noise(Rgba a, Rgba b, int seed, int cells = 16) => new(UiTextureKind.Noise, a, b) { Seed = seed, Repeat = cells };

    public static UiTexture Named(string name, Rgba fallback) => new(UiTextureKind.Named, fallback, fallback) { Name = name };

    public override string ToString() => Name.Length > 0 ? $"{Kind} \"{Name}\"" : Kind.ToString();
}
