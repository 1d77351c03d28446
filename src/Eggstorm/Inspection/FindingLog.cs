namespace Eggstorm.Inspection;

/// <summary>
/// What the rules found over a run: every finding counted per rule, the first few of each kept in full
/// (a fault that lasts a second would otherwise fill the report with sixty copies of itself).
/// </summary>
public sealed class FindingLog
{
    public const int KeptPerRule = 12;

    private readonly Dictionary<string, int> _counts = new();
    private readonly Dictionary<string, List<Finding>> _kept = new();
    private readonly Dictionary<string, HashSet<string>> _distinct = new();
    private string _where = "";
    private long _frame;

    /// <summary>Where and when the findings reported next belong (set by the inspector before each frame).</summary>
    public void At(string where, long frame)
    {
        _where = where;
        _frame = frame;
    }

    /// <summary>
    /// Notes a finding. <paramref name="kind"/> groups findings of one cause (an object and what is wrong
    /// with it): only the first of each kind is kept in full, the rest are counted.
    /// </summary>
    /// <param name="frame">The frame the finding shows on, when it is an earlier one than the frame inspected (a scene's first).</param>
    public void Report(IFrameRule rule, string kind, string message, long? frame = null)
    {
        _counts[rule.Name] = Count(rule.Name) + 1;
        if (!_distinct.TryGetValue(rule.Name, out var kinds))
            _distinct[rule.Name] = kinds = new HashSet<string>();
        if (!_kept.TryGetValue(rule.Name, out var list))
            _kept[rule.Name] = list = new List<Finding>();
        if (kinds.Add(_where + "|" + kind) && list.Count < KeptPerRule)
            list.Add(new Finding(rule.Name, _where, frame ?? _frame, message));
    }

    /// <summary>Frames (or cases) on which <paramref name="rule"/> found something.</summary>
    public int Count(string rule) => _counts.TryGetValue(rule, out int n) ? n : 0;

    public IReadOnlyList<Finding> Kept(string rule) => _kept.TryGetValue(rule, out var list) ? list : [];

    public int Total => _counts.Values.Sum();
}
