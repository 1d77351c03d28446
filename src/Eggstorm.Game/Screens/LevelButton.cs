using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// One numbered button of the level map; an open level publishes <see cref="EventId.LevelButtonClicked"/>,
/// a locked one shakes and publishes <see cref="EventId.LockedLevelClicked"/>, so the map can say why.
/// Its second action (a right click, a long press) asks for an open level's best run
/// (<see cref="EventId.LevelBestRunAsked"/>); on a locked level it does what a press does.
/// </summary>
public sealed class LevelButton : Behaviour
{
    public UiText? levelText { get; set; }
    public SceneObject? lockImage { get; set; }
    public UiButton? this_Btn { get; private set; }
    public int level;

    /// <summary>How the button looks for its level (open, passed, current, locked); optional.</summary>
    public LevelButtonLook? look { get; set; }

    /// <summary>A level is playable up to the highest open one; in debug builds every level is.</summary>
    public static bool IsPlayable(int level, int current) => BuildConfig.IS_DEBUG || level <= current;

    /// <param name="starsWon">The stars of the level's best win (0 when none is kept).</param>
    public void SetButton(int lvl, int current, int starsWon = 0)
    {
        level = lvl;
        levelText?.SetNumber(lvl);
        lockImage?.SetActive(!BuildConfig.IS_DEBUG && current < level);
        look?.Show(lvl, current, IsPassed(lvl), starsWon);
    }

    protected override void Start()
    {
        this_Btn = Object.GetComponent<UiButton>();
        this_Btn?.AddListener(LoadLevel);
        this_Btn?.AddSecondListener(AskBestRun);
    }

    public void AskBestRun()
    {
        int current = DBController.Instance?.CURRENT_LEVEL ?? DBController.DefaultCurrentLevel;
        if (IsPlayable(level, current))
            EventDispatcher.Push(EventId.LevelBestRunAsked, level);
        else
            LoadLevel();
    }

    public void LoadLevel()
    {
        int current = DBController.Instance?.CURRENT_LEVEL ?? DBController.DefaultCurrentLevel;
        if (IsPlayable(level, current))
        {
            EventDispatcher.Push(EventId.LevelButtonClicked, level);
            return;
        }
        SceneFlow.Click();
        Shake.Play(Object);
        EventDispatcher.Push(EventId.LockedLevelClicked, level);
    }

    private static bool IsPassed(int level)
    {
        var passed = DBController.Instance?.TRACKING_GAME_LEVEL.levelPassed;
        return passed is not null && level >= 1 && level <= passed.Length && passed[level - 1];
    }
}
