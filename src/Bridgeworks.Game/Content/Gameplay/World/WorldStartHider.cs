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
        SceneNames.World.Lockslab, SceneNames.World.Lockslab1, SceneNames.World.Lockwall, SceneNames.World.Lockwall1,
        SceneNames.World.BridgeWall1, SceneNames.World.BridgeWall2, SceneNames.World.BridgeWall3, SceneNames.World.BridgeWall4,
        SceneNames.World.Unloadrealing1, SceneNames.World.Bridgeslab2, SceneNames.World.Bridgeslab4,
        SceneNames.World.Slab, SceneNames.World.Slab1, SceneNames.World.Box, SceneNames.World.Box1, SceneNames.World.Arrow4,
        SceneNames.World.Unload1, SceneNames.World.Unload2, SceneNames.World.Unload3, SceneNames.World.Unload4, SceneNames.World.Unloadingcolider,
        SceneNames.World.Active, SceneNames.World.Active1, SceneNames.World.Active2, SceneNames.World.Active3, SceneNames.World.Colider8,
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

        HideUnless(level == 2, SceneNames.World.Boxes);
        HideUnless(level == 5, SceneNames.World.Level5Walls);
        HideUnless(level == 8, SceneNames.World.Sidewall2, SceneNames.World.Sidewall4);
        HideUnless(level == 6, SceneNames.World.Wall1, SceneNames.World.Wall2, SceneNames.World.Wall3, SceneNames.World.Wall4);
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
        game.unload1 = Find(SceneNames.World.Unloadrealing1);
        game.sidewall2 = Find(SceneNames.World.Sidewall2);
        game.sidewall4 = Find(SceneNames.World.Sidewall4);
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
            1 => (SceneNames.World.Camerapivot, 30f, 15f),
            2 or 5 or 6 => (SceneNames.World.HillMiningTruck, 17.5f, 5f),
            4 => (SceneNames.World.Roller, 20f, 10f),
            _ => (SceneNames.World.Camerapivot2, 30f, 15f),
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
