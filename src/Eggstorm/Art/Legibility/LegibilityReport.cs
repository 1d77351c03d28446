using System.Globalization;
using System.Text;

namespace Eggstorm.Art.Legibility;

/// <summary>
/// Measures the painted atlas: over each sky, every missile against every pickup and every craft shot,
/// and every missile, pickup, enemy and shot against the sky's bands (top, middle, bottom).
/// </summary>
public sealed class LegibilityReport
{
    private static readonly (string Name, float From, float To)[] Bands = [("top", 0.05f, 0.25f), ("middle", 0.4f, 0.6f), ("bottom", 0.75f, 0.95f)];

    private LegibilityReport(IReadOnlyList<LegibilityMeasure> pairs, IReadOnlyList<LegibilityMeasure> onSky)
    {
        Pairs = pairs;
        OnSky = onSky;
    }

    /// <summary>Missile against pickup or craft shot, each over the sky.</summary>
    public IReadOnlyList<LegibilityMeasure> Pairs { get; }

    /// <summary>Each thing against the sky band it stands out least from.</summary>
    public IReadOnlyList<LegibilityMeasure> OnSky { get; }

    /// <summary>Measures with the missiles as drawn normally, or (<paramref name="highContrast"/>) with high-contrast shots.</summary>
    public static LegibilityReport Measure(SpriteAtlas atlas, bool highContrast = false)
    {
        var missiles = highContrast ? FieldLooks.ContrastMissiles : FieldLooks.Missiles;
        var pairs = new List<LegibilityMeasure>();
        var onSky = new List<LegibilityMeasure>();
        foreach (var (sky, sprite, tint) in FieldLooks.Skies())
        {
            var bands = Bands.Select(b => (b.Name, Colour: GlanceColour.OfBand(atlas, sprite, b.From, b.To, tint))).ToArray();
            // Things are compared with each other over the sky's middle.
            var middle = bands[1].Colour;
            foreach (var missile in missiles)
            {
                var m = Glance(atlas, missile, middle);
                foreach (var other in FieldLooks.Pickups.Concat(FieldLooks.CraftShots))
                {
                    var o = Glance(atlas, other, middle);
                    pairs.Add(new(sky, missile.Name, other.Name, ColourDistance.Distance(m, o), ColourDistance.ContrastRatio(m, o)));
                }
            }

            foreach (var look in missiles.Concat(FieldLooks.Pickups).Concat(FieldLooks.Enemies).Concat(FieldLooks.CraftShots))
            {
                onSky.Add(bands
                    .Select(b =>
                    {
                        var c = Glance(atlas, look, b.Colour);
                        return new LegibilityMeasure(sky, look.Name, b.Name + " of the sky", ColourDistance.Distance(c, b.Colour), ColourDistance.ContrastRatio(c, b.Colour), ColourDistance.SameHue(c, b.Colour));
                    })
                    .MinBy(m => m.Contrast)!);
            }
        }

        return new LegibilityReport(pairs, onSky);
    }

    /// <summary>Whether a pair's second member is a craft shot (not a pickup).</summary>
    public static bool IsShot(LegibilityMeasure pair) => FieldLooks.CraftShots.Any(s => s.Name == pair.Second);

    /// <summary>The measures that miss <paramref name="rules"/>, each with what it missed.</summary>
    public IEnumerable<string> Faults(LegibilityRules rules) => PairFaults(rules).Concat(SkyFaults(rules));

    /// <summary>The missiles too near a pickup or a craft shot.</summary>
    public IEnumerable<string> PairFaults(LegibilityRules rules)
    {
        foreach (var p in Pairs)
        {
            float bar = IsShot(p) ? rules.MissileFromShot : rules.MissileFromPickup;
            if (p.Distance < bar)
                yield return Format(CultureInfo.InvariantCulture, $"{p.Sky}: {p.First} and {p.Second} are {p.Distance:0.000} apart (at least {bar:0.00})");
        }
    }

