using System.Runtime.InteropServices;

namespace Bridgeworks.Desktop;

/// <summary>
/// The few native calls Raylib does not offer: clearing depth alone (overlay cameras) or with the
/// stencil and without the colour (the scene under an opaque sky), asking
/// whether the X server answers before the window library is started on it (it crashes on a
/// display it cannot reach), and syncing a folder after a rename.
/// </summary>
internal static partial class NativeMethods
{
    private const uint DepthBufferBit = 0x100;
    private const uint StencilBufferBit = 0x400;
    private const uint ColorBufferBit = 0x4000;
    private static bool _unavailable;

    /// <summary>Clears the depth buffer of the current context; does nothing where OpenGL cannot be reached.</summary>
    public static void ClearDepth() => TryClear(DepthBufferBit);

    /// <summary>
    /// Clears depth and stencil together, and the colour too when <paramref name="color"/> is set
    /// (to the clear colour last given). Depth alone would leave the stencil bits that share its
    /// words: a software driver then reads and rewrites every one of them, where clearing both is a
    /// plain fill. False where OpenGL cannot be reached this way: nothing was cleared.
    /// </summary>
    public static bool ClearDepthAndStencil(bool color) =>
        TryClear(DepthBufferBit | StencilBufferBit | (color ? ColorBufferBit : 0u));

    private static bool TryClear(uint mask)
    {
        if (_unavailable)
        {
            return false;
        }

        try
        {
            GlClear(mask);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    /// <summary>True when an X server answers on <paramref name="display"/>; false when none does or libX11 is missing.</summary>
    public static bool CanReachDisplay(string display)
    {
        try
        {
            // Xlib prints its own complaint (such as a refused authorisation); the caller says it once.
            var connection = Quietly(display, static d => XOpenDisplay(d));
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Runs <paramref name="call"/> with the process's standard error pointed at /dev/null, for native
    /// libraries that print to it directly (X, the sound system). Console output from .NET in the
    /// meantime is lost too, so keep the call short.
    /// </summary>
    public static TResult Quietly<TArgument, TResult>(TArgument argument, Func<TArgument, TResult> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        const int StandardError = 2;
        const int WriteOnly = 1;
        int saved;
        try
        {
            saved = Dup(StandardError);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return call(argument);
        }

        var nothing = Open("/dev/null", WriteOnly);
        if (saved < 0 || nothing < 0)
        {
            return call(argument);
        }

        try
        {
            _ = Dup2(nothing, StandardError);
            return call(argument);
        }
        finally
        {
            _ = Dup2(saved, StandardError);
            _ = Close(saved);
            _ = Close(nothing);
        }
    }

    /// <summary>
    /// Flushes a folder's entries to disk, so that a file just renamed into it stays renamed after a
    /// power loss. Throws <see cref="IOException"/> when the folder cannot be opened or synced.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        const int ReadOnlyDirectory = 0x10000; // O_RDONLY | O_DIRECTORY
        var fd = Open(folder, ReadOnlyDirectory);
        if (fd < 0)
        {
            throw new IOException($"cannot open the folder {folder} to sync it (error {Marshal.GetLastPInvokeError()})");
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                throw new IOException($"cannot sync the folder {folder} (error {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int onto);

    /// <summary>Sets a variable in the process's own environment, where native libraries read it, unless it is set already; false when that fails.</summary>
    public static bool SetIfUnset(string name, string value)
    {
        try
        {
            return SetEnv(name, value, overwrite: 0) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
