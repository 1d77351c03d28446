using Eggstorm.Art;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Inspection.Rules;

/// <summary>
/// Every drawn sprite is its painted image: the rectangle the renderer cuts is the one the atlas holds
/// under that name, inside the atlas, as big as the full-resolution painting at this art scale, and a
/// world sprite is drawn at the size the full-resolution art gives it (so the quarter-pixel art for
/// small windows draws everything as big as the full art does).
/// </summary>
public sealed class SpriteAtlasRule : IFrameRule
{
    /// <summary>Slack in window pixels for a drawn size (the quarter-pixel art rounds its rectangles).</summary>
    public const float SizeSlackPixels = 1.5f;

    private readonly SpriteAtlas _full;
    private readonly HashSet<int> _framesChecked = new();

    /// <param name="full">The atlas painted at full resolution: what every sprite's size is measured against.</param>
    public SpriteAtlasRule(SpriteAtlas full) => _full = full;

    public string Name => "sprite-atlas";

    public string Checks => "each drawn sprite cut from its own atlas rectangle, at the full art's size";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        var atlas = frame.Atlas;
        foreach (var item in frame.Items)
        {
            if (item.FrameIndex < 0)
                continue;
            string held = atlas.NameOf(item.FrameIndex);
            if (held != item.Sprite)
            {
                log.Report(this, "name:" + item.Sprite, $"{InspectedFrame.Describe(item)} is cut from the atlas rectangle of {held}, not its own");
                continue;
            }
            if (!_full.TryGet(item.Sprite, out var painted))
                continue;
            if (_framesChecked.Add(item.FrameIndex))
                CheckFrame(frame, log, item, painted);
            if (item.Kind == DrawnKind.Sprite && item.Object.Rotation % 360f == 0f)
                CheckWorldSize(frame, log, item, painted);
        }
    }

    private void CheckFrame(InspectedFrame frame, FindingLog log, in DrawnItem item, SpriteFrame painted)
    {
        var atlas = frame.Atlas;
        var own = atlas[item.FrameIndex];
        var source = item.Source;
        if (source.X < 0 || source.Y < 0 || source.Right > atlas.Width + 0.01f || source.Bottom > atlas.Height + 0.01f)
            log.Report(this, "outside:" + item.Sprite, $"the rectangle {source} of {item.Sprite} reaches outside the {atlas.Width}x{atlas.Height} atlas");
        if (MathF.Abs(source.Width - own.Width) > 0.01f || MathF.Abs(source.Height - own.Height) > 0.01f || (int)source.X != own.X || (int)source.Y != own.Y)
            log.Report(this, "source:" + item.Sprite, $"{item.Sprite} is cut as {source}, but the atlas holds it at ({own.X},{own.Y} {own.Width:0.#}x{own.Height:0.#})");
        float widthUnits = own.Width / own.PixelsPerUnit, paintedUnits = painted.Width / painted.PixelsPerUnit;
        float heightUnits = own.Height / own.PixelsPerUnit, paintedHeight = painted.Height / painted.PixelsPerUnit;
        if (MathF.Abs(widthUnits - paintedUnits) > paintedUnits * 0.02f || MathF.Abs(heightUnits - paintedHeight) > paintedHeight * 0.02f)
            log.Report(this, "scale:" + item.Sprite, $"{item.Sprite} at art scale {atlas.Detail:0.##} measures {widthUnits:0.###}x{heightUnits:0.###} units, the full art {paintedUnits:0.###}x{paintedHeight:0.###}");
    }

    private void CheckWorldSize(InspectedFrame frame, FindingLog log, in DrawnItem item, SpriteFrame painted)
    {
        SpriteRenderer? sprite = null;
        foreach (var c in item.Object.Components)
        {
            if (c is SpriteRenderer { Visible: true } s && s.Sprite == item.Sprite)
                sprite = s;
        }
        if (sprite is null || frame.Engine.MainCamera is not { } camera)
            return;
        float pixelsPerUnit = frame.View.Height / (2f * camera.OrthographicSize);
        var scale = item.Object.LossyScale;
        float width = MathF.Abs(painted.UnitWidth * scale.X * sprite.Size.X * pixelsPerUnit);
        float height = MathF.Abs(painted.UnitHeight * scale.Y * sprite.Size.Y * pixelsPerUnit);
        if (MathF.Abs(item.Bounds.Width - width) > SizeSlackPixels || MathF.Abs(item.Bounds.Height - height) > SizeSlackPixels)
            log.Report(this, "size:" + item.Sprite, $"{InspectedFrame.Describe(item)} is drawn {item.Bounds.Width:0.#}x{item.Bounds.Height:0.#} px; its painting gives {width:0.#}x{height:0.#} px");
    }
}
