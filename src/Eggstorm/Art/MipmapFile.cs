namespace Eggstorm.Art;

/// <summary>
/// Mipmap levels as they lie in a file that was checked whole before: read again piece by piece as they
/// are uploaded, so the process never holds all of them at once. The file stays open from the check to
/// the upload (the cache is only ever replaced by a rename, which leaves an open file as it was).
/// </summary>
public sealed class MipmapFile : IDisposable
{
    private readonly FileStream _file;
    private readonly long _offset;

    /// <param name="file">The open file (taken over: disposed with this).</param>
    /// <param name="offset">Where the largest level starts in it.</param>
    /// <param name="length">Bytes of every level.</param>
    public MipmapFile(FileStream file, long offset, long length)
    {
        _file = file;
        _offset = offset;
        Length = length;
    }

    /// <summary>Bytes of every level, largest first.</summary>
    public long Length { get; }

    /// <summary>Fills <paramref name="into"/> with the levels' bytes from <paramref name="position"/> on.</summary>
    public void Read(long position, Span<byte> into)
    {
        if (position < 0 || position + into.Length > Length)
            throw new ArgumentOutOfRangeException(nameof(position), "The read goes past the levels.");
        while (into.Length > 0)
        {
            int read = RandomAccess.Read(_file.SafeFileHandle, into, _offset + position);
            if (read == 0)
                throw new EndOfStreamException($"{_file.Name} ended before its mipmap levels did.");
            position += read;
            into = into[read..];
        }
    }

    /// <summary>Every level in one array (for an upload that cannot go piece by piece).</summary>
    public byte[] ReadAll()
    {
        var data = GC.AllocateUninitializedArray<byte>(checked((int)Length));
        Read(0, data);
        return data;
    }

    public void Dispose() => _file.Dispose();
}
