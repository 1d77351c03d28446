/*
 * Checks that CacheChecksum gives the same value whether data is added in pieces or all at once,
 * that small changes alter it, and that pieces arrive in the sizes it can chain.
 */
using Eggstorm.StartupCache;

namespace Eggstorm.Tests.StartupCache;

public sealed class CacheChecksumTests
{
    // 1,000,003 bytes: whole pairs of words, an odd word and three odd bytes at the end.
    private static readonly byte[] Data = Enumerable.Range(0, 1_000_003).Select(i => (byte)(i * 31 + (i >> 9))).ToArray();

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(4096)]
    [InlineData(1 << 20)]
    public void Taken_in_pieces_of_whole_16_bytes_it_is_the_checksum_taken_at_once(int piece)
    {
        // With pieces of 16, 62,500 whole ones are followed by 3 bytes; with 1 << 20, the first
        // piece already holds everything.
        var sum = new CacheChecksum();
        for (int at = 0; at < Data.Length; at += piece)
            sum.Add(Data.AsSpan(at, Math.Min(piece, Data.Length - at)));

        Assert.Equal(CacheChecksum.Of(Data), sum.Value);
    }

    [Fact]
    public void One_flipped_byte_or_one_byte_more_changes_it()
    {
        var flipped = (byte[])Data.Clone();
        flipped[500_000] ^= 1;

        Assert.NotEqual(CacheChecksum.Of(Data), CacheChecksum.Of(flipped));
        Assert.NotEqual(CacheChecksum.Of(Data), CacheChecksum.Of([.. Data, 0]));
    }

    [Fact]
    public void A_piece_that_is_not_whole_16_bytes_must_be_the_last()
    {
        var sum = new CacheChecksum();
        // 20 bytes are 16 and a rest of 4, which closes the sum: even a whole 16 is refused
        // afterwards.
        sum.Add(Data.AsSpan(0, 20));

        Assert.Throws<InvalidOperationException>(() => sum.Add(Data.AsSpan(20, 16)));
    }
}
