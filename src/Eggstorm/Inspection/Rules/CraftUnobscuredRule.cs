namespace Eggstorm.Inspection.Rules;

/// <summary>
/// While the craft can be hit, the player sees all of it: it lies inside the free field (under the
/// HUD's band, above a banner) and nothing opaque is drawn over it but its own shield and what it
/// flies into (pickups, threats).
/// </summary>
public sealed class CraftUnobscuredRule : IFrameRule
{
    /// <summary>Share of the craft's body an item must hide to count as drawn over it.</summary>
    public const float HiddenShare = 0.2f;

    /// <summary>The first play's hint points its hand at the craft on purpose, before any threat comes.</summary>
    public const string TeachingCanvas = "FirstPlayHint Canvas";

    public string Name => "craft-unobscured";

    public string Checks => "the craft whole inside the free field, nothing opaque over it";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        if (!frame.CraftCanBeHit || frame.CraftBody is not { } body)
            return;
        var field = frame.FreeField;
        if (!field.Holds(body, slack: 1f))
        {
            string edge = body.Y < field.Y ? $"its top at y {body.Y:0} above the field's top {field.Y:0} (the HUD's band)"
                : body.Bottom > field.Bottom ? $"its bottom at y {body.Bottom:0} below the field's bottom {field.Bottom:0}" + (frame.Banner is null ? " (the view's edge)" : " (the banner's top)")
                : "its side past the view's edge";
            log.Report(this, "outside:" + (body.Y < field.Y ? "top" : "bottom"), $"the craft at {body} leaves the free field {field}: {edge}");
        }
        foreach (var item in frame.Items)
        {
            if (item.Paint <= frame.CraftPaint && item.Layer == Inspection.DrawLayer.World)
                continue;
            if (!frame.Hides(item) || frame.OwnedByCraft(item.Object) || InspectedFrame.IsThreat(item.Object) || InspectedFrame.IsPickup(item.Object)
                || item.Canvas == TeachingCanvas)
                continue;
            float hidden = item.Bounds.OverlapArea(body) / body.Area;
            if (hidden >= HiddenShare)
                log.Report(this, "over:" + item.Object.Name, $"{InspectedFrame.Describe(item)} is drawn over {hidden * 100:0} % of the craft at {body}");
        }
    }
}
