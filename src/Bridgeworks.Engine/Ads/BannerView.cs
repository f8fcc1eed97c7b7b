namespace Bridgeworks.Engine.Ads;

/// <summary>A banner of the first network: made at a size and anchor, loaded, shown, hidden, destroyed.</summary>
public sealed class BannerView : IAdHandle
{
    private readonly MobAdsSdk _sdk;
    private readonly BannerSlot _slot;

    internal BannerView(MobAdsSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        _slot = sdk.Service.AddBanner(MobAdsSdk.NetworkName, adUnitId, size, position);
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    /// <summary>The player opened the banner's landing page.</summary>
    public event Action? Opening;

    /// <summary>The player came back from the landing page.</summary>
    public event Action? Closed;

    public string AdUnitId { get; }

    /// <summary>What the renderer draws for this banner.</summary>
    public BannerSlot Slot => _slot;

    public bool IsDestroyed => _slot.IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        var service = _sdk.Service;
        var error = service.DecideLoad(AdFormat.Banner, AdUnitId);
        service.Post(service.LoadLatencySeconds, this, () =>
        {
            if (error is null)
            {
                _slot.Creative = service.NextCreative(AdFormat.Banner, _slot.Size.Width, _slot.Size.Height);
                Loaded?.Invoke();
            }
            else
            {
                LoadFailed?.Invoke(error);
            }
        });
    }

    public void Show() => _slot.IsHidden = false;

    public void Hide() => _slot.IsHidden = true;

    public void Destroy()
    {
        if (!IsDestroyed)
        {
            _sdk.Service.RemoveBanner(_slot);
        }
    }

    /// <summary>The player clicks a visible banner: its landing page opens and is closed again.</summary>
    public void Click()
    {
        if (!_slot.IsVisible)
        {
            return;
        }

        _sdk.Service.Post(0f, this, () => Opening?.Invoke());
        _sdk.Service.Post(0f, this, () => Closed?.Invoke());
    }
}
