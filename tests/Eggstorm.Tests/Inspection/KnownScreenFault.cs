using Eggstorm.Inspection;

namespace Eggstorm.Tests.Inspection;

/// <summary>
/// A fault on screen that a rule finds on today's game and that is being fixed apart: which item of which
/// issue, and how its findings read. The inspection tests let exactly these through and nothing else.
/// </summary>
internal sealed record KnownScreenFault(string Rule, string Item, string Seen)
{
    public bool Covers(Finding finding) => finding.Rule == Rule && finding.Message.Contains(Seen, StringComparison.Ordinal);

    public static readonly KnownScreenFault[] All =
    [
        new("craft-unobscured", "issue 23 item 1 (the clover's GOOD LUCK banner blanks the field)", "'GoodLuck'"),
        new("craft-unobscured", "issue 23 item 3 (the craft flies under the banner and the HUD)", "leaves the free field"),
        new("craft-unobscured", "issue 23 item 3 (the craft flies under the banner and the HUD)", "'Banner' (flat rectangle, on canvas 'Advertisement views')"),
        new("craft-unobscured", "issue 23 item 3 (the craft flies under the banner and the HUD)", "on canvas 'HUD Canvas') at"),
        new("focus-ring", "issue 23 item 14 (the focus ring lands on advertisements)", "the focus is on the advertisement's button"),
        new("field-cover", "issue 23 item 1 (the clover's GOOD LUCK banner blanks the field)", "'GoodLuck'"),
        new("effect-place", "issue 23 item 21 (the clover's coin sparkles burst at the field's centre)", "'EF_CoinSpawn'"),
        new("flash-rate", "issue 23 item 22 (a hit boss flickers white at about 8 Hz)", "'Boss "),
        new("first-frame", "issue 23 item 25 (the first frame after NEXT is half-built)", "the scene's first"),
        new("hud-numbers", "issue 23 item 25 (the gun counter reads 1/12 on the first frame)", "gun level reads \"1/12\""),
        new("text-placement", "issue 23 item 19 (the VICTORY ribbon overlaps the HUD behind it)", "'Ribbon/Title'"),
        new("text-placement", "found by the inspector (score popups drawn over the HUD's texts; reported to the lead)", "'Score Popups/"),
        new("threats-apart", "issue 23 items 5 and 24 (eggs and coins alike on later skies)", "the threat egg"),
        new("threat-visible", "found by the inspector (score popups and the HUD's texts drawn over eggs; reported to the lead)", "on canvas 'HUD Canvas'"),
        new("threat-visible", "found by the inspector (the 'shoot the stones' caption drawn over eggs; reported to the lead)", "on canvas 'StoneHint Canvas'"),
        new("threat-visible", "found by the inspector (the 'shoot the stones' hint panel, issue 23 item 4, hides eggs behind it; reported to the lead)", "on canvas 'StoneHint Canvas'"),
    ];

    public static KnownScreenFault? For(Finding finding) => Array.Find(All, k => k.Covers(finding));
}
