namespace Bridgeworks.Engine.UI;

/// <summary>What a <see cref="UiTexture"/> is made of.</summary>
public enum UiTextureKind
{
    /// <summary>One colour (<see cref="UiTexture.ColorA"/>).</summary>
    Solid,

    /// <summary>From <see cref="UiTexture.ColorA"/> to <see cref="UiTexture.ColorB"/> along <see cref="UiTexture.Angle"/> (0 = left to right, 90 = bottom to top).</summary>
    Gradient,

    /// <summary><see cref="UiTexture.Repeat"/> pairs of stripes across the texture, turned by <see cref="UiTexture.Angle"/>.</summary>
    Stripes,

    /// <summary>A checkerboard of <see cref="UiTexture.Repeat"/> × <see cref="UiTexture.Repeat"/> cells.</summary>
    Checker,

    /// <summary>Value noise between the two colours, <see cref="UiTexture.Repeat"/> cells across, from <see cref="UiTexture.Seed"/>.</summary>
    Noise,

    /// <summary>A picture the program provides under <see cref="UiTexture.Name"/> (an ad's icon); shown as <see cref="UiTexture.ColorA"/> when it has none.</summary>
    Named,
}
