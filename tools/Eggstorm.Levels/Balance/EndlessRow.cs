using System.Globalization;
using System.Text.RegularExpressions;

namespace Eggstorm.Levels.Balance;

/// <summary>How long one skill lasted in one endless run: a line of endless.csv.</summary>
public sealed partial record EndlessRow(string Skill, int Seed, bool Lost, int Wave, int Round, double Seconds)
{
    public const string Header = "skill,seed,lost,wave,round,seconds";

    [GeneratedRegex(@"^endless: (lost|still flying) in wave (\d+) \(round (\d+)\) after ([\d.]+) s, ")]
    private static partial Regex Line();

    public string ToCsv() => string.Create(CultureInfo.InvariantCulture, $"{Skill},{Seed},{(Lost ? 1 : 0)},{Wave},{Round},{Seconds:0.0}");

    /// <summary>The row the game's endless line stands for ("endless: lost in wave 47 (round 2) after 612.3 s, ..."); null for any other line.</summary>
    public static EndlessRow? Read(string line, string skill, int seed)
    {
        var m = Line().Match(line.Trim());
        if (!m.Success)
            return null;
        var c = CultureInfo.InvariantCulture;
        return new EndlessRow(skill, seed, m.Groups[1].Value == "lost", int.Parse(m.Groups[2].Value, c),
            int.Parse(m.Groups[3].Value, c), double.Parse(m.Groups[4].Value, c));
    }
}
