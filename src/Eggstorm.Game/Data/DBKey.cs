namespace Eggstorm.Game.Data;

/// <summary>Keys of the saved values in the settings store; each key is its own name.</summary>
public static class DBKey
{
    public const string TRACKING_GAME_LEVEL = nameof(TRACKING_GAME_LEVEL);
    public const string MUSIC = nameof(MUSIC);
    public const string SOUND = nameof(SOUND);
    public const string COIN = nameof(COIN);
    public const string VIBRATE = nameof(VIBRATE);
    public const string BOOSTER = nameof(BOOSTER);
    public const string CURRENT_LEVEL = nameof(CURRENT_LEVEL);
    public const string SCORE_DATA = nameof(SCORE_DATA);
    public const string REMAIN_TIME = nameof(REMAIN_TIME);
    public const string LOSE_FOCUS_TIME = nameof(LOSE_FOCUS_TIME);
}