    /// <summary>The things too near their sky.</summary>
    public IEnumerable<string> SkyFaults(LegibilityRules rules)
    {
        foreach (var s in OnSky)
        {
            float contrast = s.SameHue ? rules.ContrastInSkysHue : rules.ContrastWithSky;
            if (s.Distance < rules.FromSky || s.Contrast < contrast)
                yield return Format(CultureInfo.InvariantCulture, $"{s.Sky}: {s.First} over the {s.Second}{(s.SameHue ? ", in its hue," : "")} is {s.Distance:0.000} apart at {s.Contrast:0.00}:1 (at least {rules.FromSky:0.00} and {contrast:0.0}:1)");
        }
    }

    /// <summary>A markdown table: per sky, the closest pairs and the weakest thing against the sky.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        text.AppendLine("| sky | closest missile / pickup | closest missile / craft shot | missile least apart from the sky | pickup least apart from the sky | enemy least apart from the sky | shot least apart from the sky |");
        text.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var sky in Pairs.Select(p => p.Sky).Distinct())
        {
            var pairs = Pairs.Where(p => p.Sky == sky).ToList();
            var pickup = pairs.Where(p => !IsShot(p)).MinBy(p => p.Distance)!;
            var shot = pairs.Where(IsShot).MinBy(p => p.Distance)!;
            text.Append(CultureInfo.InvariantCulture, $"| {sky} | {pickup.First} / {pickup.Second} {pickup.Distance:0.00} | {shot.First} / {shot.Second} {shot.Distance:0.00} |");
            foreach (var group in new[] { FieldLooks.Missiles.Concat(FieldLooks.ContrastMissiles), FieldLooks.Pickups, FieldLooks.Enemies, FieldLooks.CraftShots })
            {
                var names = group.Select(l => l.Name).ToHashSet();
                var least = OnSky.Where(s => s.Sky == sky && names.Contains(s.First)).MinBy(s => s.Contrast)!;
                text.Append(CultureInfo.InvariantCulture, $" {least.First} {least.Distance:0.00}, {least.Contrast:0.0}:1{(least.SameHue ? " (its hue)" : "")} |");
            }

            text.AppendLine();
        }

        return text.ToString();
    }

    /// <summary>A markdown table of every missile against every pickup and craft shot: the distance on the sky where they come closest.</summary>
    public string PairTable()
    {
        var missiles = Pairs.Select(p => p.First).Distinct().ToList();
        var others = Pairs.Select(p => p.Second).Distinct().ToList();
        var text = new StringBuilder();
        text.AppendLine("| missile | " + string.Join(" | ", others) + " |");
        text.AppendLine("|---|" + string.Concat(others.Select(_ => "---|")));
        foreach (var missile in missiles)
        {
            text.Append("| " + missile + " |");
            foreach (var other in others)
            {
                var closest = Pairs.Where(p => p.First == missile && p.Second == other).MinBy(p => p.Distance)!;
                text.Append(CultureInfo.InvariantCulture, $" {closest.Distance:0.00} |");
            }

            text.AppendLine();
        }

        return text.ToString();
    }

    /// <summary>A markdown table of everything against every sky: the contrast ratio with the band it stands out least from, and its distance.</summary>
    public string SkyTable()
    {
        var skies = OnSky.Select(s => s.Sky).Distinct().ToList();
        var text = new StringBuilder();
        text.AppendLine("| on the field | " + string.Join(" | ", skies) + " |");
        text.AppendLine("|---|" + string.Concat(skies.Select(_ => "---|")));
        foreach (var name in OnSky.Select(s => s.First).Distinct())
        {
            text.Append("| " + name + " |");
            foreach (var sky in skies)
            {
                var m = OnSky.Single(s => s.Sky == sky && s.First == name);
                text.Append(CultureInfo.InvariantCulture, $" {m.Contrast:0.0}:1 {m.Distance:0.00}{(m.SameHue ? " (hue)" : "")} |");
            }

            text.AppendLine();
        }

        return text.ToString();
    }

    private static Rgba Glance(SpriteAtlas atlas, FieldLook look, Rgba background) =>
        GlanceColour.Of(atlas, look.Sprite, look.Tint, background);

    private static string Format(IFormatProvider provider, FormattableString text) => text.ToString(provider);
}
