namespace Bridgeworks.Engine.UI;

/// <summary>
/// A widget that shows a <see cref="Sprite"/> over its rectangle, or, without one, a plain
/// rectangle of its colour with corners rounded by <see cref="CornerRadius"/> (panels and
/// backdrops). Sprites are picked by name from <see cref="SpriteSet"/>.
/// </summary>
public sealed class Image : Widget
{
    /// <summary>The sprite shown, or null for a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The collection <see cref="SetSprite"/> picks from.</summary>
    public SpriteSet? SpriteSet { get; set; }

    /// <summary>Corner radius of the plain rectangle (no sprite) in local units, scaled like <see cref="Widget.Size"/>; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// Shows the sprite of <see cref="SpriteSet"/> named <paramref name="name"/>. A name the set
    /// does not hold (or no set) keeps the sprite shown now and writes a warning; returns whether
    /// the sprite changed to the named one.
    /// </summary>
    public bool SetSprite(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (SpriteSet is not null && SpriteSet.TryGet(name, out var sprite))
        {
            Sprite = sprite;
            return true;
        }

        var setName = SpriteSet?.Name ?? "(none)";
        Log.Warning($"Image \"{SceneObject.Name}\": sprite \"{name}\" is not in sprite set \"{setName}\"");
        return false;
    }
}
