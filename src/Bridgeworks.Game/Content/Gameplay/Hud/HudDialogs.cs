/*
 * Builds the widgets once and wires them to the game controller; it keeps no state and does no
 * showing or sliding itself. Pause, GameOver, LevelComplete and GameComplete all start from
 * Dialog, which returns a contents group, and then add a text line and keyed buttons whose clicks
 * run GameController methods. Rewarded gets its three boxes from Panel, while Loading and Tutorial
 * lay out full-screen panels directly. What must be shown later is handed back to the caller as
 * scene objects; Pause and GameComplete return nothing.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Level;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// The dialogs that stop or end play ("PauseDialog", "GameOverDialog", "LevelCompleteDialog",
/// "GameCompleteDialog"), waiting off screen on their local x until the controller slides them
/// to 0; the rewarded-offer panels; the loading screen; the tutorial overlay.
/// </summary>
internal static class HudDialogs
{
    /// <summary>
    /// The dialog button captions spell out the first key of these arrays, such as "(Enter)" or
    /// "(R)", so a change of key order means a change of caption too. Within one dialog no key sits
    /// on two buttons, a rule to keep when adding one.
    /// </summary>
    public static readonly string[] ConfirmKeys = ["Enter", "Pad.A"];
    public static readonly string[] ReplayKeys = ["R", "Pad.X"];
    public static readonly string[] MenuKeys = ["M", "Pad.B"];
    public static readonly string[] PauseKeys = ["P", "Pad.Start"];

    /// <summary>Dialogs are parked at x = ±10 and leave to 10 or -8: four times that is far off screen.</summary>
    private const float Travel = 4f;

    /// <summary>
    /// Layout of the sliding dialogs in canvas units, measured from the centre of the contents. The
    /// heading band is 1.6 high around BandY, so it runs from 3.4 to 5.0 and ends flush with
    /// DialogTop; move the two together.
    /// </summary>
    private const float DialogWidth = 15f;
    private const float DialogTop = 5f;
    private const float BandY = 4.2f;
    private const float LineY = 2.2f;
    /// <summary>
    /// The rows leave room for either button height. A WideButton on the second row covers -2.55 to
    /// -1.05 and a SmallButton on the third -4.25 to -2.95, which leaves a gap of 0.4 between them.
    /// </summary>
    private const float MainRowY = 0.3f;
    private const float SecondRowY = -1.8f;
    private const float ThirdRowY = -3.6f;

    /// <summary>
    /// The shade that slides with a dialog: tall enough for any window, and as wide as a wide
    /// window but no wider, so a dialog parked 40 units out leaves the screen clear.
    /// </summary>
    private static readonly Vector2 SlidingShade = new(36f, HudKit.Cover.Y);

    private static readonly Vector2 WideButton = new(7f, 1.5f);
    /// <summary>
    /// Two of these fit side by side at x = ±3.8: they cover 0.6 to 7.0 on each side, inside the
    /// sheet's half width of 7.5.
    /// </summary>
    private static readonly Vector2 SmallButton = new(6.4f, 1.3f);

    /// <summary>
    /// Resume answers to the pause keys as well as the confirm keys, so P or Start also leads back
    /// out of the pause.
    /// </summary>
    public static void Pause(Runtime runtime, Transform parent, GameController c)
    {
        var t = Dialog(runtime, SceneNames.Hud.PauseDialog, parent, 10f, "PAUSED", Palette.Accent, rows: 2).Transform;
        Line(runtime, "PauseText", t, "The site is on hold. Take your time.");
        HudKit.Button(runtime, SceneNames.Hud.ResumeButton, t, new Vector2(0f, MainRowY), WideButton, "RESUME  (Enter)", c.ResumeBtnUp, Palette.Good, [.. ConfirmKeys, .. PauseKeys]);
        HudKit.Button(runtime, SceneNames.Hud.PauseReplayButton, t, new Vector2(-3.8f, SecondRowY), SmallButton, "REPLAY  (R)", c.ReplayBtnUp, Palette.PanelLight, ReplayKeys);
        HudKit.Button(runtime, SceneNames.Hud.PauseMenuButton, t, new Vector2(3.8f, SecondRowY), SmallButton, "MENU  (M)", c.MenuBtnUp, Palette.PanelLight, MenuKeys);
    }

    /// <summary>
    /// Returns the contents group, not the sliding dialog, which is its parent.
    /// </summary>
    public static SceneObject GameOver(Runtime runtime, Transform parent, GameController c)
    {
        var content = Dialog(runtime, SceneNames.Hud.GameOverDialog, parent, -10f, "LEVEL FAILED", Palette.Bad, rows: 2);
        var t = content.Transform;
        // The line starts with the GameOverReason.Unknown wording, and the component is given the
        // label so that the text can be replaced once a reason is known.
        content.AddComponent<GameOverReason>().Text = Line(runtime, "GameOverText", t, GameOverReason.Unknown);
        HudKit.Button(runtime, SceneNames.Hud.GameOverReplayButton, t, new Vector2(0f, MainRowY), WideButton, "TRY AGAIN  (Enter)", c.ReplayBtnUp, Palette.Good, [.. ConfirmKeys, .. ReplayKeys]);
        HudKit.Button(runtime, SceneNames.Hud.GameOverMenuButton, t, new Vector2(0f, SecondRowY), SmallButton, "MENU  (M)", c.MenuBtnUp, Palette.PanelLight, MenuKeys);
        return content;
    }

    /// <summary>
    /// Returns the contents group, as GameOver does. LevelResultView climbs from its row to this
    /// group and on to the dialog, and takes the result when the group's scale is above zero and
    /// the dialog's local x is within 9.5 of the centre, so that nesting must stay as it is.
    /// </summary>
    public static SceneObject LevelComplete(Runtime runtime, Transform parent, GameController c, int level)
    {
        // The third row is asked for only when the view button below is added, so this range and
        // the one in the later test must change together. Level 8 gets two rows and a sheet ending
        // at -3.2; a button on the third row would hang below it.
        var content = Dialog(runtime, SceneNames.Hud.LevelCompleteDialog, parent, -10f, "LEVEL COMPLETE", Palette.Good, rows: level is >= 1 and <= 7 ? 3 : 2);
        var t = content.Transform;
        var message = Line(runtime, SceneNames.Hud.LevelCompleteText, t, "Well done! The next level is open.");
        // The result row shares the height of the message line. Its text stays empty until the win
        // is recorded, and the view then hides the message so that the two do not overlap.
        LevelResultView.Build(runtime, t, level, message, LineY);
        HudKit.Button(runtime, SceneNames.Hud.NextLevelButton, t, new Vector2(0f, MainRowY), WideButton, "NEXT LEVEL  (Enter)", c.NextLevelBtnUp, Palette.Accent, ConfirmKeys);
        HudKit.Button(runtime, SceneNames.Hud.LevelReplayButton, t, new Vector2(-3.8f, SecondRowY), SmallButton, "REPLAY  (R)", c.ReplayBtnUp, Palette.PanelLight, ReplayKeys);
        HudKit.Button(runtime, SceneNames.Hud.LevelMenuButton, t, new Vector2(3.8f, SecondRowY), SmallButton, "MENU  (M)", c.MenuBtnUp, Palette.PanelLight, MenuKeys);
        if (level is >= 1 and <= 7)
        {
            // The level's cut-scene camera shows the finished work, then the dialog returns.
            HudKit.Button(runtime, "ViewWorkButton", t, new Vector2(0f, ThirdRowY), new Vector2(8.4f, 1.1f), "VIEW THE FINISHED WORK  (V)", c.ShowAnimation, Palette.PanelLight, "V", "Pad.Y");
        }

        return content;
    }

    public static void GameComplete(Runtime runtime, Transform parent, GameController c)
    {
        // The closing message keeps its line, so the result takes the first button row and the
        // buttons move one row down.
        var t = Dialog(runtime, SceneNames.Hud.GameCompleteDialog, parent, 10f, "BRIDGE FINISHED!", Palette.Accent, rows: 3).Transform;
        Line(runtime, "GameCompleteText", t, "All eight levels are done. The bridge is open.");
        // The fixed 8 keeps this row idle in other levels, because the view acts only while the
        // current level equals its own. With null for the message nothing is hidden, and the row
        // sits at 0.5, clear of the closing line at 2.2.
        LevelResultView.Build(runtime, t, 8, null, MainRowY + 0.2f);
        HudKit.Button(runtime, SceneNames.Hud.GameCompleteMenuButton, t, new Vector2(0f, SecondRowY), WideButton, "MENU  (Enter)", c.MenuBtnUp, Palette.Accent, [.. ConfirmKeys, .. MenuKeys]);
        HudKit.Button(runtime, SceneNames.Hud.GameCompleteReplayButton, t, new Vector2(0f, ThirdRowY), SmallButton, "REPLAY  (R)", c.ReplayBtnUp, Palette.PanelLight, ReplayKeys);
    }

    /// <summary>The question, the no-connection report and the reward confirmation, all hidden at first.</summary>
    public static (SceneObject Permission, SceneObject CheckInternet, SceneObject Rewarded) Rewarded(Runtime runtime, Transform parent, GameController c)
    {
        // Panel hands back a transform that is already inactive, and the buttons are then added
        // beneath it, so they stay hidden with it until the caller activates the object.
        var permission = Panel(runtime, SceneNames.Hud.PermissionForAd, parent, "MORE TIME?", "Watch a short video to get\nthree more minutes on the clock.");
        HudKit.Button(runtime, SceneNames.Hud.WatchVideoYes, permission, new Vector2(-3.3f, -2.1f), new Vector2(5.6f, 1.4f), "YES  (Y)", c.WatchVideo_yes, Palette.Good, "Y", "Enter", "Pad.A");
        HudKit.Button(runtime, SceneNames.Hud.WatchVideoNo, permission, new Vector2(3.3f, -2.1f), new Vector2(5.6f, 1.4f), "NO  (N)", c.WatchVideo_No, Palette.PanelLight, "N", "Pad.B");
        var check = Panel(runtime, SceneNames.Hud.CheckInternet, parent, "NO VIDEO", "No video could be shown.\nCheck your internet connection.");
        HudKit.Button(runtime, SceneNames.Hud.CheckInternetOK, check, new Vector2(0f, -2.1f), new Vector2(5f, 1.4f), "OK  (Enter)", c.Ok_CheckInternet, Palette.Accent, ConfirmKeys);
        var rewarded = Panel(runtime, SceneNames.Hud.YouAreRewarded, parent, "+3:00", "Three minutes have been added.\nBack to work!");
        HudKit.Button(runtime, SceneNames.Hud.RewardedOK, rewarded, new Vector2(0f, -2.1f), new Vector2(5f, 1.4f), "OK  (Enter)", c.ok_RewardedPannel, Palette.Accent, ConfirmKeys);
        return (permission.SceneObject, check.SceneObject, rewarded.SceneObject);
    }

    /// <summary>The loading screen on the way to the menu, with its plain and its advertisement captions.</summary>
    public static (SceneObject Loading, SceneObject Text, SceneObject AdText) Loading(Runtime runtime, Transform parent)
    {
        var screen = UiKit.Panel(runtime, SceneNames.Hud.Loading, parent, Vector2.Zero, HudKit.Cover, new Rgba(0.06f, 0.08f, 0.12f, 1f), 0f);
        var t = screen.Transform;
        UiKit.Panel(runtime, "LoadingBar", t, new Vector2(0f, -2f), new Vector2(10f, 0.3f), Palette.Accent, 0.15f).CatchesTouches = false;
        // Both captions lie on the same spot and both start active beneath the inactive screen, so
        // they would overprint unless only one is left on when the screen is shown.
        var text = UiKit.Text(runtime, "LoadingText", t, new Vector2(0f, 0f), new Vector2(20f, 1.4f), "LOADING ...", 1.1f);
        var ad = UiKit.Text(runtime, "LoadingAdText", t, new Vector2(0f, 0f), new Vector2(24f, 1.4f), "LOADING ...  an advertisement may play", 0.9f);
        screen.SceneObject.SetActive(false);
        return (screen.SceneObject, text.SceneObject, ad.SceneObject);
    }

    /// <summary>The first-time tutorial: how the controls work, on mouse and keyboard.</summary>
    public static SceneObject Tutorial(Runtime runtime, Transform parent, GameController c)
    {
        var overlay = UiKit.Panel(runtime, SceneNames.Hud.Tutorial, parent, Vector2.Zero, HudKit.Cover, Palette.Backdrop, 0f);
        var t = overlay.Transform;
        UiKit.Panel(runtime, "TutorialBack", t, new Vector2(0f, 0.5f), new Vector2(20f, 11f), HudKit.Sheet, 0.7f);
        var title = UiKit.Text(runtime, "TutorialTitle", t, new Vector2(0f, 4.8f), new Vector2(18f, 1.2f), "HOW TO PLAY", 0.95f);
        title.Color = Palette.Accent;
        title.Bold = true;
        // This text repeats by hand the bindings held in HudControls and PauseKeys; a key changed
        // there has to be changed here as well.
        UiKit.Text(runtime, "TutorialText", t, new Vector2(0f, 1.0f), new Vector2(18f, 6f),
            "Hold the round buttons to work a machine; let go to stop.\n"
            + "Vehicles: GAS and BRAKE on the right, steering on the left.\n"
            + "   Keys: W / S or Up / Down, and A / D or Left / Right.\n"
            + "Cranes: TURN, TROLLEY and HOOK buttons.\n"
            + "   Keys: A / D turn, W / S trolley, Q raises the hook, E lowers it.\n"
            + "Pause with the II button or P. Finish before the clock runs out!",
            0.55f, TextAlignment.Left);
        HudKit.Button(runtime, SceneNames.Hud.TutorialSkip, t, new Vector2(0f, -3.6f), new Vector2(6f, 1.5f), "GOT IT  (Enter)", c.TurorialSkipButton, Palette.Accent, "Enter", "Space", "Pad.A");
        overlay.SceneObject.SetActive(false);
        return overlay.SceneObject;
    }

    /// <summary>
    /// A dialog object parked at <paramref name="startX"/> holding its contents; returns the
    /// contents. The sheet hangs from a fixed top and ends just below its last row of buttons.
    /// </summary>
    private static SceneObject Dialog(Runtime runtime, string name, Transform parent, float startX, string heading, Rgba band, int rows)
    {
        // The slot is scaled by Travel and the dialog scaled back by the same factor, so a start
        // of 10 lies 40 units out while the contents keep ordinary canvas sizes.
        var dialog = HudKit.Slider(runtime, name, parent, Travel, Vector2.Zero, startX);
        // The two dialogs whose contents are returned to the caller have fixed content names; the
        // others derive theirs from the dialog's name.
        var contentName = name switch
        {
            SceneNames.Hud.GameOverDialog => "ShowGameOver",
            SceneNames.Hud.LevelCompleteDialog => "ShowLevelComplete",
            _ => name + " Content",
        };
        var content = UiKit.Group(runtime, contentName, dialog.Transform);
        UiKit.Panel(runtime, name + " Shade", content.Transform, Vector2.Zero, SlidingShade, new Rgba(0f, 0f, 0f, 0.45f), 0f);
        // The sheet ends 1.4 below the centre of its last row, and its middle and height follow
        // from that. Three rows give a bottom of -5.0, so a centre of 0 and a height of 10; two
        // rows give -3.2, 0.9 and 8.2. A count above three is laid out as three, and one below two
        // as two.
        var bottom = (rows >= 3 ? ThirdRowY : SecondRowY) - 1.4f;
        UiKit.Panel(runtime, name + " Back", content.Transform, new Vector2(0f, (DialogTop + bottom) / 2f), new Vector2(DialogWidth, DialogTop - bottom), HudKit.Sheet, 0.7f);
        UiKit.Panel(runtime, name + " Band", content.Transform, new Vector2(0f, BandY), new Vector2(DialogWidth, 1.6f), band, 0.7f);
        var title = UiKit.Text(runtime, name + " Title", content.Transform, new Vector2(0f, BandY), new Vector2(14f, 1.1f), heading, 0.95f);
        title.Color = Palette.AccentDark;
        title.Bold = true;
        return content;
    }

    /// <summary>
    /// Returns the label so that GameOver and LevelComplete can pass it to the component that later
    /// changes or hides it.
    /// </summary>
    private static Label Line(Runtime runtime, string name, Transform parent, string text) =>
        UiKit.Text(runtime, name, parent, new Vector2(0f, LineY), new Vector2(14f, 1f), text, 0.6f);

    /// <summary>
    /// Unlike Dialog, this stays in place and is shown by being activated, so its shade can use the
    /// full Cover size without reaching into view while it waits. The transform is returned as the
    /// parent for the caller's buttons, which at y = -2.1 fit between the text and the sheet's
    /// lower edge at -3.75.
    /// </summary>
    private static Transform Panel(Runtime runtime, string name, Transform parent, string heading, string text)
    {
        var panel = UiKit.Group(runtime, name, parent);
        var t = panel.Transform;
        UiKit.Panel(runtime, name + " Shade", t, Vector2.Zero, HudKit.Cover, Palette.Backdrop, 0f);
        UiKit.Panel(runtime, name + " Back", t, Vector2.Zero, new Vector2(15f, 7.5f), HudKit.Sheet, 0.7f);
        var title = UiKit.Text(runtime, name + " Title", t, new Vector2(0f, 2.6f), new Vector2(13f, 1f), heading, 0.9f);
        title.Color = Palette.Accent;
        title.Bold = true;
        UiKit.Text(runtime, name + " Text", t, new Vector2(0f, 0.3f), new Vector2(13f, 2f), text, 0.58f);
        panel.SetActive(false);
        return t;
    }
}
