using Eggstorm.Art;
using Eggstorm.Inspection.Rules;
using Eggstorm.Platform.Core;
using Eggstorm.Rendering;

namespace Eggstorm.Inspection;

/// <summary>
/// Checks frames against the rules a player relies on: captures what the renderers would draw,
/// studies it (the craft, the HUD, the advertisements) and hands it to every rule, whose findings go
/// into <see cref="Log"/> with the place and frame they were seen at.
/// </summary>
public sealed class FrameInspector
{
    private readonly FrameCapture _capture;
    private readonly InspectedFrame _frame;

    /// <param name="atlas">The atlas the window would draw with at this view's size.</param>
    /// <param name="fullAtlas">The atlas painted at full resolution (the same one when the view is large).</param>
    public FrameInspector(SpriteAtlas atlas, SpriteAtlas fullAtlas, ViewLayout view, IReadOnlyList<IFrameRule>? rules = null)
    {
        _capture = new FrameCapture(atlas);
        _frame = new InspectedFrame(_capture);
        View = view;
        Rules = rules ?? AllRules(fullAtlas);
    }

    public ViewLayout View { get; }
    public IReadOnlyList<IFrameRule> Rules { get; }
    public FindingLog Log { get; } = new();
    public long FramesInspected { get; private set; }

    /// <summary>The last frame inspected, as the rules saw it.</summary>
    public InspectedFrame Last => _frame;

    /// <summary>The names of every rule <see cref="AllRules"/> makes, in its order.</summary>
    public static readonly string[] RuleNames =
    [
        "craft-unobscured", "field-cover", "effect-place", "threat-visible", "threats-apart", "sprite-atlas",
        "text-placement", "focus-ring", "hud-numbers", "hud-band", "flash-rate", "first-frame",
    ];

    /// <summary>Every rule, fresh.</summary>
    public static IReadOnlyList<IFrameRule> AllRules(SpriteAtlas fullAtlas) =>
    [
        new CraftUnobscuredRule(),
        new FieldCoverRule(),
        new EffectPlaceRule(),
        new ThreatVisibleRule(),
        new ThreatsApartRule(),
        new SpriteAtlasRule(fullAtlas),
        new TextPlacementRule(),
        new FocusRule(),
        new HudNumbersRule(),
        new HudBandRule(),
        new FlashRateRule(),
        new FirstFrameRule(),
    ];

    public void Inspect(Engine engine, string where, long frame, bool firstOfScene)
    {
        _capture.Capture(engine, View);
        _frame.Set(engine, where, frame, firstOfScene);
        Log.At(where, frame);
        foreach (var rule in Rules)
            rule.Check(_frame, Log);
        FramesInspected++;
    }
}
