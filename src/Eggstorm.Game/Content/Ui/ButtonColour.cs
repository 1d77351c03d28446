namespace Eggstorm.Game.Content.Ui;

/// <summary>The painted button colours: green for go, blue for neutral, orange for rewards, red for leaving.</summary>
public enum ButtonColour
{
    Green,
    Blue,
    Orange,
    Red,
}
