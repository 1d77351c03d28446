namespace Eggstorm.Tests.Support;

/// <summary>A test that needs something only Linux gives (a named pipe, /proc); elsewhere it is reported as skipped.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsLinux() ? null : "needs Linux (a named pipe stands in for a stuck disk)");
        set => base.Skip = value;
    }
}
