namespace Eggstorm.Platform.Services;

/// <summary>Why an advertisement could not be loaded or shown.</summary>
public enum AdErrorCode
{
    Unspecified,
    NoFill,
    NetworkError,
    NetworkTimeout,
    FullscreenAdAlreadyShowing,
    FullscreenAdNotReady,
}
