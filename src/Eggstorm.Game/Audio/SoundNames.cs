namespace Eggstorm.Game.Audio;

/// <summary>
/// Names of every clip in the <see cref="SoundBank"/>, after the effect and music slots they fill.
/// Slots that hold several clips are numbered from 0.
/// </summary>
public static class SoundNames
{
    public const string ButtonClick = "ButtonClick";
    public const string BonusTime = "BonusTime";
    public const string PlayerWin = "PlayerWin";
    public const string FinishCountCoins = "FinishCountCoins";
    public const string PlayerGetItem = "PlayerGetItem";
    public const string PlayerGun1 = "PlayerGun1";
    public const string PlayerGun2 = "PlayerGun2";
    public const string PlayerGun3 = "PlayerGun3";
    public const string StoneDestruction = "StoneDestruction";
    public const string ChickenFly = "ChickenFly";
    public const string ChickenDie0 = "ChickenDie0";
    public const string ChickenDie1 = "ChickenDie1";
    public const string PlayerDie0 = "PlayerDie0";
    public const string PlayerDie1 = "PlayerDie1";
    public const string CoinPickup0 = "coinPickup0";
    public const string CoinPickup1 = "coinPickup1";
    public const string BossDie0 = "BossDie0";
    public const string BossDie1 = "BossDie1";
    public const string BossDie2 = "BossDie2";
    public const string BossDie3 = "BossDie3";
    public const string RandomCoins0 = "RandomCoins0";
    public const string RandomCoins1 = "RandomCoins1";
    public const string RandomCoins2 = "RandomCoins2";
    public const string RandomCoins3 = "RandomCoins3";
    public const string RandomCoins4 = "RandomCoins4";
    public const string SpinningLose = "SpinningLose";
    public const string DisActiveBtn = "DisActiveBtn";
    public const string FailSound = "failSound";

    /// <summary>Music slot 0: the home screen and level map.</summary>
    public const string MenuMusic = "MenuMusic";

    /// <summary>Music slot 1: during a level.</summary>
    public const string LevelMusic = "LevelMusic";
}
