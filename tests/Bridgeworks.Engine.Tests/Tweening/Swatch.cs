using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Tweening;

namespace Bridgeworks.Engine.Tests.Tweening;

/// <summary>A bare colour target, as an image would be.</summary>
internal sealed class Swatch : Component, IColorTarget
{
    public Rgba Color { get; set; } = Rgba.White;
}
