namespace Eggstorm.Game.Autoplay;

/// <summary>What a button on screen is to the bot, in the order it prefers them.</summary>
public enum ButtonRole
{
    /// <summary>Not for the bot: back, home, shop, boosters, settings, anything that costs or leaves.</summary>
    None,

    /// <summary>On to the next level after a win.</summary>
    Next,

    /// <summary>The same level again after a loss.</summary>
    Replay,

    /// <summary>Into play: the home screen's start, the pre-play panel's start.</summary>
    Start,

    /// <summary>
    /// Closes something in the way: an advertisement, an offer, a dialog. Below the ways into play:
    /// a panel that has one (the pre-play panel and its close button) is the way, not in it.
    /// </summary>
    Dismiss,

    /// <summary>A level on the map.</summary>
    Level,
}
