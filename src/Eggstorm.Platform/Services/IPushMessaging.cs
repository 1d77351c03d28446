namespace Eggstorm.Platform.Services;

/// <summary>Push messaging: the device's registration token and incoming messages.</summary>
public interface IPushMessaging
{
    /// <summary>A registration token (a secret) was issued. Subscribing late still gets the current one.</summary>
    event Action<string>? TokenReceived;

    /// <summary>A message arrived; the argument names its sender.</summary>
    event Action<string>? MessageReceived;
}
