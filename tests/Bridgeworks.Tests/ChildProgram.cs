using System.Diagnostics;

namespace Bridgeworks.Tests;

/// <summary>Starts a program built beside the tests (the game, or the preference writer) with dotnet.</summary>
internal static class ChildProgram
{
    public const string Game = "Bridgeworks.dll";
    public const string PrefsWriter = "Bridgeworks.PrefsWriter.dll";

    /// <summary>Starts <paramref name="assembly"/> with its output redirected; the caller reads it and ends it.</summary>
    public static Process Start(string assembly, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        return Process.Start(start)!;
    }

    /// <summary>Runs <paramref name="assembly"/> to its end; its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(string assembly, params string[] arguments)
    {
        using var process = Start(assembly, arguments);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{assembly} did not end within a minute.");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
