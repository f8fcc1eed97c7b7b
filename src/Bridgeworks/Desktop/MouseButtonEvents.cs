using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// The window system's own press and release events of the left mouse button. Raylib keeps only
/// whether a button is down, so a click whose press and release arrive between two frames leaves
/// no trace there. Its window layer (GLFW, built into the Raylib library) does report every event
/// through a callback; this class puts itself in front of Raylib's callback, counts the presses,
/// and hands each event on unchanged (GLFW's setter is found through <see cref="WindowLayer"/>);
/// where that fails, <see cref="Hooked"/> stays false and the game sees the button as Raylib does.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _next;
    private static int _presses;

    /// <summary>True once the callback is in place.</summary>
    public static bool Hooked { get; private set; }

    /// <summary>Presses of the left button since the last call (released again or not).</summary>
    public static int TakePresses()
    {
        var presses = _presses;
        _presses = 0;
        return presses;
    }

    /// <summary>Puts the callback in place on the open window; false (and nothing changed) where it cannot be.</summary>
    public static bool Hook()
    {
        if (Hooked)
        {
            return true;
        }

        try
        {
            var setter = WindowLayer.Find("glfwSetMouseButtonCallback");
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (setter == IntPtr.Zero || window == IntPtr.Zero)
            {
                return false;
            }

            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)setter;
            _next = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, &OnButton);
            Hooked = true;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            _presses++;
        }

        if (_next is not null)
        {
            _next(window, button, action, mods);
        }
    }
}
