using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Services;

/// <summary>
/// The rate button: opens the game's own review dialog. A store page is opened from there only when
/// one is configured as an https address (<see cref="GameServices.StorePage"/>); a desktop has no
/// phone store to send the player to.
/// </summary>
public sealed class RateUs : Behaviour
{
    /// <summary>Where the configured store page comes from.</summary>
    public const string StorePageVariable = "EGGSTORM_STORE_URL";

    protected override void Start() => Object.GetComponent<UiButton>()?.AddListener(RateUsClicked);

    public void RateUsClicked()
    {
        if (InAppReviewController.Instance is { } review)
            review.ReviewRequest();
    }

    /// <summary>
    /// The store page as configured, or null with the reason when the text is not an https address
    /// (anything else, a phone store scheme or a local file say, is never opened).
    /// </summary>
    public static string? ParseStorePage(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
            return null;
        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps
            && uri.Host.Length > 0 && uri.UserInfo.Length == 0)
            return uri.AbsoluteUri;
        problem = $"{StorePageVariable} is not an https address; the rate dialog opens no store page.";
        return null;
    }

    /// <summary>Opens the configured store page through the desktop's opener; false when there is none.</summary>
    public static bool OpenStorePage(Engine engine)
    {
        if (GameServices.StorePage is not { } address)
            return false;
        if (!engine.Device.OpenUrl(address))
            engine.Log.Info("Store page: " + address);
        return true;
    }
}
