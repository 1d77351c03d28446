using System.Globalization;

namespace Eggstorm.Replay;

/// <summary>One level run inside a recording: what was played, how it ended, and the frames it took.</summary>
public sealed record KeptRun(bool Endless, int Level, string Result, int Score, long FirstFrame, long LastFrame)
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Quit = "quit";

    public long Frames => Math.Max(0, LastFrame - FirstFrame);

    public string Title => Endless ? "endless" : $"level {Level}";

    /// <summary>The recording option that lists a recording's runs.</summary>
    public const string OptionName = "runs";

    public static string Encode(IEnumerable<KeptRun> runs) => string.Join(';', runs.Select(r => string.Create(CultureInfo.InvariantCulture,
        $"{(r.Endless ? "endless" : "adventure")},{r.Level},{r.Result},{r.Score},{r.FirstFrame},{r.LastFrame}")));

    /// <summary>The runs an option lists; an entry that cannot be read is left out.</summary>
    public static List<KeptRun> Decode(string? text)
    {
        var runs = new List<KeptRun>();
        foreach (string entry in (text ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = entry.Split(',');
            if (p.Length == 6 && p[0] is "endless" or "adventure" && p[2] is Won or Lost or Quit
                && int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                && int.TryParse(p[3], NumberStyles.None, CultureInfo.InvariantCulture, out int score)
                && long.TryParse(p[4], NumberStyles.None, CultureInfo.InvariantCulture, out long first)
                && long.TryParse(p[5], NumberStyles.None, CultureInfo.InvariantCulture, out long last))
                runs.Add(new KeptRun(p[0] == "endless", level, p[2], score, first, last));
        }
        return runs;
    }
}
