/*
 * Takes one level's ghost track through each hostile kind in turn: a good track is written,
 * spoiled, read through GhostLibrary, then replaced by a new win. All turns share one data folder,
 * so each ends by clearing the track's path.
 */
using Eggstorm.Ghosts;
using Eggstorm.Platform.Logging;
using Eggstorm.Tests.Ghosts;
using Eggstorm.Tests.Support;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Reliability;

/// <summary>A level's ghost track replaced by every kind of file: the level starts without a ghost, with one line, and the next win is kept.</summary>
public sealed class GhostAttackTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _data = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public async Task Every_kind_of_file_in_a_tracks_place_shows_no_ghost_and_the_next_win_is_kept()
    {
        int held = 0;
        foreach (string kind in HostileFile.AllKinds)
        {
            var lines = new MemoryLogSink();
            var log = new EngineLog();
            log.AddSink(lines);
            // Written before Lay, because the cut and damaged kinds are made from this good track.
            GhostFixture.WriteTrack(_data, GhostFixture.Track(5, 3000, 120, GhostFixture.Sweep));
            var library = new GhostLibrary(_data, log);
            HostileFile.Lay(library.PathOf(5), kind);

            var reading = Task.Run(() => library.BestOf(5));
            Assert.Same(reading, await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(30))));

            Assert.True(await reading is null, kind);
            Assert.True(lines.Lines.Any(l => l.Line.StartsWith("Skipped the ghost track", StringComparison.Ordinal)), kind);
            // For a folder in the track's place, only the missing ghost and the log line are
            // checked.
            if (kind != HostileFile.Folder)
            {
                library.LevelWon(GhostFixture.Track(5, 100, 60, GhostFixture.Sweep));
                library.Flush();
                // A second library looks the track up afresh, and a score of 100 can only be the
                // new win, as the spoiled track had 3000.
                Assert.True(new GhostLibrary(_data, log).BestOf(5)?.Score == 100, kind);
            }
            HostileFile.Remove(library.PathOf(5));
            held++;
        }
        ReliabilityScale.Report(output, "ghost tracks: every kind of file in a track's place", HostileFile.AllKinds.Length, held);
    }
}
