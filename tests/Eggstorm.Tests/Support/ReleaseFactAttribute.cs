namespace Eggstorm.Tests.Support;

/// <summary>
/// A test of the built release archives in the folder EGGSTORM_RELEASE_DIR names (build/release.sh makes them;
/// .ci/run sets it). Without that folder it is reported as skipped, with the reason, never as passed.
/// <see cref="Display"/>: it also opens a window; <see cref="Tools"/>: programs it needs on the path.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public bool Display { get; set; }

    public string[] Tools { get; set; } = [];

    public override string? Skip
    {
        get => base.Skip ?? ReleaseBuild.SkipReason() ?? (Display || Tools.Length > 0 ? WindowTest.SkipReason(Tools, Display) : null);
        set => base.Skip = value;
    }
}
