using System.Collections;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Timing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Services.Simulated;

/// <summary>
/// An advertising mediation service run inside the game. Loads take a while and sometimes fail (both
/// are settings); full-screen advertisements are the house advertisement overlay; the banner and the
/// medium rectangle are views at the screen's edge. While a full-screen advertisement covers the
/// game, game time stands still, sound holds and the game has lost focus, as on a phone, and every
/// input is the advertisement's: the back key closes it as its close button does.
/// Its random numbers are its own, so advertising never shifts the game's rolls.
/// </summary>
public sealed class SimulatedAdNetwork : Behaviour, IAdMediation, IInputOwner
{
    public const string NetworkName = "Eggstorm House Ads";
    public const string RevenuePrecision = "estimated";

    private static readonly AdErrorCode[] LoadErrors = [AdErrorCode.NoFill, AdErrorCode.NetworkError, AdErrorCode.NetworkTimeout];

    private readonly Dictionary<string, FullscreenAd> _fullscreen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdView> _views = new(StringComparer.Ordinal);
    private readonly HashSet<string> _shownBeforeCreation = new(StringComparer.Ordinal);
    private GameRandom? _random;
    private HouseAdOverlay? _overlay;
    private SceneObject? _viewsCanvas;
    private FullscreenAd? _showing;
    private int _creatives;
    private bool _initializing;

    public SimulatedAdSettings Settings { get; init; } = new();

    /// <summary>Seed of the network's own random numbers.</summary>
    public int Seed { get; init; } = 1;

