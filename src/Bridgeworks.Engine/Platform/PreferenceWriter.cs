using System.Buffers;
using System.Diagnostics;
using System.Globalization;

namespace Bridgeworks.Engine.Platform;

/// <summary>
/// Puts the preference file on disk away from the frame thread. The frame hands over the whole file
/// as bytes with a version number; while a write is under way only the newest hand-over waits, so
/// a slider dragged for a second costs a few writes, not sixty. Each write goes to a temporary file
/// of its own name, is flushed to the disk, renamed over the file and the folder synced, so a crash
/// or a power loss leaves the old file or the new one, whole. The thread starts at the first
/// hand-over and waits for the next one until the writer is disposed: ending it when idle would make
/// a new thread at the next save, in the middle of a level (a level's record is saved as it is won).
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private static long _temporaryCounter;

    private readonly string _path;
    private readonly Action<string>? _syncFolder;
    private readonly object _gate = new();
    private ArrayBufferWriter<byte> _pending = new(4096);
    private ArrayBufferWriter<byte> _writing = new(4096);
    private long _pendingVersion;
    private long _pendingTag;
    private bool _hasPending;
    private Thread? _thread;
    private bool _disposed;

    public PreferenceWriter(string path, Action<string>? syncFolder)
    {
        _path = path;
        _syncFolder = syncFolder;
    }

    /// <summary>The newest hand-over that is on disk.</summary>
    public long WrittenVersion { get; private set; }

    /// <summary>The tag that came with the newest hand-over on disk (the store's change count).</summary>
    public long WrittenTag { get; private set; }

    /// <summary>How many writes have reached the disk.</summary>
    public int WriteCount { get; private set; }

    /// <summary>The reason the newest attempt failed, and its version; null after a write succeeds.</summary>
    public (string Reason, long Version)? Failure { get; private set; }

    /// <summary>
    /// Hands over the file's bytes as version <paramref name="version"/> (each hand-over's greater than
    /// the last) with a <paramref name="tag"/> to read back once written; <paramref name="staged"/>
    /// comes back as an empty buffer for the next frame (the one an older hand-over left, reused).
    /// </summary>
    public void Submit(ref ArrayBufferWriter<byte> staged, long version, long tag)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            (_pending, staged) = (staged, _pending);
            staged.ResetWrittenCount();
            _pendingVersion = version;
            _pendingTag = tag;
            _hasPending = true;
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "preference writer" };
                _thread.Start();
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Waits until <paramref name="version"/> is on disk (true) or a write of it or of a later
    /// version has failed, or the time is up (false).
    /// </summary>
    public bool WaitFor(long version, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        lock (_gate)
        {
            while (WrittenVersion < version)
            {
                if (Failure is { } failure && failure.Version >= version && !_hasPending)
                {
                    return false;
                }

                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }

            return true;
        }
    }

    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            _disposed = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }

        // A write under way is let finish; what was handed over last is written before the thread ends.
        thread?.Join(TimeSpan.FromSeconds(10));
    }

    private void Run()
    {
        while (TakeNext() is { } next)
        {
            var (version, tag) = next;
            string? problem = null;
            try
            {
                WriteAtomically(_writing.WrittenSpan);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = Describe(ex);
            }

            lock (_gate)
            {
                if (problem is null)
                {
                    WrittenVersion = version;
                    WrittenTag = tag;
                    WriteCount++;
                    Failure = null;
                }
                else
                {
                    Failure = (problem, version);
                }

                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>The version and tag now in <see cref="_writing"/>, or null when the thread should end.</summary>
    private (long Version, long Tag)? TakeNext()
    {
        lock (_gate)
        {
            while (!_hasPending)
            {
                if (_disposed)
                {
                    _thread = null;
                    return null;
                }

                Monitor.Wait(_gate);
            }

            (_writing, _pending) = (_pending, _writing);
            _pending.ResetWrittenCount();
            _hasPending = false;
            return (_pendingVersion, _pendingTag);
        }
    }

    private void WriteAtomically(ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(_path)!;
        Directory.CreateDirectory(folder);

        // A name no other writer (another process, an earlier run killed mid-write) can be using.
        var temporary = string.Create(CultureInfo.InvariantCulture, $"{_path}.{Environment.ProcessId}-{Interlocked.Increment(ref _temporaryCounter)}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, _path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        SyncFolder(folder);
    }

    /// <summary>The rename is done; a folder that cannot be synced (some file systems) still holds the new file.</summary>
    private void SyncFolder(string folder)
    {
        try
        {
            _syncFolder?.Invoke(folder);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>What went wrong in words a player can act on; the system's own text for the rarer faults.</summary>
    public static string Describe(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException { HResult: 28 } => "the disk is full",
        IOException { HResult: 30 } => "the disk is read-only",
        IOException { HResult: 122 } => "the disk quota is used up",
        _ => ex.Message,
    };

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next start-up, which clears old temporary files.
        }
    }
}
