/*
 * Starts the menu music and turns the home screen's button presses into scene loads or panel
 * switches. The two start handlers request a load and then set the matching GameState, which level
 * screens read to tell endless from adventure. The panel handlers work in pairs: opening shows the
 * MREC ad and closing hides it.
 */
using System.Collections;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Game.Screens;

/// <summary>The home screen's main buttons: adventure, endless, and the settings and rewarded-coin panels.</summary>
public sealed class Main : Behaviour
{
    public SceneObject? settingPanel { get; set; }
    public SceneObject? watchAdPanel { get; set; }

    protected override void Start() => Music.THIS?.PlayMusic(Music.MenuTrack);

    public void OnClick_Start()
    {
        SceneFlow.Click();
        Engine.Scenes.Load(SceneNames.Map);
        SceneFlow.SetState(GameState.BeforeStart);
    }

    public void OnClick_StartEndless()
    {
        // These values are static and outlive a scene, so they are reset before the load;
        // otherwise an endless run would begin with the level and bullets of an earlier run.
        InGameData.currentLevel = 1;
        InGameData.currentBulletPower = 1;
        InGameData.currentBulletType = 0;
        SceneFlow.Click();
        Engine.Scenes.Load(SceneNames.LevelIndex);
        SceneFlow.SetState(GameState.EndlessScene);
    }

    public void OnClick_Setting()
    {
        SceneFlow.Click();
        GameServices.Ads.ShowMREC();
        // Without a panel the state stays as it was, so SettingPopup is set only when the panel is
        // activated.
        if (settingPanel is null)
            return;
        settingPanel.SetActive(true);
        SceneFlow.SetState(GameState.SettingPopup);
    }

    public void OnClick_CloseSetting()
    {
        SceneFlow.Click();
        GameServices.Ads.HideMREC();
        if (settingPanel is null)
            return;
        settingPanel.SetActive(false);
        SceneFlow.SetState(GameState.HomeScene);
    }

    public void OnClick_WatchAd()
    {
        SceneFlow.Click();
        GameServices.Ads.ShowMREC();
        watchAdPanel?.SetActive(true);
    }

    /// <summary>
    /// Restores no GameState, because opening this panel leaves the state unchanged.
    /// </summary>
    public void OnClick_CloseWatchAd()
    {
        SceneFlow.Click();
        GameServices.Ads.HideMREC();
        watchAdPanel?.SetActive(false);
    }

    /// <summary>Debug builds only: opens the advertising service's test panel once this frame is over.</summary>
    public void ShowTestSuite()
    {
        if (BuildConfig.IS_DEBUG)
            StartSequence(OpenTestSuite());
    }

    private static IEnumerator OpenTestSuite()
    {
        yield return Wait.EndOfFrame;
        GameServices.Ads.ShowMediationDebugger();
    }
}
