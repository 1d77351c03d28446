namespace Eggstorm.Game.Data;

/// <summary>How the window smooths the edges of what it draws (4x multisampling), as the player chose.</summary>
public enum AntiAliasingChoice
{
    /// <summary>On where a GPU draws, off under a software renderer (where it costs the most).</summary>
    Auto,
    On,
    Off,
}
