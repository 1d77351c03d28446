using Eggstorm.Game.Audio;
using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>The pause panel: resume the frozen run, restart the level, or go home.</summary>
public sealed class PauseInGame : Behaviour
{
    public UiButton? btn_Resume { get; set; }
    public UiButton? btn_Restart { get; set; }
    public UiButton? btn_Home { get; set; }

    /// <summary>The pause panel object.</summary>
    public SceneObject? panel_Pause { get; set; }

    protected override void Start()
    {
        FXSound.THIS?.SoundStop();
        btn_Resume?.AddListener(OnClick_Resume);
        btn_Restart?.AddListener(OnClick_Restart);
        btn_Home?.AddListener(OnClick_Home);
    }

    public void OnClick_Resume()
    {
        PlayScenes.CheckPaused = 0;
        FXSound.THIS?.ButtonPlay();
        Clock.TimeScale = 1f;
        // The track that was stopped starts over; the gun's loop starts again.
        Music.THIS?.musicAudioSource?.Play();
        FXSound.THIS?.PlayOneTime();
        panel_Pause?.SetActive(false);
        GameServices.Ads.HideMREC();
    }

    public void OnClick_Home()
    {
        Clock.TimeScale = 1f;
        PlayScenes.CheckPaused = 0;
        FXSound.THIS?.ButtonPlay();
        InGameData.currentBulletPower = 1;
        InGameData.currentBulletType = 0;
        LevelExits.ToHome(Engine);
        FXSound.THIS?.SoundStop();
        GameServices.Ads.HideMREC();
    }

    public void OnClick_Restart()
    {
        Clock.TimeScale = 1f;
        PlayScenes.CheckPaused = 0;
        FXSound.THIS?.ButtonPlay();
        InGameData.GameplayNum = InGameData.GameplayNum + 1;
        InGameData.currentBulletPower = 1;
        InGameData.currentBulletType = 0;
        // The screen state and the level stay: the same level (or a new endless run) starts.
        LevelExits.ToLevel(Engine, null);
        GameServices.Ads.HideMREC();
    }
}
