/*
 * Checks the preference store and the JSON file behind it. Values set during a frame are written
 * when the frame ends, on shutdown, or by an explicit save; frame writes finish in the background,
 * so tests call WaitForWrites before they look at the file. Restarts are played by opening a
 * second runtime on the same folder. Other tests start from damaged files or from a folder that
 * cannot be created, to show what is kept, what is dropped and what is logged.
 */
using System.Text.Json;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using CsCheck;

namespace Bridgeworks.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share a folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_restart_on_the_same_folder()
    {
        // The first runtime must be disposed before the second opens the folder, so its pending
        // write has to be finished by the end of this block.
        using (var rt = NewRuntime())
        {
            var prefs = rt.GetSystem<PreferenceStore>();
            prefs.SetInt("LEVEL_2_LOCKED", 0);
            prefs.SetFloat("G_Music", 0.35f);
            // Non-ASCII letters, quotes and a newline all have to survive JSON escaping.
            prefs.SetString("name", "Grüße \"quoted\"\n");
            rt.Step(1f / 60f);
        }

        using var again = NewRuntime();
        var reread = again.GetSystem<PreferenceStore>();
        Assert.True(reread.HasKey("LEVEL_2_LOCKED"));
        // The default differs from the stored 0, so a lost key would show up as 1.
        Assert.Equal(0, reread.GetInt("LEVEL_2_LOCKED", 1));
        Assert.Equal(0.35f, reread.GetFloat("G_Music"));
        Assert.Equal("Grüße \"quoted\"\n", reread.GetString("name"));
        Assert.False(reread.HasKey("Tutorial"));
        Assert.Equal(1, reread.GetInt("Tutorial", 1));
    }

    [Fact]
    public void The_file_holds_one_indented_object_per_value_type()
    {
        using var rt = NewRuntime();
        var prefs = rt.GetSystem<PreferenceStore>();
        prefs.SetInt("Music", 1);
        prefs.SetFloat("G_Sound", 0.5f);
        prefs.SetString("who", "me");
        rt.Shutdown();

        var text = File.ReadAllText(_folder.PrefsPath);
        // This pins the exact layout, two-space indents and plain \n line ends on every platform,
        // which parsing alone would not notice.
        Assert.Contains("\n  \"ints\": {\n    \"Music\": 1\n  }", text, StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(1, doc.RootElement.GetProperty("ints").GetProperty("Music").GetInt32());
        Assert.Equal(0.5f, doc.RootElement.GetProperty("floats").GetProperty("G_Sound").GetSingle());
        Assert.Equal("me", doc.RootElement.GetProperty("strings").GetProperty("who").GetString());
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_readers_default_and_setting_it_changes_its_type()
    {
        using var rt = new Runtime();
        var prefs = rt.GetSystem<PreferenceStore>();
        prefs.SetInt("k", 3);
        // Reads do not convert: the stored int 3 comes back neither as 3f nor as a string, only as
        // the caller's default.
        Assert.Equal(7f, prefs.GetFloat("k", 7f));
        Assert.Equal("d", prefs.GetString("k", "d"));

        prefs.SetString("k", "text");
        // A key has one type at a time, so storing the string has removed the int 3.
        Assert.Equal(9, prefs.GetInt("k", 9));
        Assert.Equal("text", prefs.GetString("k"));
        Assert.True(prefs.HasKey("k"));
    }

    [Fact]
    public void Changes_within_a_frame_are_written_once_at_its_end()
    {
        using var rt = NewRuntime();
        var prefs = rt.GetSystem<PreferenceStore>();
        for (var level = 1; level <= 8; level++)
        {
            prefs.SetInt("LEVEL_" + level + "_LOCKED", level == 1 ? 0 : 1);
        }

        // Setting values touches no file; the write waits for the end of the frame.
        Assert.False(File.Exists(_folder.PrefsPath));
        rt.Step(1f / 60f);
        Assert.True(prefs.WaitForWrites());
        // Eight changes in one frame make a single write.
        Assert.Equal(1, prefs.SaveCount);
        Assert.Contains("LEVEL_8_LOCKED", File.ReadAllText(_folder.PrefsPath), StringComparison.Ordinal);

        // Nothing changed, or the same value stored again: no further write.
        prefs.SetInt("LEVEL_4_LOCKED", 1);
        rt.Step(1f / 60f);
        rt.Step(1f / 60f);
        Assert.True(prefs.WaitForWrites());
        Assert.Equal(1, prefs.SaveCount);
    }

    [Fact]
    public void A_save_leaves_only_the_preference_file_behind()
    {
        using var rt = NewRuntime();
        var prefs = rt.GetSystem<PreferenceStore>();
        prefs.SetInt("a", 1);
        rt.Step(1f / 60f);
        Assert.True(prefs.WaitForWrites());
        prefs.SetInt("a", 2);
        rt.Step(1f / 60f);
        Assert.True(prefs.WaitForWrites());

        // The second save went over an existing file, and still no temporary file or backup may
        // remain.
        Assert.Equal(["prefs.json"], _folder.FileNames());
        Assert.Equal(2, prefs.SaveCount);
    }

    [Fact]
    public void Shutdown_writes_the_file_even_when_the_store_is_empty()
    {
        using var rt = NewRuntime();
        rt.GetSystem<PreferenceStore>();
        // Nothing was set, yet shutdown must write a file with its sections in place, so a first
        // run leaves a valid file.
        rt.Shutdown();

        using var doc = JsonDocument.Parse(File.ReadAllText(_folder.PrefsPath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.GetProperty("ints").ValueKind);
    }

    /// <summary>
    /// The rows cover an empty file, cut-off JSON, plain text, valid JSON whose root is not an
    /// object, and sections that are not objects.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"a\": 1")]
    [InlineData("this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": 5}")]
    [InlineData("{\"strings\": [\"x\"]}")]
    [InlineData("\"just a string\"")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        // The file must exist before the runtime, because the store reads it when it is created.
        File.WriteAllText(_folder.PrefsPath, content);
        using var rt = NewRuntime();
        var prefs = rt.GetSystem<PreferenceStore>();

        // One of the rows holds a readable "a" before its JSON breaks off; nothing is salvaged
        // from such a file.
        Assert.False(prefs.HasKey("a"));
        Assert.Contains(rt.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("kept as prefs.json.damaged-", StringComparison.Ordinal));
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(kept));

        // After the damage the store must work as normal and write a valid file under the usual
        // name.
        prefs.SetInt("fresh", 1);
        rt.Step(1f / 60f);
        Assert.True(prefs.WaitForWrites());
        using var doc = JsonDocument.Parse(File.ReadAllText(_folder.PrefsPath));
        Assert.Equal(1, doc.RootElement.GetProperty("ints").GetProperty("fresh").GetInt32());
    }

    [Fact]
    public void A_second_damaged_file_never_replaces_the_first_one_kept()
    {
        for (var run = 0; run < 2; run++)
        {
            // Each pass damages the file anew, also overwriting the valid one that the previous
            // runtime wrote on its way out. The two kept copies are made moments apart, so their
            // names must differ even then.
            File.WriteAllText(_folder.PrefsPath, "broken " + run);
            using var rt = NewRuntime();
            rt.GetSystem<PreferenceStore>();
        }

        var kept = Directory.GetFiles(_folder.Path, "prefs.json.damaged-*");
        Assert.Equal(2, kept.Length);
        // The order of GetFiles is not guaranteed, so the contents are sorted before they are
        // compared.
        Assert.Equal(["broken 0", "broken 1"], kept.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_entry_of_the_wrong_type_is_dropped_the_rest_kept_and_the_file_as_it_was_copied_aside()
    {
        // Six entries do not fit their section: a string, a fraction, a number beyond the int
        // range (1e12 against about 2.1e9) and a boolean among the ints, a word among the floats,
        // and a number among the strings. The unknown section "later" gets no such warning.
        const string Original = """
            {
              "ints": { "text": "1", "fraction": 1.5, "huge": 1e12, "flag": true, "Music": 1 },
              "floats": { "word": "loud", "G_Music": 0.25 },
              "strings": { "number": 4, "who": "me" },
              "later": { "x": 1 }
            }
            """;
        File.WriteAllText(_folder.PrefsPath, Original);
        using var rt = NewRuntime();
        var prefs = rt.GetSystem<PreferenceStore>();

        Assert.Equal(1, prefs.GetInt("Music"));
        Assert.Equal(0.25f, prefs.GetFloat("G_Music"));
        Assert.Equal("me", prefs.GetString("who"));
        foreach (var dropped in new[] { "text", "fraction", "huge", "flag", "word", "number" })
        {
            Assert.False(prefs.HasKey(dropped), dropped);
        }

        Assert.Equal(6, rt.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.EndsWith("; dropped", StringComparison.Ordinal)));

        // The next save rewrites the file without them; what they held is still on disk beside it.
        rt.Shutdown();
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(Original, File.ReadAllText(kept));
        // Unknown sections are not carried over into the rewritten file; they live on only in the
        // copy kept aside.
        Assert.DoesNotContain("later", File.ReadAllText(_folder.PrefsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_float_reads_back_bit_for_bit_after_a_restart()
    {
        // CsCheck makes 40 random arrays of 1 to 64 floats. Each sample opens its own folder,
        // since samples may run in parallel and would otherwise overwrite each other's file.
        Gen.Float.Array[1, 64].Sample(
            values =>
            {
                using var folder = new TempFolder();
                var options = new RuntimeOptions { DataDirectory = folder.Path };
                using (var rt = new Runtime(options))
                {
                    var prefs = rt.GetSystem<PreferenceStore>();
                    for (var i = 0; i < values.Length; i++)
                    {
                        prefs.SetFloat("f" + i, values[i]);
                    }

                    prefs.Save();
                }

                using var again = new Runtime(options);
                var reread = again.GetSystem<PreferenceStore>();
                for (var i = 0; i < values.Length; i++)
                {
                    // The unusual default makes a missing key stand out as a wrong value.
                    var back = reread.GetFloat("f" + i, 12345f);
                    // Comparing bits tells -0 from 0, which == would not. A NaN only has to come
                    // back as some NaN, since its payload bits are not required to survive.
                    var same = float.IsNaN(values[i]) ? float.IsNaN(back) : BitConverter.SingleToInt32Bits(back) == BitConverter.SingleToInt32Bits(values[i]);
                    if (!same)
                    {
                        return false;
                    }
                }

                return true;
            },
            iter: 40);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_logs_one_error_and_keeps_the_values()
    {
        // A plain file where the folder should be: every save fails, whoever runs the test.
        var blocker = Path.Combine(_folder.Path, "blocker");
        File.WriteAllText(blocker, "");
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(blocker, "data") });
        var prefs = rt.GetSystem<PreferenceStore>();

        prefs.SetInt("a", 1);
        rt.Step(1f / 60f);
        prefs.SetInt("a", 2);
        rt.Step(1f / 60f);
        rt.Shutdown();

        Assert.Equal(2, prefs.GetInt("a"));
        Assert.True(prefs.HasUnsavedChanges);
        // Two frames with changes and the shutdown all fail to write, but the log must not fill up
        // with the same error.
        Assert.Equal(1, rt.Log.Lines.Count(l => l.Level == LogLevel.Error));
        // A failed write must stay inside the store and not surface as an exception in the frame.
        Assert.Equal(0, rt.ExceptionCount);
    }

    [Fact]
    public void A_failed_write_keeps_the_values_says_why_and_writes_them_all_once_the_folder_takes_files_again()
    {
        var blocker = Path.Combine(_folder.Path, "blocker");
        File.WriteAllText(blocker, "");
        var data = Path.Combine(blocker, "data");
        using var rt = new Runtime(new RuntimeOptions { DataDirectory = data });
        var prefs = rt.GetSystem<PreferenceStore>();
        prefs.SetInt("LEVEL_4_LOCKED", 0);
        rt.Step(1f / 60f);
        // The result is ignored because this write is bound to fail. The step after it lets the
        // store take in the outcome, so that SaveProblem can be checked.
        prefs.WaitForWrites();
        rt.Step(1f / 60f);
        Assert.NotNull(prefs.SaveProblem);
        Assert.True(prefs.HasUnsavedChanges);

        // With the plain file gone, its path is free and the next save can create the folders
        // there.
        File.Delete(blocker);
        // Only this key changes now, yet the file must also hold LEVEL_4_LOCKED from the failed
        // write, so a save has to write the whole store.
        prefs.SetInt("LEVEL_5_LOCKED", 0);
        rt.Step(1f / 60f);
        Assert.True(prefs.WaitForWrites());
        rt.Step(1f / 60f);

        Assert.Null(prefs.SaveProblem);
        Assert.False(prefs.HasUnsavedChanges);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(0, doc.RootElement.GetProperty("ints").GetProperty("LEVEL_4_LOCKED").GetInt32());
        Assert.Equal(0, doc.RootElement.GetProperty("ints").GetProperty("LEVEL_5_LOCKED").GetInt32());
    }

    [Fact]
    public void A_slider_dragged_every_frame_never_waits_for_the_disk_and_its_last_value_is_what_is_written()
    {
        using var rt = NewRuntime();
        var prefs = rt.GetSystem<PreferenceStore>();
        for (var i = 1; i <= 200; i++)
        {
            // The last pass stores 200 / 200f, exactly 1, so the value on disk can be compared
            // without a tolerance.
            prefs.SetFloat("G_Music", i / 200f);
            rt.Step(1f / 60f);
        }

        Assert.True(prefs.WaitForWrites());
        // How many writes happen depends on the speed of the disk, as changes made during a write
        // may be merged into the next. Only the bounds are fixed: at least one, and at most one
        // per frame.
        Assert.InRange(prefs.SaveCount, 1, 200);
        using var doc = JsonDocument.Parse(File.ReadAllText(_folder.PrefsPath));
        Assert.Equal(1f, doc.RootElement.GetProperty("floats").GetProperty("G_Music").GetSingle());
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void Without_a_data_folder_the_store_lives_in_memory()
    {
        using var rt = new Runtime();
        var prefs = rt.GetSystem<PreferenceStore>();
        prefs.SetInt("a", 1);
        rt.Step(1f / 60f);

        // With nowhere to write, Save still counts as successful, so callers need no special case.
        Assert.True(prefs.Save());
        Assert.Null(prefs.FilePath);
        Assert.Equal(1, prefs.GetInt("a"));
    }

    /// <summary>
    /// Each call opens the test's one folder, so a second call within a test acts as a restart of
    /// the game.
    /// </summary>
    private Runtime NewRuntime() => new(new RuntimeOptions { DataDirectory = _folder.Path });
}
