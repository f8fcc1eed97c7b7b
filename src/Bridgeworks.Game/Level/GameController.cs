using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Level;

/// <summary>
/// The level controller on "GamePlay": turns the gameplay scene into the current level, hands the
/// machines over, runs the pause and end-of-level dialogs and the rewarded offer. Other components
/// reach it through <see cref="instance"/> or by finding "GamePlay".
/// </summary>
public partial class GameController : Component
{
    public static GameController? instance;

    // Scene references, set when the scene is built.
    public SceneObject? pause;
    public SceneObject? timer;
    public SceneObject? hidecontrol;
    public SceneObject? DriveCanvas;
    public SceneObject? Crane_One_Canvas;
    public SceneObject? Crane_Two_Canvas;
    public SceneObject? canvas;
    public SceneObject? HillMiningTruck;
    public SceneObject? RoadRoller;
    public SceneObject? ShowLevelComplete;
    public SceneObject? ShowGameOver;
    public SceneObject? crane1;
    public SceneObject? boxes;
    public SceneObject? box, box1, arrow4;
    public SceneObject? slab, slab1;
    public SceneObject? slab8, slab81, colider8;
    public SceneObject? wall1, wall2, wall3, wall4;
    public SceneObject? unload1, unload2, unload3, unload4;
    public SceneObject? unloadingcolider;
    public SceneObject? active, active1, active2, active3;
    public SceneObject? colider, colider1, colider2, colider3;
    public SceneObject? Loading, LoadingText, LoadingAdText;
    public SceneObject? CheckInternet, PermissionForAd, youAreRewarded, WatchVideoBtn;
    public SceneObject? CraneControls;
    public SceneObject? OK_Button;
    public bool ontime = true;

    public void ShowLevelCompleteDialog()
    {
    }

    public void ShowGameOverDialog()
    {
    }

    public void buttonClick()
    {
    }
}
