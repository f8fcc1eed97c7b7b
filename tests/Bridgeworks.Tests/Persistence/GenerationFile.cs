using System.Globalization;
using System.Text.Json;
using Bridgeworks.PrefsWriter;

namespace Bridgeworks.Tests.Persistence;

/// <summary>
/// Reads a preference file the writer left, on its own (not through the store, which would put a
/// bad file aside), and checks that it is exactly one whole generation.
/// </summary>
internal static class GenerationFile
{
    /// <summary>The generation the file holds (0 when there is no file yet), or what is wrong with it.</summary>
    public static (int Generation, string? Problem) Read(string path)
    {
        if (!File.Exists(path))
        {
            return (0, null);
        }

        var bytes = File.ReadAllBytes(path);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return Check(document.RootElement);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return (0, $"the file ({bytes.Length} bytes) is not a whole generation: {ex.Message}");
        }
    }

    private static (int, string?) Check(JsonElement root)
    {
        var ints = root.GetProperty("ints");
        var n = ints.GetProperty(Generation.CounterKey).GetInt32();
        var expectedInts = new Dictionary<string, int> { [Generation.CounterKey] = n };
        for (var slot = 0; slot < Generation.SlotCount(n); slot++)
        {
            expectedInts[Generation.SlotKey(slot)] = Generation.SlotValue(n, slot);
        }

        var problem = Compare("ints", ints, expectedInts, static e => e.GetInt32())
            ?? Compare("floats", root.GetProperty("floats"), new Dictionary<string, float> { ["ratio"] = Generation.Ratio(n) }, static e => e.GetSingle())
            ?? Compare("strings", root.GetProperty("strings"), new Dictionary<string, string> { ["note"] = Generation.Note(n) }, static e => e.GetString()!);
        return (n, problem is null ? null : string.Create(CultureInfo.InvariantCulture, $"the file claims generation {n} but {problem}"));
    }

    private static string? Compare<T>(string section, JsonElement found, Dictionary<string, T> expected, Func<JsonElement, T> read)
    {
        var count = 0;
        foreach (var entry in found.EnumerateObject())
        {
            count++;
            if (!expected.TryGetValue(entry.Name, out var value) || !EqualityComparer<T>.Default.Equals(read(entry.Value), value))
            {
                return $"\"{section}\" holds {entry.Name} = {entry.Value.GetRawText()}";
            }
        }

        return count == expected.Count ? null : $"\"{section}\" holds {count} keys instead of {expected.Count}";
    }
}
