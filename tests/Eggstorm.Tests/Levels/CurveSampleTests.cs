using Eggstorm.Levels;
using Eggstorm.Levels.Balance;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Levels;

/// <summary>
/// The balance report's checks on a small sample of the committed levels, played by the real game at each
/// skill (one seed, four processes at once, under a minute): the whole report is too long for every test
/// run, but a level made much harder, or a bot made much weaker, shows here. Boss levels are among them.
/// One play a level judges only the floors near 100 % (the novice's first world, the skilled player, the
/// expert) and what each play says by itself (a boss fight's length, a lull).
/// </summary>
public sealed class CurveSampleTests
{
    private static readonly (string Skill, int[] Levels)[] Sample =
    [
        (CurveChecks.Novice, [2, 5, 8]),
        (CurveChecks.Casual, [14, 56, 97, 146, 212, 290]),
        (CurveChecks.Skilled, [44, 164, 266]),
        (CurveChecks.Expert, [90, 210, 300]),
    ];

    [Fact]
    public async Task The_curve_holds_on_a_sample_of_levels_at_every_skill()
    {
        var plays = Sample.Select(s => new BalanceReport(new BalanceOptions
        {
            Levels = s.Levels,
            Skills = [s.Skill],
            Seeds = 1,
            CasualSeeds = 1,
            BatchLevels = 1,
            Workers = 1,
            GameAssembly = GameProcess.GameAssembly,
        }, TextWriter.Null).PlayAsync());
        var rows = (await Task.WhenAll(plays)).SelectMany(r => r).ToArray();

        Assert.Equal(Sample.Sum(s => s.Levels.Length), rows.Length);
        // One play a level says nothing of the curve's shape: the full report checks its fall, its bosses and its bands.
        var failures = CurveChecks.Failures(new CurveStats(rows), DifficultyCurve.HasBoss, whole: false);
        Assert.True(failures.Count == 0, string.Join("\n", failures.Prepend("the sample's curve does not hold:")));
    }
}
