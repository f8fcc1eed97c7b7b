/*
 * Answers ad calls through the TestAdService and reports to listeners after that service's
 * latencies. Load decides its result when called, and on success the posted callback adds the
 * unit's name to a set that Show checks. Show hands a Showing object to the service, which passes
 * the ad's opening and closing on to the listener. The order is Initialize, wait for completion,
 * Load, wait again, Show; a Load or Show made too early ends in a failure notification. The banner
 * has a slot of its own and does not use the set.
 */
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Ads;

/// <summary>
/// Stand-in for the second ad network's SDK, served by the <see cref="TestAdService"/>:
/// initialisation, loads and shows of full-screen ad units by name with listener notifications,
/// and one banner at the bottom of the screen. All notifications arrive on the main loop.
/// </summary>
public sealed class AltAdsSdk : EngineSystem
{
    public const string NetworkName = "AltAds";

    /// <summary>
    /// Units ready to show, compared with case. Being a set, it holds a unit once however often it
    /// is loaded, so two loads still allow one show.
    /// </summary>
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private BannerSlot? _banner;
    /// <summary>
    /// Works for one Initialize call, which clears it.
    /// </summary>
    private bool _failNextInitialization;

    /// <summary>Whether the network runs on this device; a device it does not support is never initialised.</summary>
    public bool IsSupported { get; set; } = true;

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    public string GameId { get; private set; } = string.Empty;

    public int InitializationRequests { get; private set; }

    /// <summary>Where the banner goes; the network's default is the bottom centre.</summary>
    public AdPosition BannerPosition { get; set; } = AdPosition.Bottom;

    /// <summary>The banner as the renderer sees it, or null before the first banner load.</summary>
    public BannerSlot? Banner => _banner;

    private TestAdService Service => Runtime.GetSystem<TestAdService>();

    public void FailNextInitialization() => _failNextInitialization = true;

    public bool IsLoaded(string adUnitId) => _loaded.Contains(adUnitId);

