/*
 * Checks the game's own Sha256 against published digests and, for lengths 0 to 300, against the
 * runtime's implementation. A last test reads the built assemblies' metadata to make sure the game
 * itself refers to no type of the runtime's cryptography; the test project may, as it is not among
 * those examined.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;
using Eggstorm.Platform.Hashing;

namespace Eggstorm.Tests.Hashing;

public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "E3B0C44298FC1C149AFBF4C8996FB92427AE41E4649B934CA495991B7852B855")]
    [InlineData("abc", "BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248D6A61D20638B8E5C026930C3E6039A33CE45964FF2167F6ECEDD419DB06C1")]
    public void The_published_test_messages_give_their_published_digests(string message, string digest)
    {
        Assert.Equal(digest, Convert.ToHexString(Sha256.HashData(Encoding.ASCII.GetBytes(message))));
        // HexOf must give uppercase digits, since the comparison is case-sensitive and the digests
        // are written that way.
        Assert.Equal(digest, Sha256.HexOf(message));
    }

    [Fact]
    public void A_million_letters_give_the_published_digest()
    {
        // This makes exactly 15,625 blocks of 64 bytes, so the padding falls in a block of its
        // own.
        var message = Enumerable.Repeat((byte)'a', 1_000_000).ToArray();

        Assert.Equal("CDC76E5C9914FB9281A1C7E284D73E67F1809A48A497200E046D39CCC7112CD0", Convert.ToHexString(Sha256.HashData(message)));
    }

    [Fact]
    public void Every_length_around_the_padding_edges_matches_the_runtimes_own_hash()
    {
        // The length field spills into a second last block at 56 bytes; blocks are 64.
        var random = new Random(7);
        // The fixed seed repeats the same bytes on each run. At length 55 the marker byte and the
        // 8-byte length just fill the block (55 + 1 + 8 = 64); 56 needs another.
        var data = new byte[300];
        random.NextBytes(data);
        for (int length = 0; length <= data.Length; length++)
        {
            var part = data.AsSpan(0, length);
            Assert.True(System.Security.Cryptography.SHA256.HashData(part).AsSpan().SequenceEqual(Sha256.HashData(part)), $"length {length}");
        }
    }

    [Theory]
    [InlineData("Eggstorm.dll")]
    [InlineData("Eggstorm.Game.dll")]
    [InlineData("Eggstorm.Platform.dll")]
    public void The_game_calls_nothing_that_loads_the_systems_tls_library(string assembly)
    {
        using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, assembly));
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();

        // Type references list the outside types an assembly names, so a mere mention fails the
        // test, called or not. The prefix takes in nested namespaces too.
        var crypto = metadata.TypeReferences
            .Select(metadata.GetTypeReference)
            .Where(t => metadata.GetString(t.Namespace).StartsWith("System.Security.Cryptography", StringComparison.Ordinal))
            .Select(t => metadata.GetString(t.Name))
            .ToList();

        Assert.Empty(crypto);
    }
}
