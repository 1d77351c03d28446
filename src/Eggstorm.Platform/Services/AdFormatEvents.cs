namespace Eggstorm.Platform.Services;

/// <summary>
/// The events of one advertisement format. Subscribers get the advertising unit identifier first.
/// Mediation implementations raise them through the <c>Raise</c> methods, on the main thread.
/// </summary>
public sealed class AdFormatEvents
{
    /// <summary>An advertisement finished loading and is ready.</summary>
    public event Action<string, AdInfo>? Loaded;

    /// <summary>A load ended without an advertisement.</summary>
    public event Action<string, AdErrorCode>? LoadFailed;

    /// <summary>An advertisement is on screen (one impression).</summary>
    public event Action<string, AdInfo>? Displayed;

    /// <summary>A show request could not put the advertisement on screen.</summary>
    public event Action<string, AdErrorCode, AdInfo>? DisplayFailed;

    /// <summary>The player clicked the advertisement.</summary>
    public event Action<string, AdInfo>? Clicked;

    /// <summary>The advertisement was closed.</summary>
    public event Action<string, AdInfo>? Hidden;

    /// <summary>Rewarded format only: the advertisement was watched to the end and grants its reward.</summary>
    public event Action<string, AdInfo>? RewardReceived;

    public void RaiseLoaded(string unit, AdInfo info) => Loaded?.Invoke(unit, info);

    public void RaiseLoadFailed(string unit, AdErrorCode code) => LoadFailed?.Invoke(unit, code);

    public void RaiseDisplayed(string unit, AdInfo info) => Displayed?.Invoke(unit, info);

    public void RaiseDisplayFailed(string unit, AdErrorCode code, AdInfo info) => DisplayFailed?.Invoke(unit, code, info);

    public void RaiseClicked(string unit, AdInfo info) => Clicked?.Invoke(unit, info);

    public void RaiseHidden(string unit, AdInfo info) => Hidden?.Invoke(unit, info);

    public void RaiseRewardReceived(string unit, AdInfo info) => RewardReceived?.Invoke(unit, info);
}
