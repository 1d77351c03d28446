namespace Eggstorm.Tests.Support;

/// <summary>
/// A test that opens the game's real window: where there is no display it is reported as skipped,
/// with the reason, never as passed. <see cref="Tools"/> names programs it also needs on the path.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public string[] Tools { get; set; } = [];

    public override string? Skip
    {
        get => base.Skip ?? WindowTest.SkipReason(Tools);
        set => base.Skip = value;
    }
}
