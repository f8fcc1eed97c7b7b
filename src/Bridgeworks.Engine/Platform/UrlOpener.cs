using System.Collections.Concurrent;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Platform;

/// <summary>
/// Opens store and web pages in the desktop's browser. Only absolute http, https and market
/// addresses made of plain printable characters are let through; the address goes to the
/// desktop's opener as a single argument with no shell in between, off the game's thread.
/// Headless runs open nothing: every accepted address is recorded in <see cref="OpenedUrls"/>
/// and logged either way. When the opener cannot be started (a desktop without one, say), that
/// is logged as a warning and told to <see cref="LaunchFailed"/>, on the game's thread, so the
/// player can be told why no page came up.
/// </summary>
public sealed class UrlOpener : EngineSystem, IEndOfFrameHook
{
    private const int MaxLength = 2048;
    private const string Refused = " ;|&$`<>'\"\\";
    private static readonly string[] AllowedPrefixes = ["http://", "https://", "market://"];

    private readonly List<string> _opened = [];
    private readonly ConcurrentQueue<LaunchFailure> _launchFailures = new();

    /// <summary>Every address accepted so far, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>
    /// Replaces the desktop's opener (tests). When set it is called for every accepted address,
    /// headless or not.
    /// </summary>
    public Action<string>? Launcher { get; set; }

    /// <summary>Called at the end of a frame with each address whose opener could not be started.</summary>
    public event Action<string>? LaunchFailed;

    /// <summary>True when the address was accepted and handed on.</summary>
    public bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            Runtime.Log.Warning($"Refused to open URL \"{Printable(url)}\"");
            return false;
        }

        _opened.Add(url!);
        Runtime.Log.Info($"Open URL {url}");
        if (Launcher is { } launcher)
        {
            try
            {
                launcher(url!);
            }
            catch (Exception ex) when (DesktopUrlLauncher.IsLaunchFailure(ex))
            {
                _launchFailures.Enqueue(new LaunchFailure(url!, ex.Message));
            }
        }
        else if (!Runtime.Options.Headless)
        {
            DesktopUrlLauncher.LaunchInBackground(url!, _launchFailures);
        }

        return true;
    }

    /// <summary>An absolute http, https or market address with nothing a shell or a parser could misread.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength || !HasAllowedPrefix(url))
        {
            return false;
        }

        foreach (var c in url)
        {
            // Printable ASCII only: no control characters, whitespace, or letters from outside it
            // (those belong percent-encoded), and none of the shell's special characters.
            if (c <= ' ' || c > '~' || Refused.Contains(c, StringComparison.Ordinal))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme == "market" || uri.Host.Length > 0;
    }

    // Failures of the background launch are reported on the game's thread.
    void IEndOfFrameHook.OnEndOfFrame()
    {
        while (_launchFailures.TryDequeue(out var failure))
        {
            // The machine's doing, not the game's: a warning, and a word to whoever listens.
            Runtime.Log.Warning($"Could not open URL {failure.Url}: {failure.Reason}");
            LaunchFailed?.Invoke(failure.Url);
        }
    }

    private static bool HasAllowedPrefix(string url)
    {
        foreach (var prefix in AllowedPrefixes)
        {
            if (url.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && url.Length > prefix.Length)
            {
                return true;
            }
        }

        return false;
    }

    // Keeps a refused address on one log line.
    private static string Printable(string? url)
    {
        if (url is null)
        {
            return "(null)";
        }

        var shown = url.Length > 200 ? url[..200] + "..." : url;
        return shown.ReplaceLineEndings(" ").Replace('\0', ' ');
    }

    /// <summary>An address whose opener could not be started, and why.</summary>
    internal readonly record struct LaunchFailure(string Url, string Reason);
}
