using System.Numerics;

namespace Bridgeworks.Engine.UI;

/// <summary>
/// A widget that shows part of a texture over its rectangle (<see cref="UvRect"/>), tinted by its
/// draw colour: scrolling backgrounds and the pictures an ad brings. Without a texture it draws
/// a plain rectangle of its colour.
/// </summary>
public sealed class RawImage : Widget
{
    public UiTexture? Texture { get; set; }

    public UvRect UvRect { get; set; } = UvRect.Full;

    /// <summary>The offset part of <see cref="UvRect"/>; scrolling writes this.</summary>
    public Vector2 UvOffset
    {
        get => new(UvRect.X, UvRect.Y);
        set => UvRect = UvRect with { X = value.X, Y = value.Y };
    }
}
