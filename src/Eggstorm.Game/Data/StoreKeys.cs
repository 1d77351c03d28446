namespace Eggstorm.Game.Data;

/// <summary>Plain integer keys that some screens keep in the settings store themselves, outside <see cref="DBController"/>.</summary>
public static class StoreKeys
{
    /// <summary>The level last chosen on the map (written by the map, read by nothing).</summary>
    public const string Level = "Level";

    /// <summary>The reward wheel's own gold balance, separate from the coins; 0 when absent.</summary>
    public const string GOLD = "GOLD";

    /// <summary>Picks the settings panel's music picture (the second when 1); 0 when absent.</summary>
    public const string Music = "Music";

    /// <summary>Read by the home screen's decorations and level list scroll; 0 when absent.</summary>
    public const string TotalLevelDone = "TotalLevelDone";

    /// <summary>The build index the loading screen opens; 0 when absent.</summary>
    public const string ScenesIDLoad = "ScenesIDLoad";

    public const string FreeAdsNumber = "FreeAdsNumber";
    public const string CheckForAds = "CheckForAds";
    public const string IntAds = "IntAds";
}
