namespace Eggstorm.Replay;

/// <summary>A replay file that cannot be played: damaged, cut short, or from another version.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message) : base(message) { }
}
