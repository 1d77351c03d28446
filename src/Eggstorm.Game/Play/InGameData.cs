namespace Eggstorm.Game.Play;

/// <summary>
/// Values that carry a run from one scene to the next (the level being played, the gun taken into the
/// next level, the upgrade offer's flags) and the two play counters that pace advertisements.
/// Nothing here is saved; everything lives as long as the process.
/// </summary>
public static class InGameData
{
    public static int currentLevel = 1;
    public static int currentBulletPower = 1;
    public static int currentBulletType;
    public static bool choosingUpgrade;
    public static bool onAStreak;
    public static int gameplayNum;
    public static int pauseGameNum;

    /// <summary>Runs after every change of <see cref="GameplayNum"/> (the after-play advertisement check).</summary>
    public static Action? AfterPlayCheck { get; set; }

    /// <summary>Runs after every change of <see cref="PauseGameNum"/> (the pause advertisement check).</summary>
    public static Action? PauseCheck { get; set; }

    /// <summary>Finished or restarted plays; setting it runs the after-play check.</summary>
    public static int GameplayNum
    {
        get => gameplayNum;
        set
        {
            gameplayNum = value;
            AfterPlayCheck?.Invoke();
        }
    }

    /// <summary>Presses of the pause button; setting it runs the pause check.</summary>
    public static int PauseGameNum
    {
        get => pauseGameNum;
        set
        {
            pauseGameNum = value;
            PauseCheck?.Invoke();
        }
    }

    /// <summary>Back to the values of a fresh process (tests).</summary>
    public static void Reset()
    {
        currentLevel = 1;
        currentBulletPower = 1;
        currentBulletType = 0;
        choosingUpgrade = false;
        onAStreak = false;
        gameplayNum = 0;
        pauseGameNum = 0;
    }
}
