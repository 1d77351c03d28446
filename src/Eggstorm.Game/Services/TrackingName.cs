namespace Eggstorm.Game.Services;

/// <summary>Analytics event names; each event is sent under its member's own text.</summary>
public enum TrackingName
{
    LEVEL_LENGTH = 29,
    FINISH_3_LEVEL = 30,
    FINISH_5_LEVEL = 31,
    FINISH_10_LEVEL = 32,
    FINISH_15_LEVEL = 33,
    FINISH_20_LEVEL = 34,
    PAUSE_BUTTON = 37,
}
