using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Platform;

/// <summary>
/// The game's key-value store for progress and settings: int, float and string values by key,
/// one value (of one type) per key. It lives in <c>prefs.json</c> in the runtime's data folder
/// (memory only when there is none), is read when the system joins the runtime, and is written
/// at the end of any frame that changed it and on shutdown. A write goes to a temporary file
/// that is flushed to disk and then renamed over the old one, so a crash leaves either the old
/// or the new file, never half of one. A file that cannot be read is kept aside, never deleted.
/// </summary>
public sealed class PreferenceStore : EngineSystem, IEndOfFrameHook, IShutdownHook
{
    public const string FileName = "prefs.json";

    // The game keeps a few dozen keys; anything this big is not a file we wrote.
    private const long MaxFileBytes = 4 * 1024 * 1024;
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    // Keys and texts stay readable in the file (no \u escapes for accented letters).
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;
    private bool _saveErrorLogged;
    private bool _savingBlocked;

    /// <summary>Where the file lives, or null when the store is kept in memory only.</summary>
    public string? FilePath => Runtime.Options.DataDirectory is { } dir ? Path.Combine(dir, FileName) : null;

    /// <summary>How many times the file has been written (one per frame that changed something, at most).</summary>
    public int SaveCount { get; private set; }

    /// <summary>Values changed since the last successful write.</summary>
    public bool HasUnsavedChanges { get; private set; }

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
    /// Writes the file now. False when it could not be written; the values stay in memory and the
    /// next change (or shutdown) tries again.
    /// </summary>
    public bool Save()
    {
        EnsureLoaded();
        _dirty = false;
        if (FilePath is not { } path)
        {
            HasUnsavedChanges = false;
            return true;
        }

        if (_savingBlocked)
        {
            return false;
        }

        try
        {
            WriteAtomically(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportSaveFailure(path, ex);
            return false;
        }

        SaveCount++;
        HasUnsavedChanges = false;
        _saveErrorLogged = false;
        return true;
    }

    protected internal override void OnAttached() => EnsureLoaded();

    void IEndOfFrameHook.OnEndOfFrame()
    {
        if (_dirty)
        {
            Save();
        }
    }

    // Always written, even when nothing changed, so a player can find and read the file.
    void IShutdownHook.OnShutdown() => Save();

    private void MarkChanged()
    {
        _dirty = true;
        HasUnsavedChanges = true;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        if (FilePath is { } path && File.Exists(path))
        {
            Load(path);
        }
    }

    private void Load(string path)
    {
        string? problem;
        try
        {
            problem = ReadFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }

        if (problem is not null)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            KeepAside(path, problem);
        }
    }

    /// <summary>Reads the file into the store; the reason when the file as a whole is unusable.</summary>
    private string? ReadFile(string path)
    {
        var length = new FileInfo(path).Length;
        if (length > MaxFileBytes)
        {
            return string.Create(CultureInfo.InvariantCulture, $"it is {length} bytes long");
        }

        var bytes = File.ReadAllBytes(path);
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

    private void KeepAside(string path, string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var keptPath = path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(keptPath); n++)
        {
            keptPath = string.Create(CultureInfo.InvariantCulture, $"{path}.damaged-{stamp}-{n}");
        }

        try
        {
            File.Move(path, keptPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Writing over the file would lose what it holds; leave it for a person to look at.
            _savingBlocked = true;
            Runtime.Log.Error($"Preference file {path} could not be read ({problem}) nor moved aside ({ex.Message}); changes this run stay in memory");
            return;
        }

        Runtime.Log.Warning($"Preference file {path} could not be read ({problem}); kept as {Path.GetFileName(keptPath)}, starting with an empty store");
    }

    private void WriteAtomically(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    WriteDocument(writer);
                }

                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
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

    // Sorted so that the file reads the same from one save to the next.
    private static List<string> SortedKeys<T>(Dictionary<string, T> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    private void ReportSaveFailure(string path, Exception ex)
    {
        HasUnsavedChanges = true;
        if (!_saveErrorLogged)
        {
            _saveErrorLogged = true;
            Runtime.Log.Error($"Preference file {path} could not be written ({ex.Message}); the values are kept in memory");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next save.
        }
    }
}
