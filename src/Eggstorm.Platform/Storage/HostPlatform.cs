namespace Eggstorm.Platform.Storage;

/// <summary>The desktop systems the game knows where to keep its files on.</summary>
public enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}
