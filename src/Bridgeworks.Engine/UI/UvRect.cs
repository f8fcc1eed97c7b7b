namespace Bridgeworks.Engine.UI;

/// <summary>
/// The part of a texture a raw image shows: offset (<see cref="X"/>, <see cref="Y"/>) and size in
/// texture units, where the whole texture is 0 to 1 and it repeats beyond (so an offset that
/// grows scrolls it). Y runs up the texture.
/// </summary>
public readonly record struct UvRect(float X, float Y, float Width, float Height)
{
    public static UvRect Full => new(0f, 0f, 1f, 1f);
}
