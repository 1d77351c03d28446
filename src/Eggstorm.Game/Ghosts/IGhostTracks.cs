namespace Eggstorm.Game.Ghosts;

/// <summary>
/// Where won runs' tracks are kept (the host's files; the game reads none). A live run has one (only a
/// person's kept play adds to it); a playback or a test has none, so nothing there writes or shows a ghost.
/// </summary>
public interface IGhostTracks
{
    /// <summary>The track of the level's best win under this simulation version, or null.</summary>
    GhostTrack? BestOf(int level);

    /// <summary>A level was won: its track is kept when it beats the level's best.</summary>
    void LevelWon(GhostTrack track);
}
