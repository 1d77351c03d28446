/*
 * Checks that a ghost track survives encoding and decoding, that the first file format still
 * loads, and that damaged or foreign bytes are refused with a reason. Decode gives either a track
 * and a null problem, or a null track and the problem's text. The shared Sweep track is the good
 * input: one test compares it with its decoded copy, and the damage test encodes it and spoils the
 * bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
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
        // Samples steps 0, 97, 194 and so on up to 10,767. The comparison is exact, since the file
        // must lose nothing that the track in memory holds; rounding is measured against the
        // fixture's own curve below.
        for (int step = 0; step < Sweep.Steps; step += 97)
            Assert.Equal(Sweep.PositionAt(step), back.PositionAt(step));
        // A millimetre of the world: 2.5 sin(...) kept to within half of one.
        Assert.InRange(Math.Abs(back.PositionAt(60)!.Value.X - GhostFixture.Sweep(60).X), 0f, 0.0005f);
        // Steps count from 0, so step 10,800 is one past the end and has no position.
        Assert.Null(back.PositionAt(Sweep.Steps));
        // 10,800 steps of two coordinates: 43 kB as they are, far less packed.
        Assert.True(file.Length < 20_000, $"{file.Length} bytes");
    }

    [Fact]
    public void The_gun_style_flown_at_each_step_comes_back_from_the_file()
    {
        // Started in the second style, a pickup at 20 s gave the third, another at 70 s the first.
        var track = GhostFixture.Track(level: 7, score: 4520, steps: 90 * 60, GhostFixture.Sweep, styleChanges: [(0, 1), (1200, 2), (4200, 0)]);

        var back = GhostTrackFile.Decode(GhostTrackFile.Encode(track), out string? problem)!;

        Assert.Null(problem);
        // Probes both sides of each change: step 1199 still flies style 1, and step 1200 already
        // flies style 2.
        Assert.Equal([1, 1, 2, 2, 0, 0], new[] { 0, 1199, 1200, 4199, 4200, 90 * 60 - 1 }.Select(back.StyleAt));
    }

    [Fact]
    public void A_track_of_the_first_format_is_still_read_and_flies_the_first_style()
    {
        // As the first format wrote it: level 5, score 300, three steps of x 0.001 apart at y -3.
        var body = new byte[16 + 12];
        // The first 16 bytes are four integers in this order: simulation version, level, score,
        // step count.
        BinaryPrimitives.WriteInt32LittleEndian(body, 9);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), 5);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), 300);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(12), 3);
        // Positions are 16-bit differences in thousandths, all of x before all of y. For x, 0, 1,
        // 1 adds up to 0, 1, 2, so step 2 lies at 0.002; for y, -3000, 0, 0 stays at -3.
        foreach (var (at, delta) in new[] { (16, (short)0), (18, (short)1), (20, (short)1), (22, (short)-3000), (24, (short)0), (26, (short)0) })
            BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(at), delta);
        using var file = new MemoryStream();
        // A 17-byte name line comes first, then half of the SHA-256 of the unpacked body, then the
        // packed body.
        file.Write("eggstorm-ghost 1\n"u8);
        file.Write(SHA256.HashData(body).AsSpan(0, 16));
        // Disposing the deflate stream writes its last block, so this has to end before the file's
        // bytes are taken.
        using (var deflate = new DeflateStream(file, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(body);

        var track = GhostTrackFile.Decode(file.ToArray(), out string? problem);

        Assert.Null(problem);
        Assert.Equal((5, 300, 9, 3), (track!.Level, track.Score, track.SimulationVersion, track.Steps));
        Assert.Equal(new System.Numerics.Vector2(0.002f, -3f), track.PositionAt(2));
        Assert.Equal(0, track.StyleAt(0));
        Assert.Equal(0, track.StyleAt(2));
    }

    /// <summary>
    /// The name line is 17 bytes long, so a cut at 20 leaves three bytes of checksum, and a flip at
    /// 20 lands inside it. The gun style rows encode a whole bad track, so its checksum matches and
    /// the style rules must catch it: change steps rise, stay below the 100 steps, and styles run
    /// from 0 to 2.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "empty", _ => [], "not a ghost track" },
        { "a kept run instead", _ => "eggstorm-replay 2\ngame simulation 3\n"u8.ToArray(), "not a ghost track" },
        { "a later format", f => [.. "eggstorm-ghost 3\n"u8, .. f.AsSpan(17)], "another format of ghost track" },
        { "gun styles out of order", _ => GhostTrackFile.Encode(new GhostTrack(7, 10, 1, new short[100], new short[100], [0, 50, 40], [0, 1, 2])), "damaged (its gun styles do not hold together)" },
        { "a fourth gun style", _ => GhostTrackFile.Encode(new GhostTrack(7, 10, 1, new short[100], new short[100], [0, 50], [0, 3])), "damaged (its gun styles do not hold together)" },
        { "a style change past the end", _ => GhostTrackFile.Encode(new GhostTrack(7, 10, 1, new short[100], new short[100], [0, 100], [0, 1])), "damaged (its gun styles do not hold together)" },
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
        // Compares the start only, so rows whose packed bytes are spoiled need not say which check
        // noticed it.
        Assert.StartsWith(problem, said);
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        // XOR with a value other than zero changes the byte whatever it held.
        copy[at] ^= 0x5A;
        return copy;
    }
}
