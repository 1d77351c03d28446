namespace Eggstorm.Game.Autoplay.Perception;

/// <summary>What a drawn thing looks like to a player: the few kinds a glance tells apart.</summary>
public enum ScreenObjectKind
{
    /// <summary>A chicken of the flock.</summary>
    Chicken,

    /// <summary>The big chicken at the end of a level.</summary>
    Boss,

    /// <summary>Something falling or flying at the craft in a straight line: an egg, a boss's bullet.</summary>
    Shot,

    /// <summary>A missile that turns after the craft.</summary>
    Chaser,

    /// <summary>Something to pick up: a gift, a coin, a clover.</summary>
    Prize,

    /// <summary>One of the craft's own bullets: where it stops short tells the player it hit.</summary>
    OwnShot,
}
