using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>The enabled cameras of one runtime, so that each runtime (and each test) has its own.</summary>
internal sealed class CameraRegistry : EngineSystem
{
    public List<Camera> Cameras { get; } = [];
}
