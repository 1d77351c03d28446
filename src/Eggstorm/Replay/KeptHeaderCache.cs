using System.Collections.Concurrent;

namespace Eggstorm.Replay;

/// <summary>
/// What the kept recordings' headers said, each file read once while it stays the same (its length and
/// time of writing): a list opened again reads only the files that came or changed since, so the first
/// reading can be done on a worker and a later one costs a look at the folder.
/// </summary>
public sealed class KeptHeaderCache
{
    private readonly ConcurrentDictionary<string, (long Length, DateTime Written, ReplayHeader? Header, string? Problem)> _known = new(StringComparer.Ordinal);

    /// <summary>The header of the recording at <paramref name="path"/>, or null with the problem, from what was read before when the file is as it was.</summary>
    public ReplayHeader? Read(string path, out string? problem)
    {
        long length;
        DateTime written;
        try
        {
            var info = new FileInfo(path);
            (length, written) = (info.Length, info.LastWriteTimeUtc);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ReplayFile.ReadHeader(path, out problem);
        }
        if (_known.TryGetValue(path, out var known) && known.Length == length && known.Written == written)
        {
            problem = known.Problem;
            return known.Header;
        }
        var header = ReplayFile.ReadHeader(path, out problem);
        _known[path] = (length, written, header, problem);
        return header;
    }
}
