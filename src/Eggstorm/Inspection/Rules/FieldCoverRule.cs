using Eggstorm.Game.Content.Animation;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Inspection.Rules;

/// <summary>
/// Nothing in the world covers more than <see cref="MostShare"/> of the field, but the named full-field
/// effects (the hit flash, an explosion's flash, the sky with its red boss mood); a banner, a glow or a
/// burst that blanks the field hides the craft and every threat.
/// </summary>
public sealed class FieldCoverRule : IFrameRule
{
    public const float MostShare = 0.3f;

    /// <summary>Under this alpha a cover still lets the field show through clearly.</summary>
    public const byte SeeThroughAlpha = 96;

    /// <summary>The full-field effects by name: the HUD's hit flash.</summary>
    public static readonly string[] FullFieldEffects = ["HitFlash"];

    public string Name => "field-cover";

    public string Checks => $"nothing but a named full-field effect covers over {MostShare * 100:0} % of the field";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        var view = frame.ViewBox;
        foreach (var item in frame.Items)
        {
            if (item.Layer != DrawLayer.World || InspectedFrame.IsBackdrop(item) || item.Color.A < SeeThroughAlpha)
                continue;
            // What it paints, not its box: a ring or a glow covers only the share of its box it fills.
            float fill = item.FrameIndex >= 0 ? frame.Look(item.FrameIndex).Fill : 1f;
            // Added light brightens what lies under it and hides it only half as much.
            float weight = item.Additive ? 0.5f : 1f;
            float share = item.Bounds.OverlapArea(view) * fill * weight / view.Area;
            if (share <= MostShare || IsNamedEffect(item))
                continue;
            log.Report(this, item.Object.Name, $"{InspectedFrame.Describe(item)} covers {share * 100:0} % of the field (at most {MostShare * 100:0} % unless a named full-field effect)");
        }
    }

    private static bool IsNamedEffect(in DrawnItem item)
    {
        if (Array.IndexOf(FullFieldEffects, item.Object.Name) >= 0)
            return true;
        return item.Object.GetComponent<Animator>() is { Controller: GrowFade { Flash: true } };
    }
}
