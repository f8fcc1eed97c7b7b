using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Game.Autopilot;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Autopilot;

/// <summary>The whole game, headless, on an empty data folder, with the autopilot attached.</summary>
internal sealed class AutopilotFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    private const int GameplayScene = 2;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bridgeworks-autopilot-" + Guid.NewGuid().ToString("N"));

    public AutopilotFixture()
    {
        GameStatics.ResetForFreshRun();
        Directory.CreateDirectory(_folder);
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = _folder, Headless = true });
        GameScenes.AddTo(Runtime);
        Pilot = Runtime.GetSystem<Game.Autopilot.Autopilot>();
    }

    public Runtime Runtime { get; }

    public Game.Autopilot.Autopilot Pilot { get; }

    public PreferenceStore Store => Runtime.GetSystem<PreferenceStore>();

    /// <summary>Starts the game at its main menu, as the program does.</summary>
    public void StartAtMenu() => Runtime.Scenes.LoadImmediately(0);

    /// <summary>Starts one level straight in the gameplay scene, in mission mode.</summary>
    public void StartLevel(int level)
    {
        GameManager.Instance.i_CurrentLevel = level;
        GameManager.Instance.i_GameMode = 1;
        Pilot.StopAfterLevel = level;
        Runtime.Scenes.LoadImmediately(GameplayScene);
    }

    /// <summary>Runs frames until the pilot has won, lost or given up.</summary>
    public AutopilotOutcome Play(long maxFrames)
    {
        for (long i = 0; i < maxFrames && Pilot.Outcome == AutopilotOutcome.Running; i++)
        {
            Runtime.Step(Frame);
        }

        return Pilot.Outcome;
    }

    public bool LogHas(string line)
    {
        foreach (var entry in Runtime.Log.Lines)
        {
            if (entry.Message == line)
            {
                return true;
            }
        }

        return false;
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
