using Bridgeworks.Game.Content;

namespace Bridgeworks.Game.Level;

/// <summary>The per-level numbers of the hand-over, the countdown and the closing cut-scene.</summary>
internal static class LevelTables
{
    private static readonly CameraAim CraneOne = new(30f, 15f, null, SceneNames.World.Camerapivot);
    private static readonly CameraAim CraneTwo = new(30f, 15f, null, SceneNames.World.Camerapivot2);

    /// <summary>
    /// The follow camera of a level's hand-over. The driving levels start close and low while the
    /// panel slides away and rise to their playing height once it is out.
    /// </summary>
    public static CameraAim? HandOverCamera(int level, bool panelOut) => level switch
    {
        1 => CraneOne,
        2 or 5 or 6 => new CameraAim(17.5f, panelOut ? 10f : 5f, 1.5f, SceneNames.World.HillMiningTruck),
        3 or 7 or 8 => CraneTwo,
        4 => new CameraAim(20f, 10f, 3f, SceneNames.World.Roller),
        _ => null,
    };

    /// <summary>The countdown a level starts with, as whole minutes and seconds.</summary>
    public static (float Minutes, float Seconds)? Countdown(int level) => level switch
    {
        1 => (2f, 40f),
        2 => (2f, 10f),
        3 => (4f, 30f),
        4 => (1f, 55f),
        5 => (2f, 35f),
        6 => (4f, 30f),
        7 => (3f, 0f),
        8 => (2f, 35f),
        _ => null,
    };

    /// <summary>How long a level's closing cut-scene runs before the level-complete dialog; null for none.</summary>
    public static float? CutSceneSeconds(int level) => level switch
    {
        1 or 3 or 6 => 3.2f,
        2 or 4 or 7 => 10f,
        5 => 4.1f,
        _ => null,
    };
}
