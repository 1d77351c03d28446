using Eggstorm.Game.Audio;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>The level map's controller: a chosen level becomes the level to play and opens the pre-play panel.</summary>
public sealed class SelectLevel : Behaviour
{
    private Action<object?>? _listener;

    public SceneObject? panelStart { get; set; }
    public SceneObject? EscapeGO { get; set; }
    public int lastIndex;

    protected override void Start()
    {
        Music.THIS?.PlayMusic(Music.MenuTrack);
        _listener = OnclickButtonLevel;
        EventDispatcher.Register(EventId.LevelButtonClicked, _listener);
    }

    protected override void OnDestroy()
    {
        if (_listener is not null && EventDispatcher.HasExistEvent(EventId.LevelButtonClicked))
            EventDispatcher.RemoveCallback(EventId.LevelButtonClicked, _listener);
        _listener = null;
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
