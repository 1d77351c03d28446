namespace Eggstorm.Game.Autoplay.Perception;

/// <summary>What the window showed of the play field on one frame.</summary>
public sealed class ScreenView
{
    /// <summary>Game time of the frame, in seconds.</summary>
    public double TimeSeconds { get; set; }

    /// <summary>The things drawn inside the free field that frame.</summary>
    public List<ScreenObject> Objects { get; } = new();

    public void CopyFrom(ScreenView other)
    {
        TimeSeconds = other.TimeSeconds;
        Objects.Clear();
        Objects.AddRange(other.Objects);
    }
}
