namespace Eggstorm.Game.Screens;

/// <summary>Which stored switch a settings button flips.</summary>
public enum ToggleType
{
    MUSIC = 0,
    SOUND = 1,
    VIBRATE = 2,
}
