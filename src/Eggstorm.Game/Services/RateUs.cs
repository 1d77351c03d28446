using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Services;

/// <summary>Opens the game's page in the store when the button on the same object is clicked.</summary>
public sealed class RateUs : Behaviour
{
    public const string StoreAddressPrefix = "market://details?id=";

    /// <summary>The store page of the package <paramref name="packageId"/>.</summary>
    public static string StoreAddress(string packageId) => StoreAddressPrefix + packageId;

    protected override void Start() => Object.GetComponent<UiButton>()?.AddListener(RateUsClicked);

    public void RateUsClicked() => OpenStorePage(Engine);

    /// <summary>Opens the store page through the desktop's opener; without one the address is logged.</summary>
    public static void OpenStorePage(Engine engine)
    {
        string address = StoreAddress(engine.Device.PackageId);
        if (!engine.Device.OpenUrl(address))
            engine.Log.Info("Store page: " + address);
    }
}
