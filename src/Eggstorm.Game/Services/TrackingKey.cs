namespace Eggstorm.Game.Services;

/// <summary>Analytics parameter names; each is sent as its member's own text.</summary>
public enum TrackingKey
{
    LEVEL_LENGTH = 48,
    LEVEL_UP = 49,
    LEVEL_MODE = 50,
    FINISH_3_LEVEL = 51,
    FINISH_5_LEVEL = 52,
    FINISH_10_LEVEL = 53,
    FINISH_15_LEVEL = 54,
    FINISH_20_LEVEL = 55,
    REMOTE_NUMBER = 59,
    MAX_NUMBER = 60,
}
