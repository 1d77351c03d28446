namespace Eggstorm.Game.Player;

/// <summary>The object tags that the craft, its bullets and its pickups compare.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "enemy";
    public const string Boss = "boss";
    public const string Finish = "Finish";
    public const string Clover = "Clover";
}
