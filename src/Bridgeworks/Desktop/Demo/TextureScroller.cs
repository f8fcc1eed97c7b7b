using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Desktop.Demo;

/// <summary>Scrolls a material's texture, as a moving belt or running water does.</summary>
internal sealed class TextureScroller : Component
{
    public Material? Material { get; set; }

    public Vector2 Speed { get; set; } = new(0f, 0.2f);

    protected override void OnUpdate()
    {
        if (Material is { } material)
        {
            var offset = material.MainTextureOffset + (Speed * Time.DeltaTime);
            material.MainTextureOffset = new Vector2(offset.X % 1f, offset.Y % 1f);
        }
    }
}
