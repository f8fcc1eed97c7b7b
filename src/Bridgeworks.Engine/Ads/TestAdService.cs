using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Engine.Ads;

/// <summary>
/// The local test-ad service behind both ad network stand-ins. It fills every format with test
/// creatives after <see cref="LoadLatencySeconds"/> of real time, fails loads and shows on
/// command or at a set rate, fails every load with a network error while the reachability says
/// "not reachable", and keeps what is on screen (<see cref="FullScreen"/>, <see cref="Banners"/>,
/// <see cref="Native"/>) for the renderer. Every notification is queued and delivered at the
/// beginning of a frame on the main loop, never from another thread; a notification queued while
/// others are delivered waits for the next frame, so no chain of instant failures can spin.
/// While a full-screen ad is on screen the game's time is held (<see cref="GameTime.IsHeld"/>).
/// </summary>
public sealed class TestAdService : EngineSystem, IBeginFrameHook, ISceneUnloadingHook
{
    private static readonly Comparison<Pending> DeliveryOrder = static (a, b) =>
        a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<Pending> _queue = [];
    private readonly List<Pending> _due = [];
    private readonly List<BannerSlot> _banners = [];
    private readonly HashSet<string> _noFill = new(StringComparer.Ordinal);
    private readonly List<(AdFormat Format, string AdUnitId)> _loads = [];
    private long _sequence;
    private int _failNextLoads;
    private int _failNextShows;
    private int _creativeCount;

    /// <summary>Real seconds from a load request to its loaded or failed notification.</summary>
    public float LoadLatencySeconds { get; set; } = 0.5f;

    /// <summary>Real seconds from an initialisation request to its notification.</summary>
    public float InitializationLatencySeconds { get; set; } = 0.25f;

    /// <summary>Real seconds from a show request to the ad opening (or failing to).</summary>
    public float ShowLatencySeconds { get; set; }

    /// <summary>Length of a full-screen ad's countdown; a rewarded ad pays out when it runs out.</summary>
    public float FullScreenSeconds { get; set; } = 5f;

    /// <summary>Close full-screen ads by themselves when their countdown runs out (unattended runs).</summary>
    public bool AutoCloseFullScreen { get; set; }

    /// <summary>Share of loads, from 0 to 1, that fail with no fill.</summary>
    public double LoadFailureRate { get; set; }

    /// <summary>Share of shows, from 0 to 1, that fail.</summary>
    public double ShowFailureRate { get; set; }

    /// <summary>The randomness behind the failure rates; seed it for repeatable runs.</summary>
    public Random Random { get; set; } = new(20_240_601);

    /// <summary>The wall clock that ad ages are measured on (app-open ads expire).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAdView? FullScreen { get; private set; }

    /// <summary>A full-screen ad covers the window (from the show request until the player leaves it).</summary>
    public bool IsFullScreenAdUp => FullScreen is not null;

    /// <summary>Every banner made and not destroyed, in the order they were made.</summary>
    public IReadOnlyList<BannerSlot> Banners => _banners;

    /// <summary>The native ad whose parts were last registered with scene objects, or null.</summary>
    public NativeAd? Native { get; internal set; }

    /// <summary>Every load request, in order: format and ad unit.</summary>
    public IReadOnlyList<(AdFormat Format, string AdUnitId)> Loads => _loads;

    public int PendingNotifications => _queue.Count;

    public bool IsReachable => Runtime.GetSystem<NetworkReachability>().IsReachable;

    public void FailNextLoads(int count = 1) => _failNextLoads = Math.Max(0, count);

    public void FailNextShows(int count = 1) => _failNextShows = Math.Max(0, count);

