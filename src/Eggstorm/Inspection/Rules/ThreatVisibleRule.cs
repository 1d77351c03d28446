using System.Globalization;

namespace Eggstorm.Inspection.Rules;

/// <summary>
/// Every threat drawn inside the view can be seen: nothing opaque of the user interface (the HUD's
/// widgets, an advertisement, a panel) hides a missile anywhere in the view but the HUD's band, or an
/// enemy inside the free field (threats come in through the HUD's band on their way to it, under its
/// widgets), and each stands out from the sky behind it. States the lowest contrast each threat had against each sky.
/// </summary>
public sealed class ThreatVisibleRule : IMeasuringRule
{
    /// <summary>Share of a threat an opaque widget must hide to count as hiding it.</summary>
    public const float HiddenShare = 0.5f;

    /// <summary>A threat this close to its sky in colour (see <see cref="Colour.Distance"/>) and in brightness reads as scenery.</summary>
    public const float LeastDistance = 11f;

    public const float LeastContrast = 1.4f;

    /// <summary>Frames a threat must stay hidden to count: a score popup drifting past an egg hides it for a moment.</summary>
    public const int HiddenFrames = 6;

    private readonly Dictionary<(string Sky, string Threat), (float Contrast, float Distance)> _lowest = new();
    private Dictionary<Platform.Core.SceneObject, int> _hidden = new();
    private Dictionary<Platform.Core.SceneObject, int> _hiddenNext = new();

    public string Name => "threat-visible";

    public string Checks => "every threat in view not under the HUD or an advertisement, and apart from its sky";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        if (frame.FullAdOpen)
            return; // the game stands still behind a full-window advertisement
        var view = frame.ViewBox;
        var sky = SkyAt.Sky(frame);
        var items = frame.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var threat = items[i];
            if (threat.Layer != DrawLayer.World || threat.Kind != DrawnKind.Sprite || threat.FrameIndex < 0 || !InspectedFrame.IsThreat(threat.Object))
                continue;
            var box = threat.Bounds;
            if (box.Area <= 0f || !view.Holds(new ScreenBox(box.CenterX, box.CenterY, 0, 0), 0f))
                continue;
            var centre = new ScreenBox(box.CenterX, box.CenterY, 0, 0);
            // The HUD's band is the field's way in, where nothing can reach the craft: its widgets stay over what passes there.
            bool inHudBand = frame.HudBand is { } band && band.Holds(centre, 0f);
            bool mayBeHidden = frame.CraftCanBeHit
                && ((InspectedFrame.IsMissile(threat.Object) && !inHudBand) || frame.FreeField.Holds(centre, 0f));
            foreach (var cover in items)
            {
                if (!mayBeHidden)
                    break;
                if (cover.Layer != DrawLayer.Ui || !frame.Hides(cover))
                    continue;
                float hidden = cover.Bounds.OverlapArea(box) / box.Area;
                if (hidden < HiddenShare)
                    continue;
                int frames = (_hidden.TryGetValue(threat.Object, out int n) ? n : 0) + 1;
                _hiddenNext[threat.Object] = frames;
                if (frames >= HiddenFrames)
                    log.Report(this, threat.Object.Name + "<" + cover.Object.Name, $"the threat {InspectedFrame.Describe(threat)} is {hidden * 100:0} % under {InspectedFrame.Describe(cover)} for {frames} frames");
                break;
            }
            if (sky is not { } s)
                continue;
            var look = frame.Look(threat.FrameIndex).Tinted(threat.Color);
            var behind = SkyAt.Colour(frame, s, box.CenterX, box.CenterY);
            float contrast = Colour.Contrast(look.Luminance, Colour.Luminance(behind.R, behind.G, behind.B));
            float distance = Colour.Distance((look.R, look.G, look.B), behind);
            var key = (s.Sprite, SkyAt.LookName(threat));
            if (!_lowest.TryGetValue(key, out var low) || distance < low.Distance)
                _lowest[key] = (contrast, distance);
            if (distance < LeastDistance && contrast < LeastContrast)
                log.Report(this, key.ToString(), $"the threat {InspectedFrame.Describe(threat)} is hard to tell from the sky {s.Sprite}: colour distance {distance:0.0} (under {LeastDistance}), contrast {contrast:0.00}:1 (under {LeastContrast}:1)");
        }
        (_hidden, _hiddenNext) = (_hiddenNext, _hidden);
        _hiddenNext.Clear();
    }

    public IEnumerable<string> Measured() => _lowest
        .OrderBy(e => e.Key.Sky, StringComparer.Ordinal).ThenBy(e => e.Value.Distance)
        .Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Key.Sky,-16} {e.Key.Threat,-40} distance {e.Value.Distance,5:0.0}  contrast {e.Value.Contrast,5:0.00}:1"));
}
