using System.Collections;
using System.Globalization;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Game.Frontend;

/// <summary>
/// A self-contained vehicle and level menu with its own progress keys: the highest open level,
/// the chosen vehicle and the chosen level. Level and vehicle buttons are named by their number.
/// </summary>
public class MenuController : Component
{
    private const string HighestLevelKey = "levelLocked";
    private const string VehicleKey = "Metrobuss";
    private const string ChosenLevelKey = "Currentlevel";
    private const int VehicleCount = 4;

    public SceneObject? menupannel;
    public SceneObject? levelPanel;

    /// <summary>Lock overlays; entry k covers level k + 2.</summary>
    public List<SceneObject?> levellocked = [];

    public string OtherGameStorePageUrl = StorePages.OtherGameStorePageUrl;
    public string MoreGamesSearchUrl = StorePages.MoreGamesSearchUrl;

    private PreferenceStore Store => Runtime.GetSystem<PreferenceStore>();

    protected override void OnStart()
    {
        var highest = WriteBack(HighestLevelKey);
        WriteBack(VehicleKey);
        for (var k = 0; k < levellocked.Count && k < 7; k++)
        {
            levellocked[k]?.SetActive(highest < k + 2);
        }
    }

    public void palyMethod()
    {
        levelPanel?.SetActive(true);
        menupannel?.SetActive(false);
    }

    public void levelMethod() => ChooseLevel(FiringButtonName());

    public void busselection_Method() => ChooseVehicle(FiringButtonName());

    public void backButton() => menupannel?.SetActive(true);

    public void backButton2() => levelPanel?.SetActive(false);

    public void quitYes() => Runtime.GetSystem<Device>().Quit();

    public void quitNo() => menupannel?.SetActive(true);

    public void rateUs() => Runtime.GetSystem<UrlOpener>().Open(OtherGameStorePageUrl);

    public void moreGames() => Runtime.GetSystem<UrlOpener>().Open(MoreGamesSearchUrl);

    /// <summary>Loads "level1" in the background; ends when it is in.</summary>
    public IEnumerator Load()
    {
        yield return Runtime.Scenes.LoadSceneAsync("level1");
    }

    internal void ChooseLevel(string? buttonName)
    {
        if (!TryNumber(buttonName, out var level))
        {
            return;
        }

        Log.Info("Current level >>" + level.ToString(CultureInfo.InvariantCulture));
        if (level <= Store.GetInt(HighestLevelKey, 1))
        {
            Store.SetInt(ChosenLevelKey, level);
        }
    }

    internal void ChooseVehicle(string? buttonName)
    {
        if (!TryNumber(buttonName, out var vehicle))
        {
            return;
        }

        Log.Info("Current Bus >>" + vehicle.ToString(CultureInfo.InvariantCulture));
        if (vehicle is >= 1 and <= VehicleCount)
        {
            Store.SetInt(VehicleKey, vehicle);
            Runtime.Scenes.LoadScene("Track");
        }
    }

    private static bool TryNumber(string? name, out int number) =>
        int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);

    /// <summary>Reads a key (1 when absent) and stores it back, so it is always present.</summary>
    private int WriteBack(string key)
    {
        var value = Store.HasKey(key) ? Store.GetInt(key, 1) : 1;
        Store.SetInt(key, value);
        return value;
    }

    /// <summary>The name of the button whose click is being handled now.</summary>
    private string? FiringButtonName() => Runtime.GetSystem<UiSystem>().FiringButton?.SceneObject.Name;
}
