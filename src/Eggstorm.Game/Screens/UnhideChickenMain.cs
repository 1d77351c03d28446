using System.Collections;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Timing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The home screen's decorations and small buttons: the chickens that fly in one by one, the endless
/// button's lock, the reward wheel, the ranking and quit buttons, and the vibration button's faces.
/// </summary>
public sealed class UnhideChickenMain : Behaviour
{
    /// <summary>Seconds between one chicken and the next.</summary>
    public const float RevealSeconds = 0.05f;

    public SceneObject[] chicken { get; set; } = [];
    public UiButton? EndlessBtn { get; set; }
    public int checklevelUnlock;
    public SceneObject? UnlockGameObj { get; set; }
    public SceneObject? SpinWheelObj { get; set; }
    public SceneObject? VibrateOnObj { get; set; }
    public SceneObject? VibrateOffObj { get; set; }

    /// <summary>The ranking panel the leaderboard button opens.</summary>
    public SceneObject? RankingObj { get; set; }

    /// <summary>The screen's back action, which asks before leaving; the quit button runs it too.</summary>
    public EscapeEvent? exitAsk { get; set; }

    protected override void Start()
    {
        checklevelUnlock = Engine.Settings.GetInt(StoreKeys.TotalLevelDone, 0);
        bool locked = checklevelUnlock < 0;
        if (EndlessBtn is not null)
            EndlessBtn.Interactable = !locked;
        UnlockGameObj?.SetActive(locked);
        Clock.TimeScale = 1f;
        if (chicken.Length > 0)
            StartSequence(Reveal(0));
        Music.THIS?.PlayMusic(Music.MenuTrack);
    }

    private IEnumerator Reveal(int index)
    {
        FXSound.THIS?.PlayChickenFly();
        yield return Wait.Seconds(RevealSeconds);
        if (index < chicken.Length - 1)
            StartSequence(Reveal(index + 1));
        chicken[index]?.SetActive(true);
    }

    public void OpenSpinWheel()
    {
        SceneFlow.Click();
        SpinWheelObj?.SetActive(true);
    }

    public void CloseSpinWheel()
    {
        SceneFlow.Click();
        SpinWheelObj?.SetActive(false);
    }

    /// <summary>The leaderboard button: the player's own best runs.</summary>
    public void ShowLB()
    {
        SceneFlow.Click();
        RankingObj?.SetActive(true);
    }

    public void CloseLB()
    {
        SceneFlow.Click();
        RankingObj?.SetActive(false);
    }

    /// <summary>The quit button asks first, as the back key does; without the dialog it quits.</summary>
    public void QuitGame()
    {
        if (exitAsk is null)
        {
            Engine.Device.Quit();
            return;
        }
        SceneFlow.Click();
        exitAsk.OnClick();
    }

    public void VibrateOn()
    {
        SceneFlow.Click();
        VibrateOnObj?.SetActive(true);
        VibrateOffObj?.SetActive(false);
    }

    public void VibrateOff()
    {
        SceneFlow.Click();
        VibrateOnObj?.SetActive(false);
        VibrateOffObj?.SetActive(true);
    }
}
