namespace Bridgeworks;

/// <summary>
/// Checks a file the program is asked to write on exit (<c>--stats</c>, <c>--screenshot</c> and the
/// like) before the run starts, so that a bad path costs one line and exit code 2 instead of a
/// whole run and a crash. Nothing is created: a missing folder is the caller's mistake to fix.
/// </summary>
internal static class OutputPaths
{
    /// <summary>Null when <paramref name="path"/> can be written, else the one line that says why not.</summary>
    public static string? Problem(string option, string path)
    {
        ArgumentNullException.ThrowIfNull(option);
        ArgumentNullException.ThrowIfNull(path);
        if (string.IsNullOrWhiteSpace(path))
        {
            return $"{option} needs a file name, not an empty path.";
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{path}' is not a usable path: {ex.Message}";
        }

        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
        {
            return $"{option} '{path}' is a folder; give a file name inside it.";
        }

        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return $"{option} '{path}': the folder '{folder}' does not exist.";
        }

        return File.Exists(full) ? ExistingFileProblem(option, path, full) : FolderProblem(option, path, folder);
    }

    /// <summary>An existing file must open for writing; opening it without truncating changes nothing.</summary>
    private static string? ExistingFileProblem(string option, string path, string full)
    {
        try
        {
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{option} '{path}' cannot be written: {ex.Message}";
        }
    }

    /// <summary>A new file needs a folder that takes files: proved by making and removing an empty one.</summary>
    private static string? FolderProblem(string option, string path, string folder)
    {
        var probe = Path.Combine(folder, $".bridgeworks-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{option} '{path}': the folder '{folder}' does not take new files ({ex.Message}).";
        }
    }
}
