namespace Eggstorm.Platform.Services;

/// <summary>Where a banner or medium-rectangle view sits on the screen.</summary>
public enum AdViewPosition
{
    TopCenter,
    Centered,
    BottomCenter,
}
