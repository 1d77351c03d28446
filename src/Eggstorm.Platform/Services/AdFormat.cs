namespace Eggstorm.Platform.Services;

/// <summary>The advertisement formats a mediation service serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    Mrec,
}
