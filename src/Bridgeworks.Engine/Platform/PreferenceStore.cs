using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Platform;

/// <summary>
/// The game's key-value store for progress and settings: int, float and string values by key,
/// one value (of one type) per key. It lives in <c>prefs.json</c> in the runtime's data folder
/// (memory only when there is none), is read when the system joins the runtime, and is handed to
/// a writer thread at the end of any frame that changed it; shutdown and quitting wait until it is
/// on disk. A write never leaves half a file (see <see cref="PreferenceWriter"/>).
/// Nothing on disk is lost to a fault: a file that cannot be used is kept aside under a new name
/// before anything replaces it, a file that may not be read is left alone and the run keeps its
/// values in memory, and a write that fails keeps the values and is tried again. Why progress
/// cannot be saved is in <see cref="SaveProblem"/>, for the player to be told.
/// </summary>
public sealed class PreferenceStore : EngineSystem, IEndOfFrameHook, IShutdownHook, IDisposable
{
    public const string FileName = "prefs.json";

    // The game keeps a few dozen keys; anything this big is not a file we wrote.
    private const int MaxFileBytes = 4 * 1024 * 1024;
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";
    private const long RetryMilliseconds = 5000;
    private static readonly TimeSpan SaveTimeout = TimeSpan.FromSeconds(10);

    // Temporary files older than this are left over from a run that was killed mid-write.
    private static readonly TimeSpan StaleTemporaryAge = TimeSpan.FromMinutes(1);

    // Keys and texts stay readable in the file (no \u escapes for accented letters).
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    // Room for every key the game keeps, so a first win's new keys grow nothing mid-level.
    private const int ExpectedKeys = 64;
    private readonly Dictionary<string, int> _ints = new(ExpectedKeys, StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(ExpectedKeys, StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(ExpectedKeys, StringComparer.Ordinal);
    private readonly List<string> _sortedKeys = new(3 * ExpectedKeys);
    private ArrayBufferWriter<byte> _staged = new(4096);
    private Utf8JsonWriter? _json;
    private PreferenceWriter? _writer;
    private bool _loaded;
    private bool _dirty;
    private long _version;
    private long _submittedVersion;
    private long _lastReportedFailure;
    private long _lastAttemptTicks;
    private int _dropped;

    // Set when the file on disk must not be replaced this run: the reason, said to the player.
    private string? _savingBlocked;
    private string? _filePathFolder;
    private string? _filePath;

    /// <summary>Where the file lives, or null when the store is kept in memory only.</summary>
    public string? FilePath
    {
        get
        {
            // Read every frame: the joined path is kept, not made again each time.
            var dir = Runtime.Options.DataDirectory;
            if (!ReferenceEquals(dir, _filePathFolder))
            {
                _filePathFolder = dir;
                _filePath = dir is null ? null : Path.Combine(dir, FileName);
            }

            return _filePath;
        }
    }

    /// <summary>
    /// Flushes a folder's entries to disk after a rename (a native call the desktop program supplies;
    /// without it the file is still whole after a crash, only a power loss may bring back the older one).
    /// </summary>
    public static Action<string>? FolderSync { get; set; }

    /// <summary>How many times the file has been written (one per frame that changed something, at most).</summary>
    public int SaveCount => _writer?.WriteCount ?? 0;

    /// <summary>Values changed since the last write that reached the disk.</summary>
    public bool HasUnsavedChanges => FilePath is not null && _version > WrittenVersion;

    /// <summary>Counts every change; a test driver maps it to what it stored.</summary>
    public long ChangeVersion => _version;

    /// <summary>The newest <see cref="ChangeVersion"/> that is on disk.</summary>
    public long WrittenVersion => FilePath is null ? _version : _writer?.WrittenTag ?? 0;

    /// <summary>Why progress cannot be saved at the moment, in words for the player; null while it can.</summary>
    public string? SaveProblem { get; private set; }

    // After the systems that may store something in their own end-of-frame step.
    public override int Order => SystemOrder.Last;
    public int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return _ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return _floats.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return _strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _floats.Remove(key);
        _strings.Remove(key);
        _ints[key] = value;
        MarkChanged();
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        _ints.Remove(key);
        _strings.Remove(key);
        _floats[key] = value;
        MarkChanged();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        EnsureLoaded();
        if (_strings.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _ints.Remove(key);
        _floats.Remove(key);
        _strings[key] = value;
        MarkChanged();
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key))
        {
            MarkChanged();
        }
    }

