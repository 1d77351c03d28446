namespace Eggstorm.Tests.Reliability;

/// <summary>A test that needs a disk really full to the last byte: reported as skipped, with the reason, where none can be made.</summary>
public sealed class RealFullDiskFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? FullDiskFolder.NoRealFullDisk;
        set => base.Skip = value;
    }
}
