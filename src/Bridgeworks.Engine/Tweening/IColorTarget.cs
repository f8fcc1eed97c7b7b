using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tweening;

/// <summary>Something whose colour a colour fade can drive (an image, a label).</summary>
public interface IColorTarget
{
    SceneObject SceneObject { get; }

    Rgba Color { get; set; }
}
