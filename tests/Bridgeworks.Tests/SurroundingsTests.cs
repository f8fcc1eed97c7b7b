/*
 * Starts the game as a child process in surroundings made to fail in one chosen way, then checks
 * its exit code, its output and the files it leaves. In the two theories over named situations,
 * the progress file is written first, Situation alters the folder and returns the GameRun to
 * start, and the assertions follow once that run has ended. The signal test instead keeps one copy
 * alive in the background while a second is tried on the same folder. Dispose undoes mounts and
 * permissions before the folder is deleted.
 */
using System.Diagnostics;
using System.Text.Json;
using Bridgeworks.Tests.Persistence;

namespace Bridgeworks.Tests;

/// <summary>
/// The built game started on a machine that falls short: no display, bad output paths, no home,
/// a full disk, folders and files it may not use, a second copy. Each run must end with the exit
/// code that says what happened, say it in one line, and leave the player's stored progress as it
/// was (or, where a broken file is replaced, keep it aside).
/// </summary>
public sealed class SurroundingsTests : IDisposable
{
    /// <summary>A player four levels in, past the first-run questions.</summary>
    private const string Progress = """{"ints": {"FIRSTTIMEOPENING": 0, "ConsentSet": 1, "first_time_lock_items": 1, "LEVEL_1_LOCKED": 0, "LEVEL_2_LOCKED": 0, "LEVEL_3_LOCKED": 0, "LEVEL_4_LOCKED": 0, "LEVEL_5_LOCKED": 1}}""";

    private readonly DataFolder _folder = new();
    /// <summary>
    /// Set only after a mount has succeeded, so that Dispose unmounts just then.
    /// </summary>
    private bool _mounted;

    public void Dispose()
    {
        // The unmount has to come first: a folder cannot be removed while a disk is mounted on it.
        if (_mounted)
        {
            RunTool("umount", _folder.Path);
        }

        // Situations take rights away from the folder's contents (555 on a subfolder, 000 on the
        // file); without them back, the recursive delete could fail for an ordinary user.
        RunTool("chmod", "-R", "u+rwx", _folder.Path);
        _folder.Dispose();
    }

