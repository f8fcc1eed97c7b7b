namespace Bridgeworks.Engine.Rendering;

/// <summary>The procedural patterns a material's texture can be made of.</summary>
public enum TexturePattern
{
    /// <summary>From the first colour at the top to the second at the bottom.</summary>
    Gradient,

    /// <summary>Vertical bands of the two colours.</summary>
    Stripes,

    /// <summary>Squares of the two colours.</summary>
    Checker,

    /// <summary>Smooth value noise blending the two colours.</summary>
    Noise,
}
