namespace Eggstorm.Game.Content;

/// <summary>The scenes of the game, by name and build index.</summary>
public static class SceneNames
{
    public const string Main = "Main";
    public const string Map = "Map_Level";
    public const string Loading = "Loading";
    public const string Level = "Level";

    public const int MainIndex = 0;
    public const int MapIndex = 1;
    public const int LoadingIndex = 2;
    public const int LevelIndex = 3;
}
