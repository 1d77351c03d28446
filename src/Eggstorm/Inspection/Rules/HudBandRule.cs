namespace Eggstorm.Inspection.Rules;

/// <summary>
/// The HUD's band stays readable: the field passes under its strip, and nothing of the world is drawn
/// over one of the band's texts (the level, the score, the coins, the gun power) for
/// <see cref="CoveredFrames"/> frames or more. A coin flying to the counter may cross them in a moment;
/// it lands on the counter's icon, not on its number. A text behind a panel (its dimmed backdrop over it)
/// is not the HUD in front: what celebrates over the panel is left alone.
/// </summary>
public sealed class HudBandRule : IFrameRule
{
    /// <summary>Share of a text one world item must paint over to count as covering it.</summary>
    public const float CoveredShare = 0.2f;

    /// <summary>Fainter than this, a world item lets the text read through it.</summary>
    public const byte SeeThroughAlpha = 96;

    /// <summary>Texts fainter than this (fading in or out) are left out.</summary>
    public const byte ReadableAlpha = 128;

    /// <summary>Frames a text must stay covered to count (a sixth of a second, as texts at rest): the boss's hoard on its way to the counter crosses the score in a few.</summary>
    public const int CoveredFrames = 10;

    private Dictionary<Platform.Core.SceneObject, int> _covered = new();
    private Dictionary<Platform.Core.SceneObject, int> _coveredNext = new();

    public string Name => "hud-band";

    public string Checks => "nothing of the world drawn over the HUD band's texts; the field passes under its strip";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        if (frame.HudBand is not { } band)
            return;
        var items = frame.Items;
        int strip = StripPaint(items);
        foreach (var text in items)
        {
            if (text.Layer != DrawLayer.Ui || text.Kind != DrawnKind.Text || text.Canvas != InspectedFrame.HudCanvas
                || text.Color.A < ReadableAlpha || text.Bounds.Area <= 0f || !band.Holds(new ScreenBox(text.Bounds.CenterX, text.Bounds.CenterY, 0, 0), 0f))
                continue;
            if (BehindPanel(items, text, strip) || CoverOf(frame, text, strip) is not { } cover)
                continue;
            int frames = (_covered.TryGetValue(text.Object, out int n) ? n : 0) + 1;
            _coveredNext[text.Object] = frames;
            if (frames >= CoveredFrames)
                log.Report(this, text.Object.Name + "<" + cover.Item.Object.Name,
                    $"{InspectedFrame.Describe(cover.Item)} is drawn over {cover.Share * 100:0} % of the HUD's {InspectedFrame.Describe(text)} for {frames} frames");
        }
        (_covered, _coveredNext) = (_coveredNext, _covered);
        _coveredNext.Clear();
    }

    private static int StripPaint(IReadOnlyList<DrawnItem> items)
    {
        foreach (var item in items)
        {
            if (item.Canvas == InspectedFrame.HudCanvas && item.Object.Name == InspectedFrame.HudStrip)
                return item.Paint;
        }
        return -1;
    }

    private static bool BehindPanel(IReadOnlyList<DrawnItem> items, in DrawnItem text, int strip)
    {
        for (int i = strip + 1; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Layer == DrawLayer.Ui && item.Canvas != InspectedFrame.HudCanvas && item.Color.A >= SeeThroughAlpha
                && item.Bounds.Holds(text.Bounds, 0f))
                return true;
        }
        return false;
    }

    /// <summary>The first world item painted after the strip (over the HUD) that hides enough of <paramref name="text"/>.</summary>
    private static (DrawnItem Item, float Share)? CoverOf(InspectedFrame frame, in DrawnItem text, int strip)
    {
        var items = frame.Items;
        for (int i = strip + 1; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Layer != DrawLayer.World || item.Color.A < SeeThroughAlpha)
                continue;
            // What it paints of its box: a glow or a ring hides only the share it fills.
            float fill = item.FrameIndex >= 0 ? frame.Look(item.FrameIndex).Fill : 1f;
            float share = item.Bounds.OverlapArea(text.Bounds) * fill / text.Bounds.Area;
            if (share >= CoveredShare)
                return (item, share);
        }
        return null;
    }
}
