namespace Eggstorm.Game;

/// <summary>Marker for the game assembly (resources, reflection-free lookups).</summary>
public static class GameAssembly
{
}
