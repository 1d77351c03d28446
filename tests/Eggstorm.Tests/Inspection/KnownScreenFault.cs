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
    ];

    public static KnownScreenFault? For(Finding finding) => Array.Find(All, k => k.Covers(finding));
}
