namespace Eggstorm.Tests.Support;

/// <summary>A theory whose cases open the game's real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? WindowTest.SkipReason([]);
        set => base.Skip = value;
    }
}
