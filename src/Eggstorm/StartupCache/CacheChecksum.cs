using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Eggstorm.StartupCache;

/// <summary>
/// A fast 64-bit checksum of the cache files (damage, not tampering: the files are the user's own),
/// taken piece by piece so that a file can be checked as it is read: every piece but the last holds a
/// whole number of 16 bytes.
/// </summary>
internal struct CacheChecksum
{
    private const ulong Prime = 0x100000001B3UL;
    private const int PieceBytes = 16;

    private ulong _a = 0xCBF29CE484222325UL;
    private ulong _b = 0x84222325CBF29CE4UL;
    private long _length;
    private bool _lastPiece;

    public CacheChecksum()
    {
    }

    /// <summary>Adds the next piece of the data.</summary>
    public void Add(ReadOnlySpan<byte> data)
    {
        if (_lastPiece)
            throw new InvalidOperationException("A piece that is not a whole number of 16 bytes must be the last one.");
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        int i = 0;
        for (; i + 1 < words.Length; i += 2)
        {
            _a = (_a ^ words[i]) * Prime;
            _b = (_b ^ words[i + 1]) * Prime;
        }
        if (i < words.Length)
            _a = (_a ^ words[i]) * Prime;
        for (int j = words.Length * 8; j < data.Length; j++)
            _b = (_b ^ data[j]) * Prime;
        _length += data.Length;
        _lastPiece = data.Length % PieceBytes != 0;
    }

    /// <summary>The checksum of everything added.</summary>
    public readonly ulong Value => _a ^ BinaryPrimitives.ReverseEndianness(_b) ^ (ulong)_length;

    /// <summary>The checksum of <paramref name="data"/> in one piece.</summary>
    public static ulong Of(ReadOnlySpan<byte> data)
    {
        var sum = new CacheChecksum();
        sum.Add(data);
        return sum.Value;
    }
}
