using System.Text;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.Replay;

/// <summary>
/// Sessions whose game ended without closing their file (killed, crashed, the power cut): at the next
/// start each is finished as far as its last whole second and kept as any session is, with an end
/// mark that says its last saved data is unknown. One that cannot be read is set aside beside itself
/// (".damaged"), never in the way; one with no whole second or no run in it keeps nothing.
/// </summary>
public static class CutShortSessions
{
    public const string SetAsideExtension = ".damaged";

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>Finishes the part files in <paramref name="folder"/> whose process has gone; returns the files kept.</summary>
    /// <param name="dataDirectory">The data folder the sessions played in (its installation identifier closes them).</param>
    public static List<string> FinishLeftOver(string folder, string dataDirectory, EngineLog log, Func<int, bool>? isRunning = null)
    {
        isRunning ??= ReplayFolders.IsRunning;
        var kept = new List<string>();
        string[] parts;
        try
        {
            parts = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + SessionJournal.PartExtension) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return kept;
        }
        foreach (string part in parts)
        {
            if (!SessionJournal.TryParsePartName(Path.GetFileName(part), out string start, out int pid)
                || pid == Environment.ProcessId || isRunning(pid))
                continue; // still being played, or not a session's file
            try
            {
                if (Finish(part, start, dataDirectory) is { } path)
                {
                    kept.Add(path);
                    log.Info($"A session cut short was kept as {path}.");
                }
            }
            catch (Exception e) when (e is ReplayFileException or IOException or UnauthorizedAccessException or DecoderFallbackException or FormatException or OverflowException)
            {
                string aside = SetAside(part);
                log.Warning($"A session cut short could not be finished ({e.Message}); it is set aside as {aside}.");
            }
        }
        return kept;
    }

    /// <summary>Finishes one part file; returns the kept file, or null when it held nothing to keep (it is removed).</summary>
    public static string? Finish(string part, string start, string dataDirectory)
    {
        // A link to a device or a FIFO left under a session's name is refused here, not read for ever.
        byte[] bytes = OutsideFile.ReadAllBytes(part, ReplayFile.MaxFileBytes);
        int cut = EndOfLastMark(bytes);
        var lines = cut < 0 ? [] : StrictUtf8.GetString(bytes, 0, cut).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2 || !lines[0].StartsWith(ReplayText.Magic + " ", StringComparison.Ordinal) || !lines[1].StartsWith("game ", StringComparison.Ordinal))
        {
            if (cut < 0)
            {
                File.Delete(part); // not a second of it reached the disk
                return null;
            }
            throw new ReplayFileException($"{part} does not begin as a recording");
        }
        long frames = long.Parse(lines[^1].AsSpan(2), System.Globalization.CultureInfo.InvariantCulture);
        var runs = new SortedDictionary<int, KeptRun>();
        foreach (string line in lines)
        {
            var p = line.Split(' ', 3);
            if (p.Length == 3 && p[0] == "run" && int.TryParse(p[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)
                && KeptRun.Decode(p[2]) is [var run])
                runs[index] = run with { LastFrame = Math.Min(run.LastFrame, frames) };
        }
        if (runs.Count == 0)
        {
            File.Delete(part); // a session that played no level is not kept
            return null;
        }
        var text = new StringBuilder(StrictUtf8.GetString(bytes, 0, cut));
        var list = runs.Values.ToList();
        ReplayText.AppendTrailer(text, frames, list, ReplaySession.ReadInstallationId(dataDirectory), ReplayRecording.CutShortFingerprint);
        string body = text.ToString();
        string folder = Path.GetDirectoryName(part)!;
        string temp = part + ".finishing";
        OutsideFile.ClearTemporary(temp);
        File.WriteAllText(temp, body + "check " + ReplayFile.Checksum(body) + "\n", new UTF8Encoding(false));
        try
        {
            ReplayFile.Read(temp, lines[1][5..]); // what is kept must play
            string target = ReplayLibrary.FreeName(Path.Combine(folder, ReplayLibrary.FileName(start, list)));
            File.Move(temp, target);
            File.Delete(part);
            return target;
        }
        finally
        {
            if (File.Exists(temp))
                File.Delete(temp);
        }
    }

    // Just past the newline that ends the last "t N" line: what was flushed whole.
    private static int EndOfLastMark(byte[] bytes)
    {
        for (int end = bytes.Length - 1; end > 0; end--)
        {
            if (bytes[end] != (byte)'\n')
                continue;
            int start = Array.LastIndexOf(bytes, (byte)'\n', end - 1) + 1;
            if (end - start > 2 && bytes[start] == (byte)'t' && bytes[start + 1] == (byte)' ')
                return end + 1;
        }
        return -1;
    }

    private static string SetAside(string part)
    {
        string aside = part + SetAsideExtension;
        try
        {
            File.Move(part, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return part; // left where it is; the next start tries again
        }
        return aside;
    }
}
