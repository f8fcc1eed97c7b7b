using System.Runtime.InteropServices;

namespace Bridgeworks.Desktop;

/// <summary>The one OpenGL call Raylib does not offer: clearing depth alone, for overlay cameras.</summary>
internal static partial class NativeMethods
{
    private const uint DepthBufferBit = 0x100;
    private static bool _unavailable;

    /// <summary>Clears the depth buffer of the current context; does nothing where OpenGL cannot be reached.</summary>
    public static void ClearDepth()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            GlClear(DepthBufferBit);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
