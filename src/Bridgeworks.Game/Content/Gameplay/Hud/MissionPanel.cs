/*
 * Builds the panels that tell the player what to do: the briefing at the start of a level, and two
 * shorter ones with a shared OK button for the crane part of a level. Both kinds are sliders
 * created off to one side, and nothing here moves them into view. The briefing joins the backdrop
 * and goal drawing from MissionArt with text chosen by level number, while its button calls the
 * controller directly; the shared button sends a named message to the truck instead. Labels break
 * only at newlines, so longer sentences are wrapped before they are set.
 */
using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.UI;
using Bridgeworks.Game.Content.Kit;
using Bridgeworks.Game.Level;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// The briefing panel "CurrentMission" (picture, goal, countdown, OK) and the two mid-level
/// panels "BgMiss" and "BgMiss1" that brief the crane part of levels 5 and 6.
/// </summary>
internal static class MissionPanel
{
    /// <summary>
    /// Both OK buttons are given this same array, so changing an entry changes the keys of both.
    /// </summary>
    public static readonly string[] OkKeys = ["Enter", "Space", "Pad.A"];

    /// <summary>How much farther than drawn the panels travel, so "out" (x = -15, x = 13.5) is well off screen.</summary>
    private const float Travel = 2.5f;

    private static readonly Vector2 PanelSize = new(23f, 11.6f);

    /// <summary>
    /// The level is used as given for the title, goal text and drawing, and limited only for the
    /// backdrop. Level 9 would therefore show the free play text over the sky of level 8.
    /// </summary>
    public static SceneObject Briefing(Runtime runtime, Transform parent, GameController controller, int level)
    {
        var mission = HudKit.Slider(runtime, SceneNames.Hud.CurrentMission, parent, Travel, new Vector2(0f, 0.8f), -15f);
        mission.Transform.LocalPosition = new Vector3(-15f, 0f, 38.97f);
        var t = mission.Transform;
        UiKit.Panel(runtime, "MissionBack", t, Vector2.Zero, PanelSize, HudKit.Sheet, 0.7f);
        // The band is 1.9 high and centred at 4.85, so its top edge meets the panel's at 5.8, half
        // of 11.6. A new panel height needs a new band position.
        UiKit.Panel(runtime, "MissionBand", t, new Vector2(0f, 4.85f), new Vector2(PanelSize.X, 1.9f), Palette.Accent, 0.7f);
        var title = UiKit.Text(runtime, "MissionTitle", t, new Vector2(0f, 4.85f), new Vector2(20f, 1.2f), "LEVEL " + Number(level) + "  -  MISSION", 0.9f);
        title.Color = Palette.AccentDark;
        title.Bold = true;
        var picture = UiKit.Panel(runtime, SceneNames.Hud.BgMission, t, new Vector2(-6.2f, -0.6f), MissionArt.Size, Rgba.White, 0f);
        picture.SpriteSet = MissionArt.Backdrops();
        // The clamp keeps the name within the eight sprites that Backdrops makes, so a level of 0
        // finds "Lvl1".
        picture.Sprite = picture.SpriteSet.Find("Lvl" + Number(Math.Clamp(level, 1, 8)));
        // The goal shapes become children of the picture, so they travel with the panel when it
        // slides.
        MissionArt.Draw(runtime, picture.Transform, level);
        UiKit.Text(runtime, "MissionText", t, new Vector2(4.9f, 1.6f), new Vector2(11f, 3f), Goal(level), 0.62f, TextAlignment.Left);
        // The label is made even for a level without a countdown; its text is then empty.
        UiKit.Text(runtime, "MissionTime", t, new Vector2(4.9f, -1.2f), new Vector2(11f, 0.8f), TimeText(level), 0.55f, TextAlignment.Left).Color = Palette.Accent;
        HudKit.Button(runtime, SceneNames.Hud.MissionOK, t, new Vector2(4.9f, -3.9f), new Vector2(5f, 1.6f), "OK", controller.okbtn, null, OkKeys);
        HintTags.Add(runtime, SceneNames.Hud.Tag1, t, new Vector2(-6.2f, 3.2f), "Your goal");
        // Beside OK on the panel's inner side, between the picture and the button, pointing at it.
        HintTags.Add(runtime, SceneNames.Hud.Tag2, t, new Vector2(-0.3f, -4.3f), "Press OK to start", 90f);
        UiKit.Text(runtime, "MissionOKKey", t, new Vector2(4.9f, -5.15f), new Vector2(8f, 0.55f), "Enter", 0.45f).Color = Palette.InkDim;
        return mission;
    }

