using Eggstorm.Game.Session;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Data;

/// <summary>
/// Three free-advertisement counters kept in the settings store under their own keys. One instance
/// serves the whole run; a later copy removes itself at once. Counters are not bounded.
/// </summary>
public sealed class DataManager : Behaviour
{
    private static readonly SessionInstance<DataManager> _instance = new();
    private static readonly SessionSlot<Listeners> _listeners = new();

    private int _freeadnum;
    private int _checkforads;
    private int _intads;

    /// <summary>The one live instance.</summary>
    public static DataManager? Instance => _instance.Value;

    public static event Action<int> FreeAdNumberUpdated
    {
        add => _listeners.Value.FreeAdNumber += value;
        remove => _listeners.Value.FreeAdNumber -= value;
    }

    public static event Action<int> intCheckForAdsUpdated
    {
        add => _listeners.Value.CheckForAds += value;
        remove => _listeners.Value.CheckForAds -= value;
    }

    public static event Action<int> IntAdsUpdated
    {
        add => _listeners.Value.IntAds += value;
        remove => _listeners.Value.IntAds -= value;
    }

    // Who listens to the counters, per session.
    private sealed class Listeners
    {
        public Action<int>? FreeAdNumber;
        public Action<int>? CheckForAds;
        public Action<int>? IntAds;
    }

    /// <summary>Value of the free-ad counter when the store has none (scene value).</summary>
    public int initialFreeAdNumber { get; set; }

    /// <summary>Value of the check counter when the store has none (scene value).</summary>
    public int initialcheckads { get; set; }

    /// <summary>Value of the interstitial counter when the store has none (scene value).</summary>
    public int initialintads { get; set; }

    public int FreeAdNumber
    {
        get => _freeadnum;
        set => _freeadnum = value;
    }

    public int intCheckForAds
    {
        get => _checkforads;
        set => _checkforads = value;
    }

    public int IntAds
    {
        get => _intads;
        set => _intads = value;
    }

    protected override void Awake()
    {
        if (_instance.Of(GameSession.Of(Engine)) is { } existing && existing != this)
        {
            Object.SetActive(false);
            Object.Destroy();
            return;
        }
        _instance.Set(this);
        Engine.KeepAcrossLoads(Object);
    }

    protected override void Start() => ResetFreeAds();

    /// <summary>Reads the three counters again from the store (the scene's initial values where absent).</summary>
    public void ResetFreeAds()
    {
        var store = Engine.Settings;
        _freeadnum = store.HasKey(StoreKeys.FreeAdsNumber) ? store.GetInt(StoreKeys.FreeAdsNumber) : initialFreeAdNumber;
        _checkforads = store.HasKey(StoreKeys.CheckForAds) ? store.GetInt(StoreKeys.CheckForAds) : initialcheckads;
        _intads = store.HasKey(StoreKeys.IntAds) ? store.GetInt(StoreKeys.IntAds) : initialintads;
    }

    public void AddFreeAdNumber(int amount) => SetFreeAdNumber(_freeadnum + amount);

    public void RemoveFreeAdNumber(int amount) => SetFreeAdNumber(_freeadnum - amount);

    public void AddCheckForADS(int amount) => SetCheckForAds(_checkforads + amount);

    public void RemoveCheckForADS(int amount) => SetCheckForAds(_checkforads - amount);

    public void AddIntAds(int amount) => SetIntAds(_intads + amount);

    public void RemoveIntAds(int amount) => SetIntAds(_intads - amount);

    private void SetFreeAdNumber(int value)
    {
        _freeadnum = value;
        Engine.Settings.SetInt(StoreKeys.FreeAdsNumber, value);
        _listeners.Of(GameSession.Of(Engine)).FreeAdNumber?.Invoke(value);
    }

    private void SetCheckForAds(int value)
    {
        _checkforads = value;
        Engine.Settings.SetInt(StoreKeys.CheckForAds, value);
        _listeners.Of(GameSession.Of(Engine)).CheckForAds?.Invoke(value);
    }

    private void SetIntAds(int value)
    {
        _intads = value;
        Engine.Settings.SetInt(StoreKeys.IntAds, value);
        _listeners.Of(GameSession.Of(Engine)).IntAds?.Invoke(value);
    }
}
