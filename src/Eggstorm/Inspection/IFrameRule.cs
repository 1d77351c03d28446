namespace Eggstorm.Inspection;

/// <summary>
/// A rule a player relies on, checked against what one frame draws. A rule may keep what it saw over
/// earlier frames (a flash counts over a second); it is made fresh for each run it inspects.
/// </summary>
public interface IFrameRule
{
    /// <summary>A short name, as the report and a known-fault list name it.</summary>
    string Name { get; }

    /// <summary>What it checks, in a line.</summary>
    string Checks { get; }

    void Check(InspectedFrame frame, FindingLog log);
}
