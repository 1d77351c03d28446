using Eggstorm.Game.Replays;

namespace Eggstorm.Tests.Replays;

/// <summary>A host that lists the runs it is given and notes what the game asks of it.</summary>
public sealed class FakeReplayHost : IReplayRequests
{
    public List<KeptRunRow> Runs { get; } = new();
    public List<KeptRunRow> Watched { get; } = new();
    public int Listings { get; private set; }

    public void WatchLastRun(WatchRequest request) { }

    public IReadOnlyList<KeptRunRow> KeptRuns()
    {
        Listings++;
        return Runs;
    }

    public void WatchKeptRun(KeptRunRow run) => Watched.Add(run);

    public List<KeptRunRow> Practised { get; } = new();

    public void PractiseBoss(KeptRunRow run) => Practised.Add(run);

    /// <summary>Each level's best run, as the host would find it among its files.</summary>
    public Dictionary<int, KeptRunRow> Best { get; } = new();

    public List<int> BestAsked { get; } = new();

    public KeptRunRow? BestRunOf(int level)
    {
        BestAsked.Add(level);
        return Best.GetValueOrDefault(level);
    }

    /// <summary>What the practice list is told, by level; a level not given has no win kept and no best.</summary>
    public Dictionary<int, Game.Practice.BossPracticeRow> Bosses { get; } = new();

    /// <summary>The line the host gives when its best times could not all be read.</summary>
    public string? TimesProblem { get; set; }

    public List<IReadOnlyList<int>> BossesAsked { get; } = new();

    public int PracticesKept { get; set; }

    public Game.Practice.BossPracticeList BossPractices(IReadOnlyList<int> levels)
    {
        BossesAsked.Add(levels.ToList());
        return new(levels.Select(l => Bosses.GetValueOrDefault(l) ?? new Game.Practice.BossPracticeRow(l, null, null)).ToList(), TimesProblem);
    }

    /// <summary>Level 300 won, endless lost, and a run from an older version: the longest texts a row shows.</summary>
    public static FakeReplayHost Sample() => new()
    {
        Runs =
        {
            new KeptRunRow(0, false, 300, "quit", 1_234_567, 59 * 60 + 59, true),
            new KeptRunRow(1, true, 0, "lost", 9_876_543, 12 * 60 + 5, true),
            new KeptRunRow(2, false, 7, "won", 12_000, 95, false),
        },
    };
}
