using Eggstorm.Game.Ghosts;

namespace Eggstorm.Tests.Ghosts;

public sealed class GhostTrackFileTests
{
    private static readonly GhostTrack Sweep = GhostFixture.Track(level: 7, score: 4520, steps: 3 * 60 * 60, GhostFixture.Sweep);

    [Fact]
    public void A_track_comes_back_from_its_file_step_for_step_and_a_three_minute_one_stays_small()
    {
        byte[] file = GhostTrackFile.Encode(Sweep);
        var back = GhostTrackFile.Decode(file, out string? problem);

        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal((7, 4520, Sweep.SimulationVersion, Sweep.Steps), (back.Level, back.Score, back.SimulationVersion, back.Steps));
        for (int step = 0; step < Sweep.Steps; step += 97)
            Assert.Equal(Sweep.PositionAt(step), back.PositionAt(step));
        // A millimetre of the world: 2.5 sin(...) kept to within half of one.
        Assert.InRange(Math.Abs(back.PositionAt(60)!.Value.X - GhostFixture.Sweep(60).X), 0f, 0.0005f);
        Assert.Null(back.PositionAt(Sweep.Steps));
        // 10,800 steps of two coordinates: 43 kB as they are, far less packed.
        Assert.True(file.Length < 20_000, $"{file.Length} bytes");
    }

    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "empty", _ => [], "not a ghost track" },
        { "a kept run instead", _ => "eggstorm-replay 2\ngame simulation 3\n"u8.ToArray(), "not a ghost track" },
        { "a later format", f => [.. "eggstorm-ghost 2\n"u8, .. f.AsSpan(17)], "another format of ghost track" },
        { "cut after its name", f => f[..20], "cut short" },
        { "cut in the middle", f => f[..(f.Length / 2)], "damaged" },
        { "a byte changed in the steps", f => Flip(f, f.Length - 40), "damaged" },
        { "a byte changed in the checksum", f => Flip(f, 20), "damaged (its checksum does not match)" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_refused_with_what_is_wrong(string what, Func<byte[], byte[]> damage, string problem)
    {
        var track = GhostTrackFile.Decode(damage(GhostTrackFile.Encode(Sweep)), out string? said);

        Assert.True(track is null, what);
        Assert.StartsWith(problem, said);
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