    public bool HasSdkKey { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>A full-screen advertisement is on screen (or about to be).</summary>
    public bool IsShowing => _showing is not null;

    /// <summary>The overlay, once a full-screen advertisement has been shown.</summary>
    public HouseAdOverlay? Overlay => _overlay;

    public event Action<AdSdkConfiguration>? Initialized;

    public AdFormatEvents Interstitial { get; } = new();
    public AdFormatEvents Rewarded { get; } = new();
    public AdFormatEvents Banner { get; } = new();
    public AdFormatEvents Mrec { get; } = new();

    private GameRandom Random => _random ??= new GameRandom(unchecked(Seed * 7919 + 104_729));

    protected override void Awake() => Engine.KeepAcrossLoads(Object);

    public void SetSdkKey(string sdkKey) => HasSdkKey = !string.IsNullOrEmpty(sdkKey);

    public void Initialize()
    {
        if (IsInitialized || _initializing)
            return;
        _initializing = true;
        StartSequence(InitializeAfterDelay());
    }

    private IEnumerator InitializeAfterDelay()
    {
        yield return Wait.RealSeconds(Settings.InitSeconds);
        IsInitialized = true;
        Initialized?.Invoke(new AdSdkConfiguration(Settings.CountryCode));
    }

    // ---- full-screen advertisements ----

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, AdFormat.Interstitial);

    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId, AdFormat.Interstitial);

    public void ShowInterstitial(string adUnitId) => Show(adUnitId, AdFormat.Interstitial);

    public void LoadRewarded(string adUnitId) => Load(adUnitId, AdFormat.Rewarded);

    public bool IsRewardedReady(string adUnitId) => IsReady(adUnitId, AdFormat.Rewarded);

    public void ShowRewarded(string adUnitId) => Show(adUnitId, AdFormat.Rewarded);

    private FullscreenAd Slot(string unit, AdFormat format)
    {
        if (!_fullscreen.TryGetValue(unit, out var ad))
            _fullscreen[unit] = ad = new FullscreenAd(unit, format);
        return ad;
    }

    private bool IsReady(string unit, AdFormat format) => _fullscreen.TryGetValue(unit, out var ad) && ad.Format == format && ad.State == AdState.Ready;

    private void Load(string unit, AdFormat format)
    {
        var ad = Slot(unit, format);
        // One advertisement per unit is loaded or loading at a time.
        if (ad.State != AdState.Idle)
            return;
        ad.State = AdState.Loading;
        StartSequence(LoadFullscreen(ad));
    }

    private IEnumerator LoadFullscreen(FullscreenAd ad)
    {
        yield return Wait.RealSeconds(LoadDelay());
        if (ad.State != AdState.Loading)
            yield break;
        var events = EventsOf(ad.Format);
        if (Fails())
        {
            ad.State = AdState.Idle;
            events.RaiseLoadFailed(ad.Unit, LoadErrors[Random.Range(0, LoadErrors.Length)]);
            yield break;
        }
        ad.Info = MakeInfo(ad.Unit, ad.Format);
        ad.State = AdState.Ready;
        events.RaiseLoaded(ad.Unit, ad.Info);
    }

    private void Show(string unit, AdFormat format)
    {
        var ad = Slot(unit, format);
        var events = EventsOf(format);
        var info = ad.Info ?? MakeInfo(unit, format, revenue: 0);
        if (_showing is not null)
        {
            events.RaiseDisplayFailed(unit, AdErrorCode.FullscreenAdAlreadyShowing, info);
            return;
        }
        if (ad.State != AdState.Ready)
        {
            events.RaiseDisplayFailed(unit, AdErrorCode.FullscreenAdNotReady, info);
            return;
        }
        ad.State = AdState.Showing;
        _showing = ad;
        // From the request on: the screen that asked must not act on a key or click before it is covered.
        Engine.Input.Capture(this);
        StartSequence(Present(ad));
    }

    private IEnumerator Present(FullscreenAd ad)
    {
        // The advertisement comes up on the next frame, as another screen would, so the request's
        // caller finishes its step first.
        yield return null;
        var overlay = OverlayOrBuild();
        Cover(true);
        bool rewarded = ad.Format == AdFormat.Rewarded;
        var events = EventsOf(ad.Format);
        var info = ad.Info!;
        overlay.Open(
            rewarded,
            rewarded ? Settings.RewardedSeconds : Settings.InterstitialSeconds,
            rewarded ? Settings.RewardedSkipSeconds : Settings.InterstitialSeconds,
            onReward: () => events.RaiseRewardReceived(ad.Unit, info),
            onClick: () => events.RaiseClicked(ad.Unit, info),
            onClose: () => Closed(ad));
        events.RaiseDisplayed(ad.Unit, info);
    }

    private void Closed(FullscreenAd ad)
    {
        var info = ad.Info!;
        ad.State = AdState.Idle;
        ad.Info = null;
        _showing = null;
        Engine.Input.Release(this);
        Cover(false);
        EventsOf(ad.Format).RaiseHidden(ad.Unit, info);
    }

    /// <summary>What a phone does while another screen covers the game.</summary>
    private void Cover(bool covered)
    {
        Engine.Clock.Suspended = covered;
        Engine.Audio.SetPaused(covered);
        Engine.SetFocus(!covered);
    }

    UiCanvas? IInputOwner.InputCanvas => _overlay is { IsRemoved: false } overlay ? overlay.Object.GetComponent<UiCanvas>() : null;

    void IInputOwner.OnKeyPressed(Key key)
    {
        if (InputBindings.Of(InputAction.Back).Has(key))
            CloseOnBack();
    }

    void IInputOwner.OnPadPressed(PadButton button)
    {
        if (InputBindings.Of(InputAction.Back).Has(button))
            CloseOnBack();
    }

    // The back key is "close this": allowed only when the close button is, and for a rewarded
    // advertisement before its end that is an early close, without the reward.
    private void CloseOnBack()
    {
        if (_overlay is { IsOpen: true } overlay)
            overlay.Close();
    }

    protected override void OnDestroy() => Engine.Input.Release(this);

    private HouseAdOverlay OverlayOrBuild()
    {
        if (_overlay is { IsRemoved: false })
            return _overlay;
        var parts = HouseAdArt.BuildOverlay(Engine);
        _overlay = parts.Root.AddComponent<HouseAdOverlay>();
        _overlay.Attach(parts);
        return _overlay;
    }

    // ---- banner and medium rectangle ----

    public void CreateBanner(string adUnitId, AdViewPosition position, IReadOnlyDictionary<string, string>? extraParameters)
    {
        if (_views.ContainsKey(adUnitId))
            return;
        var (root, background, button, line) = HouseAdArt.BuildBanner(Engine, ViewsCanvas(), position);
        var view = new AdView(adUnitId, AdFormat.Banner, root, line)
        {
            Background = background, Visible = _shownBeforeCreation.Remove(adUnitId), AtFoot = position == AdViewPosition.BottomCenter,
        };
        button.AddListener(() => ViewClicked(view));
        _views[adUnitId] = view;
        StartSequence(FillView(view));
    }

    public void SetBannerBackgroundColor(string adUnitId, Rgba color)
    {
        if (_views.TryGetValue(adUnitId, out var view) && view.Background is { } background)
            background.Color = color;
    }

    public void ShowBanner(string adUnitId) => SetVisible(adUnitId, true);

    public void HideBanner(string adUnitId) => SetVisible(adUnitId, false);

    public float BannerFootHeight(string adUnitId) =>
        _views.TryGetValue(adUnitId, out var view) && view.AtFoot && view.Root.ActiveInHierarchy ? HouseAdArt.BannerSize.Y : 0f;

    public void CreateMrec(string adUnitId, AdViewPosition position)
    {
        if (_views.ContainsKey(adUnitId))
            return;
        var (root, button, line) = HouseAdArt.BuildMrec(Engine, ViewsCanvas(), position);
        var view = new AdView(adUnitId, AdFormat.Mrec, root, line) { Visible = _shownBeforeCreation.Remove(adUnitId) };
        button.AddListener(() => ViewClicked(view));
        _views[adUnitId] = view;
        StartSequence(FillView(view));
    }

    public void ShowMrec(string adUnitId) => SetVisible(adUnitId, true);

    public void HideMrec(string adUnitId) => SetVisible(adUnitId, false);

    /// <summary>Whether the view of <paramref name="adUnitId"/> is on screen.</summary>
    public bool IsViewOnScreen(string adUnitId) => _views.TryGetValue(adUnitId, out var view) && view.Root.ActiveSelf;

    public void ShowMediationDebugger() =>
        Engine.Log.Info($"{NetworkName}: no test panel; {_fullscreen.Count} full-screen and {_views.Count} view units, SDK key {(HasSdkKey ? "set" : "not set")}.");

    private SceneObject ViewsCanvas() => _viewsCanvas is { IsRemoved: false } canvas ? canvas : _viewsCanvas = HouseAdArt.BuildViewsCanvas(Engine);

    private void SetVisible(string unit, bool visible)
    {
        if (!_views.TryGetValue(unit, out var view))
        {
            // Asked before the service has made the view: it appears once made and filled.
            if (visible)
                _shownBeforeCreation.Add(unit);
            else
                _shownBeforeCreation.Remove(unit);
            return;
        }
        view.Visible = visible;
        view.Root.SetActive(view.Visible && view.Info is not null);
    }

    private void ViewClicked(AdView view)
    {
        if (view.Info is { } info)
            EventsOf(view.Format).RaiseClicked(view.Unit, info);
    }

    /// <summary>Loads a view until it fills, then fills it again every so often while it is on screen.</summary>
    private IEnumerator FillView(AdView view)
    {
        while (true)
        {
            yield return Wait.RealSeconds(LoadDelay());
            if (Fails())
            {
                EventsOf(view.Format).RaiseLoadFailed(view.Unit, LoadErrors[Random.Range(0, LoadErrors.Length)]);
                continue;
            }
            view.Info = MakeInfo(view.Unit, view.Format);
            view.Line.Text = HouseAdArt.Lines[_creatives % HouseAdArt.Lines.Length];
            view.Root.SetActive(view.Visible);
            EventsOf(view.Format).RaiseLoaded(view.Unit, view.Info);
            if (Settings.ViewRefreshSeconds <= 0f)
                yield break;
            // A view off screen keeps its fill; the next one comes once it has been seen a while.
            yield return Wait.RealSeconds(Settings.ViewRefreshSeconds);
            yield return Wait.Until(() => view.Visible && !IsShowing);
        }
    }

    // ---- helpers ----

    private AdFormatEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.Banner => Banner,
        _ => Mrec,
    };

    private float LoadDelay() => Settings.LoadSeconds * Random.Range(0.5f, 1.5f);

    private bool Fails() => Settings.FailureRate > 0f && Random.Value < Settings.FailureRate;

    private AdInfo MakeInfo(string unit, AdFormat format, double? revenue = null)
    {
        var (low, high) = format switch
        {
            AdFormat.Interstitial => Settings.InterstitialRevenue,
            AdFormat.Rewarded => Settings.RewardedRevenue,
            AdFormat.Banner => Settings.BannerRevenue,
            _ => Settings.MrecRevenue,
        };
        double value = revenue ?? Math.Round(low + (high - low) * Random.Value, 6);
        int creative = ++_creatives;
        string kind = format.ToString().ToLowerInvariant();
        return new AdInfo(unit, format, NetworkName, "house-" + kind, "", $"eggstorm-{kind}-{creative}", value, RevenuePrecision);
    }

    private enum AdState
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    private sealed class FullscreenAd(string unit, AdFormat format)
    {
        public string Unit { get; } = unit;
        public AdFormat Format { get; } = format;
        public AdState State { get; set; }
        public AdInfo? Info { get; set; }
    }

    private sealed class AdView(string unit, AdFormat format, SceneObject root, UiText line)
    {
        public string Unit { get; } = unit;
        public AdFormat Format { get; } = format;
        public SceneObject Root { get; } = root;
        public UiText Line { get; } = line;
        public UiImage? Background { get; init; }
        public bool AtFoot { get; init; }
        public bool Visible { get; set; }
        public AdInfo? Info { get; set; }
    }
}
