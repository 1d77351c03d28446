using System.Globalization;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The level map's controller: a chosen level becomes the level to play and opens the pre-play panel;
/// a locked one gets a line saying which level opens it; a level asked for its best run opens the
/// best-run offer.
/// </summary>
public sealed class SelectLevel : Behaviour
{
    private Action<object?>? _listener;
    private Action<object?>? _lockedListener;
    private Action<object?>? _bestRunListener;

    /// <summary>The dialog that offers a level's best run.</summary>
    public Replays.BestRunOffer? bestRunOffer { get; set; }

    public SceneObject? panelStart { get; set; }
    public SceneObject? EscapeGO { get; set; }
    public int lastIndex;

    /// <summary>Where the map says why a level is locked.</summary>
    public NoticeLine? notice { get; set; }

    /// <summary>The line for a press on locked level <paramref name="level"/>: the level before it opens it.</summary>
    public static string LockedLine(int level) =>
        string.Format(CultureInfo.InvariantCulture, "Finish level {0} first", Math.Max(1, level - 1));

    protected override void Start()
    {
        Music.THIS?.PlayMusic(Music.MenuTrack);
        _listener = OnclickButtonLevel;
        EventDispatcher.Register(EventId.LevelButtonClicked, _listener);
        _lockedListener = OnLockedLevel;
        EventDispatcher.Register(EventId.LockedLevelClicked, _lockedListener);
        _bestRunListener = OnBestRunAsked;
        EventDispatcher.Register(EventId.LevelBestRunAsked, _bestRunListener);
    }

    private void OnBestRunAsked(object? data)
    {
        if (data is int level)
            bestRunOffer?.Show(level);
    }

    private void OnLockedLevel(object? data)
    {
        if (data is int level)
            notice?.Show(LockedLine(level));
    }

    protected override void OnDestroy()
    {
        if (_listener is not null && EventDispatcher.HasExistEvent(EventId.LevelButtonClicked))
            EventDispatcher.RemoveCallback(EventId.LevelButtonClicked, _listener);
        _listener = null;
        if (_lockedListener is not null && EventDispatcher.HasExistEvent(EventId.LockedLevelClicked))
            EventDispatcher.RemoveCallback(EventId.LockedLevelClicked, _lockedListener);
        _lockedListener = null;
        if (_bestRunListener is not null && EventDispatcher.HasExistEvent(EventId.LevelBestRunAsked))
            EventDispatcher.RemoveCallback(EventId.LevelBestRunAsked, _bestRunListener);
        _bestRunListener = null;
    }

    public void OnclickButtonLevel(object? data)
    {
        if (data is not int level)
            return;
        InGameData.currentLevel = level;
        lastIndex = level;
        SceneFlow.Click();
        Engine.Settings.SetInt(StoreKeys.Level, level);
        panelStart?.SetActive(true);
        EscapeGO?.SetActive(false);
    }

    /// <summary>The map's back button: home.</summary>
    public void BackToMain()
    {
        SceneFlow.LoadHome(Engine);
        SceneFlow.SetState(GameState.HomeScene);
    }
}
