using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Content.Gameplay.World;

/// <summary>
/// Created last, so its start-up runs after the level controller has found everything by name:
/// hides the pieces that must exist (active) to be found but must not show when the level opens,
/// and points the follow camera at the level's work for the briefing.
/// </summary>
public sealed class WorldStartHider : Component
{
    /// <summary>Hidden in every level; the level logic shows them when their moment comes.</summary>
    public static readonly string[] AlwaysHidden =
    [
        "lockslab", "lockslab1", "lockwall", "lockwall1",
        "BridgeWall1", "BridgeWall2", "BridgeWall3", "BridgeWall4",
        "unloadrealing1", "bridgeslab2", "bridgeslab4",
        "slab", "slab1", "box", "box1", "arrow4",
        "unload1", "unload2", "unload3", "unload4", "unloadingcolider",
        "active", "active1", "active2", "active3", "colider8",
    ];

    protected override void OnStart()
    {
        var level = GameManager.Instance.i_CurrentLevel;
        HandOverPlacedPieces();
        PreloadCountdown(level);
        foreach (var name in AlwaysHidden)
        {
            Hide(name);
        }

        HideUnless(level == 2, "boxes");
        HideUnless(level == 5, "Level5 Walls");
        HideUnless(level == 8, "sidewall2", "sidewall4");
        HideUnless(level == 6, "wall1", "wall2", "wall3", "wall4");
        AimBriefingCamera(level);
    }

    /// <summary>
    /// The placed pieces the unloading and side-wall counts show that the controller does not look
    /// up: without them the first wall unloaded in level 6 and the second and fourth side walls
    /// of level 7 would vanish from the hook and appear nowhere. Taken afresh at every load.
    /// </summary>
    private void HandOverPlacedPieces()
    {
        var game = GameManager.Instance;
        game.unload1 = Find("unloadrealing1");
        game.sidewall2 = Find("sidewall2");
        game.sidewall4 = Find("sidewall4");
    }

    /// <summary>
    /// The clock shows from the briefing's OK, half a second before the hand-over loads the
    /// countdown; with the level's time already in, it reads that time rather than "-1:59".
    /// </summary>
    private static void PreloadCountdown(int level)
    {
        if (LevelTables.Countdown(level) is { } countdown)
        {
            var game = GameManager.Instance;
            game.f_Munites = countdown.Minutes;
            game.f_Seconds = countdown.Seconds;
            game.f_Miliseconds = 100f;
        }
    }

    private void HideUnless(bool keep, params string[] names)
    {
        if (keep)
        {
            return;
        }

        foreach (var name in names)
        {
            Hide(name);
        }
    }

    private void Hide(string name) => Find(name)?.SetActive(false);

    private void AimBriefingCamera(int level)
    {
        var camera = Runtime.FindComponent<FollowCamera>();
        if (camera is null)
        {
            return;
        }

        var (target, distance, height) = level switch
        {
            1 => ("Camerapivot", 30f, 15f),
            2 or 5 or 6 => ("Hill Mining Truck", 17.5f, 5f),
            4 => ("Roller", 20f, 10f),
            _ => ("Camerapivot2", 30f, 15f),
        };
        var aim = Find(target);
        if (aim is null)
        {
            return;
        }

        camera.Target = aim;
        camera.Distance = distance;
        camera.Height = height;
    }
}