    /// <summary>
    /// Writes the file now and waits until it is on disk. False when it could not be written; the
    /// values stay in memory and the next change (or shutdown) tries again.
    /// </summary>
    public bool Save()
    {
        EnsureLoaded();
        _dirty = false;
        if (FilePath is not { } path)
        {
            return true;
        }

        if (_savingBlocked is not null)
        {
            return false;
        }

        Submit(path);
        var written = _writer!.WaitFor(_submittedVersion, SaveTimeout);
        ReportWriterState();
        return written;
    }

    /// <summary>Waits until what the last frame handed over is on disk, or has failed; true when it is written.</summary>
    public bool WaitForWrites()
    {
        if (_writer is null || _submittedVersion == 0)
        {
            return true;
        }

        var written = _writer.WaitFor(_submittedVersion, SaveTimeout);
        ReportWriterState();
        return written;
    }

    public void Dispose() => _writer?.Dispose();

    protected internal override void OnAttached() => EnsureLoaded();

    void IEndOfFrameHook.OnEndOfFrame()
    {
        if (FilePath is not { } path || _savingBlocked is not null)
        {
            _dirty = false;
            return;
        }

        if (_dirty || RetryIsDue())
        {
            _dirty = false;
            Submit(path);
        }

        ReportWriterState();
    }

    // Always written, even when nothing changed, so a player can find and read the file.
    void IShutdownHook.OnShutdown() => Save();

    private void MarkChanged()
    {
        _dirty = true;
        _version++;
    }

    /// <summary>Serialises the store on this thread (cheap: a few dozen keys) and hands the bytes to the writer.</summary>
    private void Submit(string path)
    {
        _staged.ResetWrittenCount();
        if (_json is null)
        {
            _json = new Utf8JsonWriter(_staged, WriterOptions);
        }
        else
        {
            _json.Reset(_staged);
        }

        WriteDocument(_json);
        _json.Flush();
        _staged.Write("\n"u8);
        _writer ??= new PreferenceWriter(path, FolderSync);
        _submittedVersion++;
        _lastAttemptTicks = Environment.TickCount64;
        _writer.Submit(ref _staged, _submittedVersion, _version);
    }

    /// <summary>A write that failed is tried again every few seconds while values wait, not only at the next change.</summary>
    private bool RetryIsDue() =>
        _writer?.Failure is not null && HasUnsavedChanges && Environment.TickCount64 - _lastAttemptTicks >= RetryMilliseconds;

    /// <summary>Logs a failed write once (and its end), on this thread; keeps <see cref="SaveProblem"/> current.</summary>
    private void ReportWriterState()
    {
        if (_writer is null)
        {
            return;
        }

        if (_writer.Failure is { } failure)
        {
            if (_lastReportedFailure == 0)
            {
                _lastReportedFailure = failure.Version;
                Runtime.Log.Error($"Preference file {FilePath} could not be written ({failure.Reason}); the values are kept in memory");
                SaveProblem = $"{failure.Reason} ({FilePath} cannot be written). Free some room or fix the folder; the game keeps trying.";
            }
        }
        else if (_lastReportedFailure != 0 && !HasUnsavedChanges)
        {
            _lastReportedFailure = 0;
            Runtime.Log.Info($"Preference file {FilePath} written again");
            SaveProblem = null;
        }
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        if (FilePath is { } path)
        {
            ClearStaleTemporaries(path);
            Load(path);
        }
    }

    private void Load(string path)
    {
        if (Directory.Exists(path))
        {
            KeepAside(path, "it is a folder, not a file");
            return;
        }

        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            // A link's own length is its target's name: look at what it leads to.
            var target = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
            if (target is null || !target.Exists)
            {
                KeepAside(path, "it is a link to " + info.LinkTarget + ", which is not a file");
                return;
            }

            info = target;
        }
        else if (!info.Exists)
        {
            return;
        }