    [Theory]
    [InlineData("no display", 1, "DISPLAY is not set; run with --headless")]
    [InlineData("a display no X server answers on", 1, "(DISPLAY); run with --headless")]
    [InlineData("no home folder", 1, "HOME is not set")]
    [InlineData("an empty --stats path", 2, "--stats needs a file name")]
    [InlineData("--stats naming a folder", 2, "is a folder")]
    [InlineData("--stats under a missing folder", 2, "does not exist")]
    [InlineData("--stats in a folder that takes no files", 2, "does not take new files")]
    [InlineData("an empty --screenshot path", 2, "--screenshot needs a file name")]
    [InlineData("--screenshot without a window", 2, "--screenshot needs a window")]
    public void A_run_that_cannot_start_says_why_in_one_line_and_leaves_the_progress_as_it_was(string situation, int exitCode, string line)
    {
        // Written before Situation is called, because some situations lock, delete or replace this
        // very file.
        File.WriteAllText(_folder.PrefsPath, Progress);
        var run = Situation(situation);

        var (code, output, errors) = run.Run();

        Assert.True(code == exitCode, $"{situation}: exit code {code}, expected {exitCode}\n{output}{errors}");
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Dropping empty entries removes the piece after the final line break, so "message\n"
        // counts as one line while a stack trace would count as many.
        Assert.True(lines.Length == 1 && lines[0].Contains(line, StringComparison.Ordinal), $"{situation}: expected one line with \"{line}\", got:\n{errors}");
        Assert.Equal("", output);
        Assert.Equal(Progress, File.ReadAllText(_folder.PrefsPath));
        // "missing" is the folder named in the --stats case; the game must report its absence, not
        // create it.
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, "missing")), "a missing output folder was made");
    }

    /// <summary>
    /// The third value picks the check in CheckProgress: "kept" wants the text unchanged, "saved"
    /// allows a rewrite that still holds the levels, and "moved aside" wants the obstacle renamed
    /// and a fresh file in its place.
    /// </summary>
    [Theory]
    [InlineData("a full disk", "could not be written (the disk is full)", "kept")]
    [InlineData("a read-only data folder", "cannot write the log file", "kept")]
    [InlineData("a log file that is a folder", "cannot write the log file", "saved")]
    [InlineData("a file that may not be read", "may not be read", "kept")]
    [InlineData("a folder at prefs.json", "it is a folder, not a file", "moved aside")]
    [InlineData("a pipe at prefs.json", "not a regular file", "moved aside")]
    [InlineData("a link to a device at prefs.json", "not a regular file", "moved aside")]
    public void A_run_on_a_folder_it_cannot_fully_use_plays_on_says_so_once_and_loses_no_progress(string situation, string line, string progress)
    {
        File.WriteAllText(_folder.PrefsPath, Progress);
        var run = Situation(situation);
        if (run is null)
        {
            return;
        }

        var (code, output, errors) = run.Run();

        Assert.True(code == 0, $"{situation}: exit code {code}\n{output}{errors}");
        // Other lines may stand beside this one, unlike in the theory above, but a message
        // repeated with each failed save would be counted and fail.
        Assert.True(Occurrences(errors, line) == 1, $"{situation}: \"{line}\" should be said once:\n{errors}");
        Assert.DoesNotContain("Unhandled exception", errors, StringComparison.Ordinal);
        CheckProgress(situation, progress);
        // A temporary file left behind would mean that a save was begun and neither completed nor
        // cleaned up.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    public async Task A_second_copy_on_the_same_folder_is_refused_and_a_stop_signal_saves_and_ends_the_first_with_exit_code_zero(string signal)
    {
        File.WriteAllText(_folder.PrefsPath, Progress);
        // The frame count is far beyond what the test waits for, so the first copy is still
        // running when the second starts and ends only through the signal.
        using var first = new GameRun("--headless", "--frames", "100000000", "--data-dir", _folder.Path).Start();
        // Both streams are drained from the start; a child whose pipe fills up would block and
        // never reach the signal.
        var firstErrors = first.StandardError.ReadToEndAsync();
        var firstOutput = first.StandardOutput.ReadToEndAsync();
        try
        {
            // Only when this line is in the log is the first copy known to be up; starting the
            // second or sending the signal earlier would test a race.
            Assert.True(WaitForLog("Start Function   MainMenu", TimeSpan.FromSeconds(20)), $"the first copy never started:\n{ReadLog()}");

            var (code, _, errors) = new GameRun("--headless", "--frames", "30", "--data-dir", _folder.Path).Run();
            Assert.True(code == 1, $"the second copy ended with {code}:\n{errors}");
            // The dot does not match a line break, so a second message after the refusal would
            // fail the match.
            Assert.Matches(@"^bridgeworks: another copy of Bridgeworks is already running on the data folder .*\n$", errors);

            // Cutting off the first three letters turns "SIGTERM" into "TERM", giving the call
            // kill -TERM with the process id.
            RunTool("kill", "-" + signal[3..], first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(20)), "the first copy did not stop on " + signal);
        }
        finally
        {
            // After a failed assertion the first copy would otherwise run on and keep using the
            // folder that Dispose deletes.
            if (!first.HasExited)
            {
                first.Kill();
            }
        }

        // The message is built even when the check passes, so both reads are awaited to their end
        // in either case.
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode} after {signal}: {await firstErrors}{await firstOutput}");
        var log = ReadLog();
        Assert.Contains($"info  {signal} received", log, StringComparison.Ordinal);
        Assert.Contains("info  stopping\n", log, StringComparison.Ordinal);
        // Progress stores 0 for this level, so reading 0 shows that the save on the signal kept it
        // unlocked.
        Assert.Equal(0, ReadLevels()["LEVEL_4_LOCKED"]);
    }

    /// <summary>How each situation is set up, and the run that meets it; null when this machine cannot make it.</summary>
    private GameRun Situation(string situation)
    {
        // The "no home folder" case leaves these arguments out, since a given data folder would
        // spare the game from looking for a home.
        var data = new[] { "--data-dir", _folder.Path };
        switch (situation)
        {
            case "no display":
                return new GameRun([.. data, "--frames", "5"]) { Environment = { ["DISPLAY"] = null } };
            case "a display no X server answers on":
                return new GameRun([.. data, "--frames", "5"]) { Environment = { ["DISPLAY"] = ":917" } };
            case "no home folder":
                return new GameRun("--headless", "--frames", "5") { Environment = { ["HOME"] = null, ["XDG_CONFIG_HOME"] = null } };
            case "an empty --stats path":
                return new GameRun([.. data, "--headless", "--frames", "5", "--stats", ""]);
            case "--stats naming a folder":
                return new GameRun([.. data, "--headless", "--frames", "5", "--stats", _folder.Path]);
            case "--stats under a missing folder":
                return new GameRun([.. data, "--headless", "--frames", "5", "--stats", Path.Combine(_folder.Path, "missing", "stats.json")]);
            case "--stats in a folder that takes no files":
                var closed = Directory.CreateDirectory(Path.Combine(_folder.Path, "closed")).FullName;
                // Mode 555 lets users list and enter the folder but not create files in it. Root
                // is not bound by that, hence the unprivileged run.
                RunTool("chmod", "555", closed);
                return Unprivileged(new GameRun([.. data, "--headless", "--frames", "5", "--stats", Path.Combine(closed, "stats.json")]));
            case "an empty --screenshot path":
                return new GameRun([.. data, "--frames", "5", "--screenshot", ""]);
            case "--screenshot without a window":
                return new GameRun([.. data, "--headless", "--frames", "5", "--screenshot", Path.Combine(_folder.Path, "shot.png")]);
            case "a full disk":
                return FullDisk();
            case "a read-only data folder":
                // Mode 755 leaves writing to the owner, so the folder is read-only just for a
                // different, unprivileged user.
                RunTool("chmod", "755", _folder.Path);
                return Unprivileged(new GameRun([.. data, "--headless", "--frames", "30"]));
            case "a log file that is a folder":
                Directory.CreateDirectory(_folder.LogPath);
                return new GameRun([.. data, "--headless", "--frames", "30"]);
            case "a file that may not be read":
                // The folder is opened to all users so that the log can be written, which leaves
                // the unreadable preference file as the single obstacle.
                RunTool("chmod", "777", _folder.Path);
                RunTool("chmod", "000", _folder.PrefsPath);
                return Unprivileged(new GameRun([.. data, "--headless", "--frames", "30"]));
            case "a folder at prefs.json":
                File.Delete(_folder.PrefsPath);
                Directory.CreateDirectory(_folder.PrefsPath);
                // CheckProgress looks for this text afterwards, to show that the folder was moved
                // with its contents and not emptied.
                File.WriteAllText(Path.Combine(_folder.PrefsPath, "inside.txt"), "kept");
                return new GameRun([.. data, "--headless", "--frames", "30"]);
            case "a pipe at prefs.json":
                File.Delete(_folder.PrefsPath);
                // Opening a pipe for reading normally waits for a writer, and none exists here, so
                // the game has to look at the kind of file before opening it.
                RunTool("mkfifo", _folder.PrefsPath);
                return new GameRun([.. data, "--headless", "--frames", "30"]);
            case "a link to a device at prefs.json":
                File.Delete(_folder.PrefsPath);
                // This device delivers zero bytes without end, so a plain read to the end of the
                // file would never finish.
                File.CreateSymbolicLink(_folder.PrefsPath, "/dev/zero");
                return new GameRun([.. data, "--headless", "--frames", "30"]);
            default:
                throw new ArgumentOutOfRangeException(nameof(situation), situation, null);
        }
    }

    private GameRun Unprivileged(GameRun run)
    {
        // Permission bits do not hold root back, so without a way to drop rights the run would
        // succeed and prove nothing; the test fails with a reason instead.
        Assert.True(GameRun.CanDropRights, "running as root without setpriv: permissions cannot be tested");
        return run with { AsUnprivilegedUser = true };
    }

    /// <summary>A small memory disk mounted on the data folder, filled to the last byte after the progress is written.</summary>
    private GameRun FullDisk()
    {
        Assert.True(GameRun.RunningAsRoot, "a full disk is made by mounting a small memory disk, which needs root");
        // The mount hides what the folder held before, including the progress the test has already
        // written, which is why it is written again below.
        Assert.Equal(0, RunTool("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", _folder.Path));
        _mounted = true;
        File.WriteAllText(_folder.PrefsPath, Progress);
        try
        {
            using var filler = new FileStream(Path.Combine(_folder.Path, "filler"), FileMode.Create);
            // 256 KiB cannot fit on a 64 KiB disk, so the write uses up the room that is left and
            // then throws. The progress has to be on the disk before this, or there would be no
            // space for it.
            filler.Write(new byte[256 * 1024]);
        }
        catch (IOException)
        {
            // Full, as meant.
        }

        return new GameRun("--data-dir", _folder.Path, "--headless", "--frames", "30");
    }

    private void CheckProgress(string situation, string progress)
    {
        switch (progress)
        {
            case "kept":
                // Gives the owner back the read right that the 000 case took away; otherwise the
                // comparison itself could be refused.
                RunTool("chmod", "u+r", _folder.PrefsPath);
                Assert.True(File.ReadAllText(_folder.PrefsPath) == Progress, $"{situation}: the progress file changed");
                Assert.Empty(_folder.DamagedFiles());
                break;
            case "saved":
                // The game may have rewritten the file, so its text can differ; an unlocked level
                // is compared instead.
                Assert.Equal(0, ReadLevels()["LEVEL_4_LOCKED"]);
                break;
            case "moved aside":
                // Lists folders as well as files, because the thing moved aside may be a folder,
                // which DamagedFiles would not return.
                var aside = Directory.GetFileSystemEntries(_folder.Path, "prefs.json.damaged-*");
                Assert.True(aside.Length == 1, $"{situation}: {aside.Length} things kept aside");
                Assert.True(File.Exists(_folder.PrefsPath), $"{situation}: no fresh file was written");
                // Parsing is the whole check: malformed JSON throws, and the document is not
                // needed further.
                using (JsonDocument.Parse(File.ReadAllBytes(_folder.PrefsPath)))
                {
                }

                // Just the folder case has contents to compare; a pipe or a link to a device skips
                // this.
                if (Directory.Exists(aside[0]))
                {
                    Assert.Equal("kept", File.ReadAllText(Path.Combine(aside[0], "inside.txt")));
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(progress), progress, null);
        }
    }

    /// <summary>
    /// A missing "ints" section or a value that is no 32-bit integer throws, so a broken save fails
    /// the calling test.
    /// </summary>
    private Dictionary<string, int> ReadLevels()
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(_folder.PrefsPath));
        var levels = new Dictionary<string, int>();
        foreach (var entry in document.RootElement.GetProperty("ints").EnumerateObject())
        {
            levels[entry.Name] = entry.Value.GetInt32();
        }

        return levels;
    }

    /// <summary>
    /// Looks at the log before the clock, so it is read at least once, and returns false on timeout
    /// so that the caller can put the log into its message.
    /// </summary>
    private bool WaitForLog(string line, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!ReadLog().Contains(line, StringComparison.Ordinal))
        {
            if (clock.Elapsed > timeout)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    private string ReadLog()
    {
        if (!File.Exists(_folder.LogPath))
        {
            // Before the game has created its log, an empty text lets WaitForLog simply go on
            // polling.
            return "";
        }

        // Sharing for writing is allowed because the first copy may still have the log open and be
        // adding to it.
        using var stream = new FileStream(_folder.LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static int Occurrences(string text, string part)
    {
        var count = 0;
        // The search resumes behind each match, so matches do not overlap: "aa" is found twice in
        // "aaaa". The part must not be empty, or the position would never advance.
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    /// <summary>
    /// Returns the tool's exit code, which matters to the mount; the other callers ignore it and
    /// rely on later checks.
    /// </summary>
    private static int RunTool(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
        {
            // Arguments go in one by one with no shell between, so a path with spaces needs no
            // quoting.
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit(10_000);
        return process.ExitCode;
    }
}
