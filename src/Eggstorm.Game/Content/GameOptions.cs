namespace Eggstorm.Game.Content;

/// <summary>How a run of the game was asked to start (from the command line).</summary>
public sealed record GameOptions
{
    /// <summary>The diagnostic switch: log on, warning panel, win button, every level open.</summary>
    public bool Debug { get; init; }

    /// <summary>Start straight in this adventure level.</summary>
    public int? Level { get; init; }

    /// <summary>Start straight in an endless run.</summary>
    public bool Endless { get; init; }

    /// <summary>Start in a named extra scene (e.g. "gun-range").</summary>
    public string? Scene { get; init; }
}
