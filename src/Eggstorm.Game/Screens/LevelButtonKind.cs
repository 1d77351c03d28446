namespace Eggstorm.Game.Screens;

/// <summary>How a level-map button shows its level.</summary>
public enum LevelButtonKind
{
    Open,
    Passed,
    Current,
    Locked,
}
