namespace Bridgeworks.Engine.UI;

/// <summary>The outline a sprite fills; the renderer draws each one from the sprite's rectangle.</summary>
public enum SpriteShape
{
    Rectangle,

    /// <summary>A rectangle with rounded corners (<see cref="Sprite.CornerRadius"/>).</summary>
    RoundedRectangle,

    /// <summary>The ellipse inscribed in the rectangle (a circle when it is square).</summary>
    Ellipse,

    /// <summary>A triangle pointing up; turn the widget to point it elsewhere.</summary>
    Triangle,

    /// <summary>A ring inscribed in the rectangle, its width <see cref="Sprite.LineWidth"/>.</summary>
    Ring,
}
