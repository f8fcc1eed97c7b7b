using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Ads;

/// <summary>
/// A native ad: its parts (icon, choices logo, headline, call to action, advertiser) are drawn by
/// the game's own scene objects (raw images and labels that the game fills from this ad), each
/// registered here as the object that shows that part, so a click on one can be told apart.
/// </summary>
public sealed class NativeAd
{
    private readonly TestAdService _service;

    internal NativeAd(TestAdService service, string adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId;
        Icon = service.NextCreative(AdFormat.Native, 64, 64);
        AdChoicesLogo = new AdImage("AdChoices", 16, 16, Rgba.FromBytes(40, 140, 220));
        Headline = "Test native ad: " + Icon.Caption;
        CallToAction = "Install";
        Advertiser = "Bridgeworks test advertiser";
    }

    public string AdUnitId { get; }

    public AdImage Icon { get; }

    public AdImage AdChoicesLogo { get; }

    public string Headline { get; }

    public string CallToAction { get; }

    public string Advertiser { get; }

    public SceneObject? IconObject { get; private set; }

    public SceneObject? AdChoicesLogoObject { get; private set; }

    public SceneObject? HeadlineObject { get; private set; }

    public SceneObject? CallToActionObject { get; private set; }

    public SceneObject? AdvertiserObject { get; private set; }

    public AdImage GetIconTexture() => Icon;

    public AdImage GetAdChoicesLogoTexture() => AdChoicesLogo;

    public string GetHeadlineText() => Headline;

    public string GetCallToActionText() => CallToAction;

    public string GetAdvertiserText() => Advertiser;

    public bool RegisterIconImageGameObject(SceneObject? obj) => Register(obj, o => IconObject = o);

    public bool RegisterAdChoicesLogoGameObject(SceneObject? obj) => Register(obj, o => AdChoicesLogoObject = o);

    public bool RegisterHeadlineTextGameObject(SceneObject? obj) => Register(obj, o => HeadlineObject = o);

    public bool RegisterCallToActionGameObject(SceneObject? obj) => Register(obj, o => CallToActionObject = o);

    public bool RegisterAdvertiserTextGameObject(SceneObject? obj) => Register(obj, o => AdvertiserObject = o);

    private bool Register(SceneObject? obj, Action<SceneObject> store)
    {
        if (obj is null)
        {
            return false;
        }

        store(obj);
        _service.Native = this;
        return true;
    }
}
