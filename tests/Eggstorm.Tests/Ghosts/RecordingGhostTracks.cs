using Eggstorm.Game.Ghosts;

namespace Eggstorm.Tests.Ghosts;

/// <summary>A host's ghost tracks held in memory: hands out what it was given and keeps every win it hears of.</summary>
internal sealed class RecordingGhostTracks : IGhostTracks
{
    private readonly Dictionary<int, GhostTrack> _best = new();

    public RecordingGhostTracks(params GhostTrack[] tracks)
    {
        foreach (var track in tracks)
            _best[track.Level] = track;
    }

    public List<GhostTrack> Won { get; } = new();

    public GhostTrack? BestOf(int level) => _best.GetValueOrDefault(level);

    public void LevelWon(GhostTrack track) => Won.Add(track);
}
