/*
 * Puts a level controller into a runtime together with the panels and canvases that the rewarded
 * offer shows and hides. The constructor fills the controller's fields directly, with the panels
 * hidden and the offer button and driving controls shown, as during play. The properties then
 * report which of them are active, so a test can call the controller and read the outcome.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Level;

/// <summary>The level controller on "GamePlay" with the panels and canvases the rewarded offer switches.</summary>
internal sealed class RewardedOfferScene
{
    public RewardedOfferScene(Runtime rt)
    {
        Controller = rt.CreateObject(SceneNames.Hud.GamePlay).AddComponent<GameController>();
        // The static field must point to this controller too, for code that reaches it that way.
        GameController.instance = Controller;
        Controller.WatchVideoBtn = Make(rt, "WatchVideoBtn", active: true);
        Controller.PermissionForAd = Make(rt, SceneNames.Hud.PermissionForAd, active: false);
        Controller.CheckInternet = Make(rt, SceneNames.Hud.CheckInternet, active: false);
        Controller.youAreRewarded = Make(rt, SceneNames.Hud.YouAreRewarded, active: false);
        Controller.DriveCanvas = Make(rt, "DriveCanvas", active: true);
        Controller.Crane_One_Canvas = Make(rt, "Crane_One_Canvas", active: true);
        Controller.Crane_Two_Canvas = Make(rt, "Crane_Two_Canvas", active: true);
    }

    public GameController Controller { get; }

    public bool Question => Controller.PermissionForAd!.ActiveSelf;

    public bool NoConnection => Controller.CheckInternet!.ActiveSelf;

    public bool Rewarded => Controller.youAreRewarded!.ActiveSelf;

    public bool OfferButton => Controller.WatchVideoBtn!.ActiveSelf;

    /// <summary>
    /// True only when all three canvases are active, so false means that at least one is hidden,
    /// not that all are.
    /// </summary>
    public bool Controls => Controller.DriveCanvas!.ActiveSelf && Controller.Crane_One_Canvas!.ActiveSelf && Controller.Crane_Two_Canvas!.ActiveSelf;

    /// <summary>The time left as the timer shows it, minutes and seconds.</summary>
    public static string Clock => $"{GameManager.Instance.f_Munites}:{GameManager.Instance.f_Seconds}";

    private static SceneObject Make(Runtime rt, string name, bool active)
    {
        var obj = rt.CreateObject(name);
        obj.SetActive(active);
        return obj;
    }
}
