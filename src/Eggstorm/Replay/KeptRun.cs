using System.Globalization;

namespace Eggstorm.Replay;

/// <summary>One level run inside a recording: what was played, how it ended, its score, the frames it took and its seconds of play.</summary>
/// <param name="PlaySeconds">Whole seconds of play as the result panels count them (pauses and advertisements left out); -1 when a recording of an earlier format did not say.</param>
public sealed record KeptRun(bool Endless, int Level, string Result, int Score, long FirstFrame, long LastFrame, int PlaySeconds = -1)
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Quit = "quit";

    public long Frames => Math.Max(0, LastFrame - FirstFrame);

    /// <summary>The run's length wherever one is shown: its seconds of play (for an earlier recording, its frames).</summary>
    public int Seconds => PlaySeconds >= 0 ? PlaySeconds : (int)(Frames / 60);

    public string Title => Endless ? "endless" : $"level {Level}";

    /// <summary>The recording option that listed a recording's runs in earlier formats.</summary>
    public const string OptionName = "runs";

    public static string Encode(IEnumerable<KeptRun> runs) => string.Join(';', runs.Select(r => string.Create(CultureInfo.InvariantCulture,
        $"{(r.Endless ? "endless" : "adventure")},{r.Level},{r.Result},{r.Score},{r.FirstFrame},{r.LastFrame},{Math.Max(0, r.Seconds)}")));

    /// <summary>The runs a list names; an entry that cannot be read is left out.</summary>
    public static List<KeptRun> Decode(string? text)
    {
        var runs = new List<KeptRun>();
        foreach (string entry in (text ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = entry.Split(',');
            int seconds = -1;
            if (p.Length is 6 or 7 && p[0] is "endless" or "adventure" && p[2] is Won or Lost or Quit
                && int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                && int.TryParse(p[3], NumberStyles.None, CultureInfo.InvariantCulture, out int score)
                && long.TryParse(p[4], NumberStyles.None, CultureInfo.InvariantCulture, out long first)
                && long.TryParse(p[5], NumberStyles.None, CultureInfo.InvariantCulture, out long last)
                && (p.Length == 6 || int.TryParse(p[6], NumberStyles.None, CultureInfo.InvariantCulture, out seconds)))
                runs.Add(new KeptRun(p[0] == "endless", level, p[2], score, first, last, seconds));
        }
        return runs;
    }
}
