using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.State;

/// <summary>
/// The player's state for the whole run of the program: level, mode, outcome flags, the
/// countdown and the gameplay scene's objects found at the latest level start. A plain object,
/// made on first use and never replaced, so no scene load touches it.
/// </summary>
public sealed class GameManager
{
    private static GameManager? _instance;

    private GameManager()
    {
    }

    /// <summary>The one game state; made with its initial values on first use.</summary>
    public static GameManager Instance => _instance ??= new GameManager();

    public int i_CurrentLevel = 1;
    public int i_GameMode = 1;
    public bool levelfail;
    public bool levelwin;
    public bool b_IsTimeEnable;
    public bool b_IsGameOver;
    public float f_Munites;
    public float f_Seconds;
    public float f_Miliseconds;
    public int i = 1;
    public bool firsttimetag = true;
    public bool showtag = true;
    public int current_Slab;

    // The gameplay scene's objects, found by name at every level start.
    public SceneObject? go_Level1, go_Level2, go_Level3, go_Level4, go_Level5, go_Level6, go_Level7, go_Level8;
    public SceneObject? go_Mission;
    public SceneObject? go_MissionImage;
    public SceneObject? go_MainCamera;
    public SceneObject? go_Level1Camera, go_Level2Camera, go_Level3Camera, go_Level4Camera, go_Level5Camera, go_Level6Camera, go_Level7Camera;
    public SceneObject? go_HudCamera;
    public SceneObject? go_Timer;
    public SceneObject? lockSlab, lockSlab1;
    public SceneObject? lockWall, lockwall1;
    public SceneObject? bridgeslab, bridgeslab11;
    public SceneObject? b_wall1, b_wall2, b_wall3, b_wall4;
    public SceneObject? unload1, unload2, unload3, unload4;
    public SceneObject? sidewall1, sidewall2, sidewall3, sidewall4;
    public SceneObject? bridgeslab2, bridgeslab4;
    public SceneObject? lvl1indicator, lvl3indicator, lvl5indicator, lvl6indicator, lvl7indicator, lvl8indicator;
}
