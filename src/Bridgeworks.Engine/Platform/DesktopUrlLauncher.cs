using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;

namespace Bridgeworks.Engine.Platform;

/// <summary>Hands an address to the desktop's own opener: xdg-open, open, or the Windows shell.</summary>
internal static class DesktopUrlLauncher
{
    /// <summary>Starts the opener on a pool thread so the frame never waits for it.</summary>
    public static void LaunchInBackground(string url, ConcurrentQueue<UrlOpener.LaunchFailure> failures) =>
        ThreadPool.QueueUserWorkItem(static state => Launch(state.url, state.failures), (url, failures), preferLocal: false);

    /// <summary>The opener's command: the address is its one argument, no shell reads it.</summary>
    public static ProcessStartInfo CreateStartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's own open verb; no command interpreter is involved.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Whether an exception says the opener could not be started (missing, not allowed, or no way to start programs here).</summary>
    public static bool IsLaunchFailure(Exception ex) => ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException;

    private static void Launch(string url, ConcurrentQueue<UrlOpener.LaunchFailure> failures)
    {
        try
        {
            using var process = Process.Start(CreateStartInfo(url));
        }
        catch (Exception ex) when (IsLaunchFailure(ex))
        {
            failures.Enqueue(new UrlOpener.LaunchFailure(url, ex.Message));
        }
    }
}
