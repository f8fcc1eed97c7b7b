/*
 * Writes a preference file with a known fault into a fresh data folder, has the game run on it as
 * a child process, then inspects what is left on disk. The two theories split on whether the
 * document as a whole can be read: if not, the file must be set aside unchanged and a new one
 * written; if so, its good values must survive in place. The results are read only after RunGame
 * returns, when the child has ended and can no longer write.
 */
using System.Text;
using System.Text.Json;

namespace Bridgeworks.Tests.Persistence;

/// <summary>The game started headless on a preference file a crash, a disk or a person has damaged.</summary>
public sealed class DamagedPreferenceFileTests : IDisposable
{
    /// <summary>
    /// The second theory asserts these three values and its wrong-type case repeats them by hand,
    /// so a change here has to be made there too.
    /// </summary>
    private const string Whole = """{"ints": {"Lap": 3}, "floats": {"Volume": 0.5}, "strings": {"Name": "Ann"}}""";

    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("empty")]
    [InlineData("truncated JSON")]
    [InlineData("not JSON")]
    [InlineData("an array")]
    [InlineData("a section that is a number")]
    [InlineData("6 MiB")]
    [InlineData("binary garbage")]
    [InlineData("invalid UTF-8 in a key")]
    [InlineData("invalid UTF-8 in a text")]
    [InlineData("a broken escape in a text")]
    public void A_file_that_cannot_be_read_is_kept_aside_logged_and_replaced_by_a_fresh_one(string damage)
    {
        var content = Damaged(damage);
        File.WriteAllBytes(_folder.PrefsPath, content);

        RunGame();

        var kept = Assert.Single(_folder.DamagedFiles());
        // Bytes are compared, not text: decoding would turn invalid UTF-8 into replacement
        // characters and could hide a change.
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Contains("warn  Preference file", File.ReadAllText(_folder.LogPath), StringComparison.Ordinal);
        ReadFreshFile();
    }

    [Theory]
    [InlineData("a value of the wrong type", """{"ints": {"Music": "loud", "Lap": 3}, "floats": {"Volume": 0.5}, "strings": {"Name": "Ann"}}""", true)]
    [InlineData("a byte-order mark", "\uFEFF" + Whole, false)]
    public void A_readable_file_keeps_its_good_values_and_drops_only_a_bad_entry_keeping_a_copy_of_what_it_drops(string damage, string content, bool warns)
    {
        // The encoder adds no byte-order mark of its own, so a mark is in the file only when the
        // content itself begins with one.
        File.WriteAllText(_folder.PrefsPath, content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        RunGame();

        var kept = _folder.DamagedFiles();
        Assert.True(kept.Length == (warns ? 1 : 0), $"a file with {damage} left {kept.Length} copies aside");
        if (warns)
        {
            Assert.Equal(content, File.ReadAllText(kept[0]));
        }

        Assert.Equal(warns, File.ReadAllText(_folder.LogPath).Contains("warn  Preference file: \"Music\"", StringComparison.Ordinal));
        using var fresh = ReadFreshFile();
        var root = fresh.RootElement;
        Assert.Equal(3, root.GetProperty("ints").GetProperty("Lap").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("floats").GetProperty("Volume").GetSingle());
        Assert.Equal("Ann", root.GetProperty("strings").GetProperty("Name").GetString());
        // The entry may be absent or hold a number again after the run; what must not survive is
        // the text "loud".
        if (root.GetProperty("ints").TryGetProperty("Music", out var music))
        {
            Assert.Equal(JsonValueKind.Number, music.ValueKind);
        }
    }

    private static byte[] Damaged(string damage) => damage switch
    {
        "empty" => [],
        "truncated JSON" => Encoding.UTF8.GetBytes(Whole[..(Whole.Length / 2)]),
        "not JSON" => Encoding.UTF8.GetBytes("Lap=3\nName=Ann\n"),
        "an array" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        "a section that is a number" => Encoding.UTF8.GetBytes("""{"ints": 5}"""),
        "6 MiB" => Encoding.UTF8.GetBytes("{\"strings\": {\"Name\": \"" + new string('a', 6 * 1024 * 1024) + "\"}}"),
        "binary garbage" => Garbage(),
        "invalid UTF-8 in a key" => [.. "{\"ints\": {\""u8, 0xC3, 0x28, .. "\": 1}}"u8],
        "invalid UTF-8 in a text" => [.. "{\"ints\": {\"Lap\": 3}, \"strings\": {\"Name\": \""u8, 0xFF, 0xFE, .. "\"}}"u8],
        "a broken escape in a text" => Encoding.UTF8.GetBytes("""{"ints": {"Lap": 3}, "strings": {"Name": "\ud800"}}"""),
        _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
    };

    private static byte[] Garbage()
    {
        var bytes = new byte[4096];
        // The fixed seed yields the same bytes on each run, so a failure can be repeated.
        new Random(77).NextBytes(bytes);
        return bytes;
    }

    private void RunGame()
    {
        var (exitCode, output) = ChildProgram.Run(ChildProgram.Game, "--headless", "--frames", "30", "--data-dir", _folder.Path);
        Assert.True(exitCode == 0, $"exit code {exitCode}: {output}");
    }

    /// <summary>
    /// Malformed JSON or a missing section throws here, which fails the test just as the assertion
    /// does.
    /// </summary>
    private JsonDocument ReadFreshFile()
    {
        var document = JsonDocument.Parse(File.ReadAllBytes(_folder.PrefsPath));
        foreach (var section in new[] { "ints", "floats", "strings" })
        {
            Assert.Equal(JsonValueKind.Object, document.RootElement.GetProperty(section).ValueKind);
        }

        return document;
    }
}
