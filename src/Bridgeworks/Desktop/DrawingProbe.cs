using Bridgeworks.Engine.Core;

namespace Bridgeworks.Desktop;

/// <summary>
/// The benchmark's handle on the scene renderer of one runtime. Attached before the window opens,
/// it can switch the renderer to the naive loop the real one is measured against (every mesh
/// renderer drawn on its own each frame, nothing merged, nothing culled), and it holds what the
/// last frame drew. The game itself never attaches one.
/// </summary>
internal sealed class DrawingProbe : EngineSystem
{
    /// <summary>Draw every mesh renderer with its own call instead of the merged, culled path.</summary>
    public bool Naive { get; set; }

    /// <summary>The scene's draw calls in the last drawn frame (meshes and particle systems).</summary>
    public int LastFrameDrawCalls { get; internal set; }
}