    /// <summary>
    /// The crane briefings of levels 5 and 6, waiting out at x = 13.5, and the one OK button
    /// they share, bound to the truck's hand-over to the crane.
    /// </summary>
    public static SceneObject MidLevel(Runtime runtime, Transform parent, SceneObject? truck)
    {
        MidPanel(runtime, SceneNames.Hud.BgMiss, parent, "The truck is under the crane.", "Now load the four wall pieces into the truck's bed with the crane.");
        MidPanel(runtime, SceneNames.Hud.BgMiss1, parent, "The truck is at the bridge.", "Now lift the four walls out of the truck and set them down in the green unloading area.");
        // The button hangs on the parent rather than on either panel, so it does not slide with
        // them.
        var ok = UiKit.Button(runtime, SceneNames.Hud.OKButton, parent, new Vector2(0f, -3.2f), new Vector2(5f, 1.6f), "OK");
        var message = ok.SceneObject.AddComponent<ButtonMessage>();
        message.Target = truck;
        // The link to the truck is a name in a string, which the compiler cannot check; renaming
        // the receiver means changing it here too.
        message.ClickMessage = "Delay";
        HudKit.Keys(ok, hold: false, OkKeys);
        // The button starts inactive, and the caller gets it back as the result, while the two
        // panels can only be reached by name.
        ok.SceneObject.SetActive(false);
        return ok.SceneObject;
    }

    /// <summary>
    /// Child names begin with the panel's own name, which keeps the parts of the two panels apart.
    /// </summary>
    private static void MidPanel(Runtime runtime, string name, Transform parent, string heading, string text)
    {
        var panel = HudKit.Slider(runtime, name, parent, Travel, new Vector2(0f, 1.6f), 13.5f);
        var t = panel.Transform;
        UiKit.Panel(runtime, name + " Back", t, Vector2.Zero, new Vector2(18f, 6.6f), HudKit.Sheet, 0.7f);
        UiKit.Panel(runtime, name + " Band", t, new Vector2(0f, 2.5f), new Vector2(18f, 1.6f), Palette.Accent, 0.7f);
        var title = UiKit.Text(runtime, name + " Title", t, new Vector2(0f, 2.5f), new Vector2(16f, 1f), heading, 0.75f);
        title.Color = Palette.AccentDark;
        title.Bold = true;
        UiKit.Text(runtime, name + " Text", t, new Vector2(0f, -0.6f), new Vector2(16f, 3f), Wrap(text, 40), 0.62f);
    }

    /// <summary>
    /// Lines of 30 suit the narrow column beside the picture; the wider mid-level panels use 40.
    /// </summary>
    private static string Goal(int level) => Wrap(level switch
    {
        1 => "Lift the concrete slab with the tower crane and set it down in the green drop zone.",
        2 => "Drive the mining truck out of the quarry and park it at the bridge site.",
        3 => "Lay the two bridge slabs on their marked places on the bridge deck with the bridge crane.",
        4 => "Drive the road roller over the bridge to press the new slabs down, then park at the marked point.",
        5 => "Drive the truck to the tower crane. The crane then loads four wall pieces into its bed.",
        6 => "Drive the loaded truck to the bridge and unload the four walls with the bridge crane.",
        7 => "Set the four walls along the sides of the bridge with the bridge crane.",
        8 => "Lay the last two slabs on the bridge deck and finish the bridge.",
        _ => "Free play: work the machines as you like.",
    }, 30);

    /// <summary>
    /// Seconds are padded to two digits, so 2 minutes 5 seconds reads "Time: 2:05".
    /// </summary>
    private static string TimeText(int level) => LevelTables.Countdown(level) is { } time
        ? string.Format(CultureInfo.InvariantCulture, "Time: {0}:{1:00}", time.Minutes, time.Seconds)
        : string.Empty;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Breaks a sentence into lines of about <paramref name="width"/> characters (labels break at "\n" only).</summary>
    private static string Wrap(string text, int width)
    {
        var lines = new System.Text.StringBuilder();
        var line = 0;
        foreach (var word in text.Split(' '))
        {
            // The extra 1 is the space before the word. At width 30, "Lay the last two slabs on
            // the" is 29 long and "bridge" would make 36, so it starts a new line. A word longer
            // than the width is never split: it gets its own line and overruns.
            if (line > 0 && line + 1 + word.Length > width)
            {
                lines.Append('\n');
                // Zero marks the start of a line, so the word that follows gets no space before
                // it.
                line = 0;
            }
            else if (line > 0)
            {
                lines.Append(' ');
                line++;
            }

            lines.Append(word);
            line += word.Length;
        }

        return lines.ToString();
    }
}