    /// <summary>Makes every load of this ad unit fail with no fill (or fill again).</summary>
    public void SetNoFill(string adUnitId, bool noFill = true)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        if (noFill)
        {
            _noFill.Add(adUnitId);
        }
        else
        {
            _noFill.Remove(adUnitId);
        }
    }

    public int LoadCount(string adUnitId)
    {
        var n = 0;
        foreach (var load in _loads)
        {
            if (load.AdUnitId == adUnitId)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The player leaves the full-screen ad (close, or skip before the end of a rewarded ad).</summary>
    public void CloseFullScreen()
    {
        if (FullScreen is not { } view)
        {
            return;
        }

        FullScreen = null;
        Runtime.Time.IsHeld = false;
        var completed = view.CountdownOver;
        Post(ShowLatencySeconds, null, () => view.Presenter.OnClosed(completed));
    }

    /// <summary>Runs the full-screen ad's countdown out (paying a rewarded ad), then closes it.</summary>
    public void WatchFullScreenToEnd()
    {
        if (FullScreen is not { } view)
        {
            return;
        }

        if (!view.CountdownOver)
        {
            EndCountdown(view);
        }

        CloseFullScreen();
    }

    /// <summary>Runs every notification already queued, whatever its due time (tests, shutdown).</summary>
    public void DeliverAll()
    {
        for (var guard = 0; guard < 1000 && _queue.Count > 0; guard++)
        {
            Deliver(double.MaxValue);
        }
    }

    internal void Post(float delaySeconds, IAdHandle? owner, Action notification)
    {
        var due = Runtime.Time.RealTime + Math.Max(0f, delaySeconds);
        _queue.Add(new Pending(due, ++_sequence, owner, notification));
    }

    /// <summary>Records a load request and decides its outcome: null for a fill, else the error.</summary>
    internal AdError? DecideLoad(AdFormat format, string? adUnitId)
    {
        _loads.Add((format, adUnitId ?? string.Empty));
        if (string.IsNullOrEmpty(adUnitId))
        {
            return new AdError(AdErrorCode.InvalidRequest, "Invalid request: the ad unit is empty");
        }

        if (!IsReachable)
        {
            return new AdError(AdErrorCode.Network, "Network error: the network is not reachable");
        }

        if (_failNextLoads > 0)
        {
            _failNextLoads--;
            return new AdError(AdErrorCode.NoFill, $"No fill for {adUnitId} (failed on command)");
        }

        if (_noFill.Contains(adUnitId) || Random.NextDouble() < LoadFailureRate)
        {
            return new AdError(AdErrorCode.NoFill, $"No fill for {adUnitId}");
        }

        return null;
    }

    /// <summary>Puts a full-screen ad on screen, or answers why it cannot be.</summary>
    internal AdError? Present(string network, AdFormat format, string adUnitId, IFullScreenPresenter presenter)
    {
        if (FullScreen is not null)
        {
            return new AdError(AdErrorCode.AlreadyShowing, "Another full-screen ad is showing");
        }

        if (_failNextShows > 0)
        {
            _failNextShows--;
            return new AdError(AdErrorCode.Internal, "The ad could not be shown (failed on command)");
        }

        if (Random.NextDouble() < ShowFailureRate)
        {
            return new AdError(AdErrorCode.Internal, "The ad could not be shown");
        }

        var view = new FullScreenAdView(network, format, adUnitId, Math.Max(0f, FullScreenSeconds), presenter);
        FullScreen = view;
        Runtime.Time.IsHeld = true;
        Post(ShowLatencySeconds, null, presenter.OnOpened);
        return null;
    }

    internal BannerSlot AddBanner(string network, string adUnitId, AdSize size, AdPosition position)
    {
        var slot = new BannerSlot(network, adUnitId, size, position);
        _banners.Add(slot);
        return slot;
    }

    internal void RemoveBanner(BannerSlot slot)
    {
        slot.IsDestroyed = true;
        _banners.Remove(slot);
    }

    internal AdImage NextCreative(AdFormat format, int width, int height)
    {
        // A few distinct colours so that a new creative is visibly a new ad.
        var n = ++_creativeCount;
        var color = Rgba.FromBytes((byte)(60 + (n * 47 % 160)), (byte)(90 + (n * 29 % 130)), (byte)(120 + (n * 13 % 120)));
        return new AdImage($"Test {format} #{n}", width, height, color);
    }

    void IBeginFrameHook.OnBeginFrame()
    {
        AdvanceCountdown(Runtime.Time.UnscaledDeltaTime);
        Deliver(Runtime.Time.RealTime + 1e-9);
    }

    void ISceneUnloadingHook.OnSceneUnloading()
    {
        // Ads belong to the ad managers, which outlive scene loads; nothing to drop here.
    }

    private void AdvanceCountdown(float realDelta)
    {
        if (FullScreen is not { } view || view.CountdownOver)
        {
            return;
        }

        view.SecondsLeft = Math.Max(0f, view.SecondsLeft - realDelta);
        if (view.CountdownOver)
        {
            EndCountdown(view);
            if (AutoCloseFullScreen)
            {
                CloseFullScreen();
            }
        }
    }

    private void EndCountdown(FullScreenAdView view)
    {
        view.SecondsLeft = 0f;
        if (view.IsRewarded)
        {
            Post(0f, null, view.Presenter.OnRewardEarned);
        }
    }

    private void Deliver(double now)
    {
        _due.Clear();
        for (var i = _queue.Count - 1; i >= 0; i--)
        {
            if (_queue[i].Due <= now)
            {
                _due.Add(_queue[i]);
                _queue.RemoveAt(i);
            }
        }

        _due.Sort(DeliveryOrder);
        for (var i = 0; i < _due.Count; i++)
        {
            var pending = _due[i];
            if (pending.Owner is { IsDestroyed: true })
            {
                continue;
            }

            try
            {
                pending.Notification();
            }
            catch (Exception ex)
            {
                // One failing handler must not swallow the notifications queued behind it.
                Runtime.Log.Error($"{ex.GetType().Name} in an ad notification handler: {ex.Message}");
                Runtime.Log.Debug(ex.ToString());
            }
        }

        _due.Clear();
    }

    private readonly record struct Pending(double Due, long Sequence, IAdHandle? Owner, Action Notification);
}
