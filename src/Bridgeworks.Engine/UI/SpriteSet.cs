namespace Bridgeworks.Engine.UI;

/// <summary>
/// A named collection of sprites that an image picks from by name (the mission picture holds one
/// sprite per level, "Lvl1" … "Lvl8"). Names are exact.
/// </summary>
public sealed class SpriteSet
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _sprites = [];

    public SpriteSet(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<Sprite> Sprites => _sprites;

    /// <summary>Adds a sprite, replacing one of the same name.</summary>
    public SpriteSet Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (_byName.TryGetValue(sprite.Name, out var old))
        {
            _sprites.Remove(old);
        }

        _byName[sprite.Name] = sprite;
        _sprites.Add(sprite);
        return this;
    }

    public bool TryGet(string name, out Sprite sprite) => _byName.TryGetValue(name, out sprite!);

    public Sprite? Find(string name) => _byName.GetValueOrDefault(name);
}
