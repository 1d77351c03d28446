namespace Eggstorm.Game.Screens;

/// <summary>Where the player is; set together with the scene load that goes there.</summary>
public enum GameState
{
    HomeScene = 0,
    AdventureScene = 1,
    EndlessScene = 2,

    /// <summary>On the level map, before a level.</summary>
    BeforeStart = 3,

    /// <summary>Home screen with the settings panel open.</summary>
    SettingPopup = 4,
}
