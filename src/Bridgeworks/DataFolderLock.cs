namespace Bridgeworks;

/// <summary>
/// One copy of the game per data folder: an exclusive lock on <c>bridgeworks.lock</c> in the folder,
/// held for the whole run. The operating system drops it when the process ends in any way (a kill
/// included), so a stale lock file never keeps the player out.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "bridgeworks.lock";

    // What .NET reports on Unix when the lock is held elsewhere: flock's EWOULDBLOCK.
    private const int SharingViolation = 11;

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="problem"/> set when another copy holds it;
    /// a folder where no lock file can be made (read-only) is not refused here, since nothing can be
    /// saved there either way and the preference store says so.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix, taken without waiting.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return TryAcquireReadOnly(path, folder, out problem);
        }
        catch (IOException ex) when (ex.HResult == SharingViolation)
        {
            problem = $"another copy of Bridgeworks is already running on the data folder {folder}; close it first, or give this one its own --data-dir";
            return null;
        }
        catch (IOException)
        {
            // A file system without locks, say: play on unguarded rather than refuse the player.
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _stream?.Dispose();

    /// <summary>In a folder we may not write to, a lock file already there can still be locked for reading.</summary>
    private static DataFolderLock? TryAcquireReadOnly(string path, string folder, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            return new DataFolderLock(null);
        }

        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException { HResult: not SharingViolation })
        {
            return new DataFolderLock(null);
        }
        catch (IOException ex) when (ex.HResult == SharingViolation)
        {
            problem = $"another copy of Bridgeworks is already running on the data folder {folder}; close it first, or give this one its own --data-dir";
            return null;
        }
    }
}
