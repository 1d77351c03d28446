namespace Eggstorm.Game.Services;

/// <summary>What the game asks of the advertising service.</summary>
public interface IAdvertising
{
    /// <summary>Shows the medium-rectangle advertisement.</summary>
    void ShowMREC();

    void HideMREC();

    void ShowBanner();

    void HideBanner();

    /// <summary>Canvas units the banner covers at the foot of the screen now; 0 while none shows there.</summary>
    float BannerFootHeight => 0f;

    /// <summary>Shows a full-screen advertisement when one is loaded.</summary>
    void ShowInterstitial();

    /// <summary>Whether a rewarded advertisement is ready to show.</summary>
    bool IsRewardedReady { get; }

    /// <summary>Opens the mediation service's test panel (debug builds); services without one ignore it.</summary>
    void ShowMediationDebugger() { }

    /// <summary>Shows a rewarded advertisement; <paramref name="onRewarded"/> runs only when it was watched to the end.</summary>
    void ShowRewarded(Action onRewarded);
}
