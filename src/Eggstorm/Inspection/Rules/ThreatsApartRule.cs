using System.Globalization;

namespace Eggstorm.Inspection.Rules;

/// <summary>
/// Every pickup is told apart from every threat at a glance, on each sky: by colour (their mean
/// colours' OKLab distance) or by shape (the width over height and the fill of what they cover). States
/// the closest pair seen on each sky.
/// </summary>
public sealed class ThreatsApartRule : IMeasuringRule
{
    /// <summary>
    /// Under this colour distance (see <see cref="Colour.Distance"/>) two looks read as one colour at a
    /// glance: the game's own bar between a missile and a pickup.
    /// </summary>
    public static readonly float LeastDistance = 100f * Art.Legibility.LegibilityRules.Game.MissileFromPickup;

    /// <summary>Shapes whose aspect and fill differ by less than these read as one shape.</summary>
    public const float SameAspect = 0.2f;

    public const float SameFill = 0.12f;

    private readonly Dictionary<string, HashSet<(string Name, int Index, Platform.Drawing.Rgba Tint)>> _threats = new();
    private readonly Dictionary<string, HashSet<(string Name, int Index, Platform.Drawing.Rgba Tint)>> _pickups = new();
    private readonly HashSet<(string, string, string)> _judged = new();
    private readonly Dictionary<string, (string Pair, float Distance)> _closest = new();

    public string Name => "threats-apart";

    public string Checks => "every pickup apart from every threat by colour or shape, per sky";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        if (SkyAt.Sky(frame) is not { } sky)
            return;
        if (!_threats.TryGetValue(sky.Sprite, out var threats))
        {
            _threats[sky.Sprite] = threats = new();
            _pickups[sky.Sprite] = new();
        }
        var pickups = _pickups[sky.Sprite];
        foreach (var item in frame.Items)
        {
            if (item.Layer != DrawLayer.World || item.Kind != DrawnKind.Sprite || item.FrameIndex < 0)
                continue;
            var entry = (SkyAt.LookName(item), item.FrameIndex, item.Color with { A = 255 });
            if (InspectedFrame.IsMissile(item.Object))
                threats.Add(entry);
            else if (InspectedFrame.IsPickup(item.Object))
                pickups.Add(entry);
        }
        foreach (var threat in threats)
        {
            foreach (var pickup in pickups)
            {
                if (!_judged.Add((sky.Sprite, threat.Name, pickup.Name)))
                    continue;
                var a = frame.Look(threat.Index).Tinted(threat.Tint);
                var b = frame.Look(pickup.Index).Tinted(pickup.Tint);
                float distance = Colour.Distance((a.R, a.G, a.B), (b.R, b.G, b.B));
                bool sameShape = MathF.Abs(a.Aspect - b.Aspect) < SameAspect && MathF.Abs(a.Fill - b.Fill) < SameFill;
                string pair = $"{threat.Name} / {pickup.Name}";
                if (!_closest.TryGetValue(sky.Sprite, out var close) || distance < close.Distance)
                    _closest[sky.Sprite] = (pair, distance);
                if (distance < LeastDistance && sameShape)
                    log.Report(this, pair, string.Create(CultureInfo.InvariantCulture,
                        $"on the sky {sky.Sprite} the threat {threat.Name} and the pickup {pickup.Name} look alike: colour distance {distance:0.0} (under {LeastDistance}), shapes alike (aspect {a.Aspect:0.00} / {b.Aspect:0.00}, fill {a.Fill:0.00} / {b.Fill:0.00})"));
            }
        }
    }

    public IEnumerable<string> Measured() => _closest.OrderBy(e => e.Key, StringComparer.Ordinal)
        .Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Key,-16} closest threat / pickup: {e.Value.Pair} at distance {e.Value.Distance:0.0}"));
}
