namespace Eggstorm.Inspection;

/// <summary>A rule that also states what it measured (a contrast, a distance), as lines for the report.</summary>
public interface IMeasuringRule : IFrameRule
{
    IEnumerable<string> Measured();
}
