using Eggstorm.Art;
using Eggstorm.Inspection;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Inspection;

/// <summary>
/// The bot plays a spread of the game (the first level, the first clover, each sky from the night to
/// the golden one, the last level, endless mode) in a small window's view and every frame is checked:
/// each rule finds nothing but the faults known to be on their way out. The whole game is inspected by
/// tools/inspect.sh --long.
/// </summary>
public sealed class InspectionSpreadTests(InspectionSpreadTests.Spread spread, ITestOutputHelper output) : IClassFixture<InspectionSpreadTests.Spread>
{
    /// <summary>The runs, inspected once for every rule's test.</summary>
    public sealed class Spread
    {
        public Spread()
        {
            // Level 1's novice wins at about frame 2,480 and opens level 2; level 10's takes a clover at about
            // frame 1,935, meets the boss (its hit flashes, the field's flash at its death) and wins at 2,850; level 60's clover comes at about 3,600; 150 flies the amber sky,
            // 200 the emerald, 250 the rose, 300 the golden storm.
            Runs =
            [
                ("level 1", InspectedPlay.Level(1, 3000)),
                ("level 10", InspectedPlay.Level(10, 3000)),
                ("level 10 with reduce flashing", InspectedPlay.Level(10, 3000, reduceFlashing: true)),
                ("level 60", InspectedPlay.Level(60, 3900)),
                ("level 150", InspectedPlay.Level(150, 2400)),
                ("level 200", InspectedPlay.Level(200, 2400)),
                ("level 250", InspectedPlay.Level(250, 2400)),
                ("level 300", InspectedPlay.Level(300, 2400)),
                ("level 300 in the full view", InspectedPlay.Level(300, 2400, view: InspectedPlay.FullView)), // the full art
                ("endless", InspectedPlay.Endless(2400)),
            ];
        }

        public (string Run, FrameInspector Inspector)[] Runs { get; }
    }

    public static TheoryData<string> Rules => new(FrameInspector.RuleNames);

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_rule_finds_nothing_on_the_spread_but_the_faults_known_to_be_on_their_way_out(string rule)
    {
        var unknown = new List<string>();
        foreach (var (run, inspector) in spread.Runs)
        {
            int count = inspector.Log.Count(rule);
            foreach (var finding in inspector.Log.Kept(rule))
            {
                if (KnownScreenFault.For(finding) is { } known)
                    output.WriteLine($"{run}: known, {known.Item}: {finding}");
                else
                    unknown.Add($"{run} ({count} frames in all): {finding}");
            }
        }
        Assert.True(unknown.Count == 0, $"{rule} found on the spread:\n" + string.Join("\n", unknown));
    }

    [Fact]
    public void Every_run_of_the_spread_was_inspected_on_every_frame_it_played()
    {
        foreach (var (run, inspector) in spread.Runs)
        {
            // A scene loaded at a frame's end is stepped once more before it is drawn (as in the window), so
            // each scene change in a run (a replay after a loss, the next level) draws one frame fewer than it plays.
            Assert.True(inspector.FramesInspected >= 2400 - 5, $"{run}: {inspector.FramesInspected} frames inspected");
            Assert.Equal(run.EndsWith("with reduce flashing", StringComparison.Ordinal), inspector.Last.ReduceFlashing);
            Assert.Equal(run.EndsWith("in the full view", StringComparison.Ordinal) ? 1f : ArtScale.HalfDetail, inspector.Last.Atlas.Detail);
        }
    }
}
