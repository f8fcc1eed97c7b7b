using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Autopilot;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Autopilot;

/// <summary>The whole game, headless, on an empty data folder, started at the main menu as the program does.</summary>
internal sealed class MonkeyGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bridgeworks-monkey-" + Guid.NewGuid().ToString("N"));

    public MonkeyGame()
    {
        ResetStatics();
        Directory.CreateDirectory(_folder);
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = _folder, Headless = true });
        GameScenes.AddTo(Runtime);
        Runtime.Scenes.LoadImmediately(0);
    }

    public Runtime Runtime { get; }

    public string Folder => _folder;

    /// <summary>The statics a fresh run of the program starts without.</summary>
    public static void ResetStatics() => GameStatics.ResetForFreshRun();

    /// <summary>Runs the monkey for up to <paramref name="frames"/> frames, stopping at its first report.</summary>
    public MonkeyFailure? Run(Monkey monkey, int frames)
    {
        for (var i = 0; i < frames && monkey.Failure is null; i++)
        {
            Runtime.Step(Frame);
        }

        return monkey.Finish();
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Runtime.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
