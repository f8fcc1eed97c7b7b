using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional procedural texture and its offset and tiling.
/// A material is shared: every renderer that uses it follows a change of colour or of
/// <see cref="MainTextureOffset"/> (a script scrolls the offset to make a belt or road move).
/// Static renderers are merged per material.
/// </summary>
public sealed class Material(string name, Rgba color)
{
    public Material(string name)
        : this(name, Rgba.White)
    {
    }

    public string Name { get; } = name;

    public Rgba Color { get; set; } = color;

    public TextureDescription? Texture { get; init; }

    /// <summary>Added to the texture coordinates of every renderer using this material.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>How many times the texture repeats across each face.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Ignores the light (signs, glowing markers); fog still applies.</summary>
    public bool Unlit { get; init; }

    public override string ToString() => Name;
}