    public void Initialize(string gameId, bool testMode, IAltAdsInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        InitializationRequests++;
        GameId = gameId ?? string.Empty;
        TestMode = testMode;
        // Fixed in a local before the flag is reset, because the callback runs later; a null or
        // empty game identifier is refused too.
        var fail = _failNextInitialization || string.IsNullOrEmpty(gameId);
        _failNextInitialization = false;
        // Ad objects pass themselves as the second argument so that destroying them drops the
        // notification; here there is no such handle, hence null.
        Service.Post(Service.InitializationLatencySeconds, null, () =>
        {
            if (fail)
            {
                listener.OnInitializationFailed(AltAdsInitializationError.InvalidArgument, "The game identifier was refused");
                return;
            }

            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string adUnitId, IAltAdsLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // Settled at the time of the call: an initialisation that completes during the load
        // latency does not rescue this load.
        var error = IsInitialized
            ? Service.DecideLoad(FormatOf(adUnitId), adUnitId)
            : new AdError(AdErrorCode.Internal, "The network is not initialised");
        Service.Post(Service.LoadLatencySeconds, null, () =>
        {
            if (error is null)
            {
                // Added before the listener is told, so that it can call Show straight from
                // OnAdLoaded.
                _loaded.Add(adUnitId);
                listener.OnAdLoaded(adUnitId);
            }
            else
            {
                listener.OnAdFailedToLoad(adUnitId, LoadErrorOf(error, IsInitialized), error.Message);
            }
        });
    }

    public void Show(string adUnitId, IAltAdsShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var service = Service;
        AdError? error;
        var kind = AltAdsShowError.Unknown;
        if (!IsInitialized)
        {
            (error, kind) = (new AdError(AdErrorCode.NotReady, "The network is not initialised"), AltAdsShowError.NotInitialized);
        }
        else if (!_loaded.Contains(adUnitId))
        {
            (error, kind) = (new AdError(AdErrorCode.NotReady, $"{adUnitId} is not loaded"), AltAdsShowError.NotReady);
        }
        else
        {
            // A null result means the service took the ad. The kind set on the next line matters
            // only when there is an error.
            error = service.Present(NetworkName, FormatOf(adUnitId), adUnitId, new Showing(adUnitId, listener));
            kind = error?.Code == AdErrorCode.AlreadyShowing ? AltAdsShowError.AlreadyShowing : AltAdsShowError.InternalError;
        }

        if (error is null)
        {
            // Used up only by an accepted show; a unit refused because another ad is on screen
            // stays loaded and can be tried again.
            _loaded.Remove(adUnitId);
            return;
        }

        service.Post(service.ShowLatencySeconds, null, () => listener.OnShowFailure(adUnitId, kind, error.Message));
    }

    public void LoadBanner(string adUnitId, AltAdsBannerLoadOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var service = Service;
        if (_banner is not null)
        {
            // There is one banner at a time, so the earlier slot must leave the service before its
            // replacement is added.
            service.RemoveBanner(_banner);
        }

        var slot = service.AddBanner(NetworkName, adUnitId, AdSize.Banner, BannerPosition);
        // Starts hidden, so loading alone never puts the banner on screen; ShowBanner has to
        // reveal it.
        slot.IsHidden = true;
        _banner = slot;
        var error = IsInitialized ? service.DecideLoad(AdFormat.Banner, adUnitId) : new AdError(AdErrorCode.Internal, "The network is not initialised");
        service.Post(service.LoadLatencySeconds, null, () =>
        {
            // The banner may have been replaced or dropped during the latency. The callback checks
            // the slot it captured, not the current field, so a late result cannot land in a newer
            // banner, and neither callback is called.
            if (slot.IsDestroyed)
            {
                return;
            }

            if (error is null)
            {
                slot.Creative = service.NextCreative(AdFormat.Banner, slot.Size.Width, slot.Size.Height);
                options.LoadCallback?.Invoke();
            }
            else
            {
                options.ErrorCallback?.Invoke(error.Message);
            }
        });
    }

    public void ShowBanner(string adUnitId, AltAdsBannerShowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Without a loaded banner of exactly this unit name the call does nothing, and no callback
        // reports it.
        if (_banner is not { IsLoaded: true } slot || slot.AdUnitId != adUnitId)
        {
            return;
        }

        slot.IsHidden = false;
        Service.Post(0f, null, () => options.ShowCallback?.Invoke());
    }

    /// <summary>Hides the banner, and with <paramref name="destroy"/> drops it.</summary>
    public void HideBanner(bool destroy = false)
    {
        if (_banner is not { } slot)
        {
            return;
        }

        // Hiding alone keeps the slot and its creative, so ShowBanner can bring it back; after a
        // destroy a new LoadBanner is needed.
        slot.IsHidden = true;
        if (destroy)
        {
            Service.RemoveBanner(slot);
            _banner = null;
        }
    }

    // The network names its units freely; the stand-in reads the format from the name.
    private static AdFormat FormatOf(string adUnitId) =>
        adUnitId.Contains("Rewarded", StringComparison.OrdinalIgnoreCase) ? AdFormat.Rewarded
        : adUnitId.Contains("Banner", StringComparison.OrdinalIgnoreCase) ? AdFormat.Banner
        : AdFormat.Interstitial;

    /// <summary>
    /// The first arm matches any code, so a network that is not initialised outranks the error
    /// itself. Codes without an arm, such as NotReady, become InternalError.
    /// </summary>
    private static AltAdsLoadError LoadErrorOf(AdError error, bool initialized) => error.Code switch
    {
        _ when !initialized => AltAdsLoadError.InitializeFailed,
        AdErrorCode.Network => AltAdsLoadError.NetworkError,
        AdErrorCode.NoFill => AltAdsLoadError.NoFill,
        AdErrorCode.InvalidRequest => AltAdsLoadError.InvalidArgument,
        _ => AltAdsLoadError.InternalError,
    };

    /// <summary>
    /// Carries the unit name along, since the service's presenter calls do not include it while the
    /// listener's do.
    /// </summary>
    private sealed class Showing(string adUnitId, IAltAdsShowListener listener) : IFullScreenPresenter
    {
        public void OnOpened() => listener.OnShowStart(adUnitId);

        /// <summary>
        /// Empty because the listener has no reward call; it tells a finished ad from a skipped one
        /// by the state passed to OnShowComplete.
        /// </summary>
        public void OnRewardEarned()
        {
        }

        public void OnClosed(bool completed) =>
            listener.OnShowComplete(adUnitId, completed ? AltAdsShowCompletionState.Completed : AltAdsShowCompletionState.Skipped);
    }
}
