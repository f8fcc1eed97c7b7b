using System.Diagnostics;

namespace Bridgeworks.Tests;

/// <summary>
/// One run of the built game with its surroundings set: environment variables changed or removed,
/// and, where the test runs as root (who may read and write anything), the game run as the
/// unprivileged user "nobody" so that permissions mean what they mean on a player's machine.
/// </summary>
internal sealed record GameRun(params string[] Arguments)
{
    private const int NobodyId = 65534;

    /// <summary>Variables to set; a null value removes the variable.</summary>
    public Dictionary<string, string?> Environment { get; init; } = [];

    public bool AsUnprivilegedUser { get; init; }

    /// <summary>True when this process is root and so must drop its rights to meet permission faults.</summary>
    public static bool RunningAsRoot => System.Environment.UserName == "root";

    public static bool CanDropRights => !RunningAsRoot || Desktop.GameProcess.FindOnPath("setpriv") is not null;

    public Process Start()
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (AsUnprivilegedUser && RunningAsRoot)
        {
            start.FileName = "setpriv";
            foreach (var a in new[] { $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "dotnet" })
            {
                start.ArgumentList.Add(a);
            }
        }
        else
        {
            start.FileName = "dotnet";
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, ChildProgram.Game));
        foreach (var a in Arguments)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in Environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return Process.Start(start)!;
    }

    /// <summary>Runs to the end: exit code, standard output and standard error.</summary>
    public (int ExitCode, string Output, string Errors) Run()
    {
        using var process = Start();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game ({string.Join(' ', Arguments)}) did not end within a minute");
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