        // Pipes, sockets and devices report no length; opening one could wait forever or never end.
        // An empty regular file holds nothing either, so neither is opened.
        if (info.Length == 0)
        {
            KeepAside(path, "it is empty, or not a regular file");
            return;
        }

        byte[] bytes;
        try
        {
            bytes = ReadAtMost(path, MaxFileBytes + 1);
        }
        catch (UnauthorizedAccessException ex)
        {
            // Not damage: the player (or a backup tool) may fix the permissions and get it all back.
            Block($"Preference file {path} may not be read ({ex.Message}); it is left as it is and this run's changes stay in memory",
                $"permission denied ({path} may not be read); it is left as it is: fix its permissions and start again.");
            return;
        }
        catch (IOException ex)
        {
            Block($"Preference file {path} could not be read ({ex.Message}); it is left as it is and this run's changes stay in memory",
                $"{PreferenceWriter.Describe(ex)} ({path} cannot be read); it is left as it is.");
            return;
        }

        if (bytes.Length > MaxFileBytes)
        {
            KeepAside(path, string.Create(CultureInfo.InvariantCulture, $"it is over {MaxFileBytes} bytes long"));
            return;
        }

        Parse(path, bytes);
    }

    private void Parse(string path, byte[] bytes)
    {
        var droppedBefore = _dropped;
        var problem = ReadBytes(bytes);
        if (problem is not null)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            KeepAside(path, problem);
        }
        else if (_dropped > droppedBefore)
        {
            // The good values are used; the file as it was is kept before the first save rewrites it.
            KeepCopy(path, bytes);
        }
    }

    /// <summary>Reads no more than <paramref name="limit"/> bytes, whatever the file claims its length is.</summary>
    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var buffer = new byte[Math.Min(limit, 64 * 1024)];
        var count = 0;
        while (true)
        {
            if (count == buffer.Length)
            {
                if (buffer.Length >= limit)
                {
                    return buffer;
                }

                Array.Resize(ref buffer, Math.Min(limit, buffer.Length * 2));
            }

            var read = stream.Read(buffer, count, buffer.Length - count);
            if (read == 0)
            {
                return buffer[..count];
            }

            count += read;
        }
    }

    /// <summary>Reads the file's bytes into the store; the reason when the file as a whole is unusable.</summary>
    private string? ReadBytes(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            // Some editors start a saved text with a byte-order mark; it is not part of the JSON.
            var text = bytes.AsMemory();
            if (text.Span.StartsWith("\uFEFF"u8))
            {
                text = text[3..];
            }

            document = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            return "it is not JSON: " + ex.Message;
        }

        using (document)
        {
            try
            {
                return ReadDocument(document.RootElement);
            }
            catch (InvalidOperationException ex)
            {
                // Bytes that are not UTF-8, or an escape that is half a character, only show when read.
                return "it holds text that cannot be read: " + ex.Message;
            }
        }
    }

    private string? ReadDocument(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "its top level is not an object";
        }

        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not (IntsSection or FloatsSection or StringsSection))
            {
                Runtime.Log.Warning($"Preference file: unknown section \"{section.Name}\" ignored");
                _dropped++;
                continue;
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                return $"\"{section.Name}\" is not an object";
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                ReadEntry(section.Name, entry);
            }
        }

        return null;
    }

    private void ReadEntry(string section, JsonProperty entry)
    {
        var value = entry.Value;
        switch (section)
        {
            case IntsSection when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n):
                Put(_ints, entry.Name, n);
                break;
            case FloatsSection when TryReadFloat(value, out var x):
                Put(_floats, entry.Name, x);
                break;
            case StringsSection when value.ValueKind == JsonValueKind.String:
                Put(_strings, entry.Name, value.GetString()!);
                break;
            default:
                Runtime.Log.Warning($"Preference file: \"{entry.Name}\" in \"{section}\" holds {Describe(value)}; dropped");
                _dropped++;
                break;
        }
    }

    // A key the file lists twice, or under two sections, keeps the last value read.
    private void Put<T>(Dictionary<string, T> target, string key, T value)
    {
        _ints.Remove(key);
        _floats.Remove(key);
        _strings.Remove(key);
        target[key] = value;
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        if (value.ValueKind == JsonValueKind.Number)
        {
            return value.TryGetSingle(out result) && float.IsFinite(result);
        }

        // JSON has no NaN or infinity; those are written as their names.
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case "NaN":
                    result = float.NaN;
                    return true;
                case "Infinity":
                    result = float.PositiveInfinity;
                    return true;
                case "-Infinity":
                    result = float.NegativeInfinity;
                    return true;
            }
        }

        return false;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.String => "a string",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    /// <summary>Moves what stands at the file's place (a file, a folder, a link, a pipe) aside under a new name.</summary>
    private void KeepAside(string path, string problem)
    {
        var keptPath = KeptName(path);
        try
        {
            if (Directory.Exists(path) && (File.GetAttributes(path) & FileAttributes.ReparsePoint) == 0)
            {
                Directory.Move(path, keptPath);
            }
            else
            {
                File.Move(path, keptPath);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Writing over it would lose what it holds; leave it for a person to look at.
            Block($"Preference file {path} could not be read ({problem}) nor moved aside ({ex.Message}); changes this run stay in memory",
                $"{path} is damaged and cannot be moved aside ({PreferenceWriter.Describe(ex)}); it is left as it is.");
            return;
        }

        Runtime.Log.Warning($"Preference file {path} could not be read ({problem}); kept as {Path.GetFileName(keptPath)}, starting with an empty store");
    }

    /// <summary>Copies a file that was read only in part, so the entries dropped from it are not lost with the next save.</summary>
    private void KeepCopy(string path, byte[] bytes)
    {
        var keptPath = KeptName(path);
        try
        {
            using var stream = new FileStream(keptPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Block($"Preference file {path} held entries that were dropped, and no copy of it could be kept ({ex.Message}); it is left as it is and this run's changes stay in memory",
                $"{path} holds entries that cannot be read and no copy of it can be kept ({PreferenceWriter.Describe(ex)}); it is left as it is.");
            return;
        }

        Runtime.Log.Warning($"Preference file {path} held entries that could not be read; a copy of it is kept as {Path.GetFileName(keptPath)}");
    }

    private static string KeptName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var keptPath = path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(keptPath) || Directory.Exists(keptPath); n++)
        {
            keptPath = string.Create(CultureInfo.InvariantCulture, $"{path}.damaged-{stamp}-{n}");
        }

        return keptPath;
    }

    /// <summary>This run does not write the file: logged, and the reason kept for the player.</summary>
    private void Block(string logLine, string reason)
    {
        _savingBlocked = reason;
        SaveProblem = reason;
        Runtime.Log.Error(logLine);
    }

    /// <summary>Removes temporary files that a run killed in the middle of a write left behind.</summary>
    private static void ClearStaleTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }

            foreach (var temporary in Directory.EnumerateFiles(folder, FileName + ".*.tmp"))
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temporary) > StaleTemporaryAge)
                {
                    File.Delete(temporary);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // They take a little room and nothing else; the next start tries again.
        }
    }

    private void WriteDocument(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject(IntsSection);
        foreach (var key in SortedKeys(_ints))
        {
            writer.WriteNumber(key, _ints[key]);
        }

        writer.WriteEndObject();
        writer.WriteStartObject(FloatsSection);
        foreach (var key in SortedKeys(_floats))
        {
            WriteFloat(writer, key, _floats[key]);
        }

        writer.WriteEndObject();
        writer.WriteStartObject(StringsSection);
        foreach (var key in SortedKeys(_strings))
        {
            writer.WriteString(key, _strings[key]);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumber(key, value);
        }
        else
        {
            writer.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    // Sorted so that the file reads the same from one save to the next; the list is reused.
    private List<string> SortedKeys<T>(Dictionary<string, T> values)
    {
        _sortedKeys.Clear();
        foreach (var key in values.Keys)
        {
            _sortedKeys.Add(key);
        }

        _sortedKeys.Sort(Ordinal);
        return _sortedKeys;
    }
}
