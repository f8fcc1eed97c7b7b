using System.Runtime.InteropServices;

namespace Bridgeworks.Desktop;

/// <summary>
/// Loads the OpenGL libraries and Mesa's driver on a worker while the main thread is still
/// setting up and the window system starts: the window's creation then finds them in memory
/// instead of loading and linking them itself (the driver, with its shader compiler, is the largest
/// part of opening a window). Nothing depends on it: whatever is missing here is left to the
/// window's own loading, which is what says when something fails.
/// </summary>
internal static class GraphicsPreload
{
    private static readonly string[] Libraries = ["libGL.so.1", "libGLX.so.0", "libGLX_mesa.so.0"];

    /// <summary>Starts the loading on a worker (Linux only); never waited for.</summary>
    public static void Start()
    {
        if (OperatingSystem.IsLinux())
        {
            _ = Task.Run(Load);
        }
    }

    private static void Load()
    {
        foreach (var library in Libraries)
        {
            _ = NativeLibrary.TryLoad(library, out _);
        }

        if (MesaDriver() is { } driver)
        {
            _ = NativeLibrary.TryLoad(driver, out _);
        }
    }

    /// <summary>
    /// The file of Mesa's drivers where Mesa looks for it (its driver path, else the system's
    /// library folder); null when there is none. One file holds the software and the hardware
    /// drivers alike (the names are links to it), so it is loaded whichever the display uses.
    /// </summary>
    private static string? MesaDriver()
    {
        var folders = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } path
            ? path.Split(':', StringSplitOptions.RemoveEmptyEntries)
            : [$"/usr/lib/{MultiarchName()}/dri", "/usr/lib64/dri", "/usr/lib/dri"];
        foreach (var folder in folders)
        {
            var file = Path.Combine(folder, "swrast_dri.so");
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    private static string MultiarchName() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm64 => "aarch64-linux-gnu",
        Architecture.Arm => "arm-linux-gnueabihf",
        _ => "x86_64-linux-gnu",
    };
}
