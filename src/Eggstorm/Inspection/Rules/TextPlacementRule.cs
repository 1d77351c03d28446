using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Inspection.Rules;

/// <summary>
/// Texts lie inside the panel they belong to and do not run into each other (one over another, or
/// over the HUD's numbers). A text's ink is estimated from its length and size, inside its box.
/// </summary>
public sealed class TextPlacementRule : IFrameRule
{
    /// <summary>Share of the smaller of two texts the other must cover to count as overlapping it.</summary>
    public const float OverlapShare = 0.2f;

    /// <summary>Texts fainter than this (fading in or out) are left out.</summary>
    public const byte ReadableAlpha = 128;

    public const float SlackPixels = 2f;

    /// <summary>Frames a fault must last to count: texts flying in or out cross each other for a moment.</summary>
    public const int AtRestFrames = 10;

    private readonly Dictionary<SceneObject, ScreenBox> _drawn = new();
    private readonly List<DrawnItem> _texts = new();
    private Dictionary<string, int> _lasting = new();
    private Dictionary<string, int> _lastingNext = new();

    public string Name => "text-placement";

    public string Checks => "texts inside their panel, not over each other or the HUD";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        _drawn.Clear();
        _texts.Clear();
        foreach (var item in frame.Items)
        {
            if (item.Layer != DrawLayer.Ui)
                continue;
            _drawn[item.Object] = item.Bounds;
            if (item.Kind == DrawnKind.Text && item.Color.A >= ReadableAlpha && item.Bounds.Area > 0f)
                _texts.Add(item);
        }
        foreach (var text in _texts)
        {
            if (PanelOf(text.Object) is { } panel && _drawn.TryGetValue(panel, out var box) && !box.Holds(text.Bounds, SlackPixels))
            {
                string kind = "outside:" + InspectedFrame.Path(text.Object);
                if (Lasted(kind))
                    log.Report(this, kind, $"{InspectedFrame.Describe(text)} reaches outside its panel '{panel.Name}' at {box}");
            }
        }
        for (int i = 0; i < _texts.Count; i++)
        {
            for (int j = i + 1; j < _texts.Count; j++)
            {
                var a = _texts[i];
                var b = _texts[j];
                float smaller = MathF.Min(a.Bounds.Area, b.Bounds.Area);
                float overlap = a.Bounds.OverlapArea(b.Bounds);
                if (overlap <= OverlapShare * smaller)
                    continue;
                string kind = "overlap:" + InspectedFrame.Path(a.Object) + "|" + InspectedFrame.Path(b.Object);
                if (Lasted(kind))
                    log.Report(this, kind, $"{InspectedFrame.Describe(a)} and {InspectedFrame.Describe(b)} overlap by {overlap / smaller * 100:0} % of the smaller");
            }
        }
        (_lasting, _lastingNext) = (_lastingNext, _lasting);
        _lastingNext.Clear();
    }

    /// <summary>Counts one more frame of a fault; true once it has lasted <see cref="AtRestFrames"/>.</summary>
    private bool Lasted(string kind)
    {
        int frames = (_lasting.TryGetValue(kind, out int n) ? n : 0) + 1;
        _lastingNext[kind] = frames;
        return frames >= AtRestFrames;
    }

    /// <summary>The nearest ancestor drawn as a panel (a panel image, or a ribbon, which holds its own title over a panel's edge).</summary>
    private static SceneObject? PanelOf(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiImage>() is { } image
                && (image.Sprite.StartsWith("ui_panel", StringComparison.Ordinal) || image.Sprite == SpriteNames.UiDialogRibbon))
                return o;
        }
        return null;
    }
}
