using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Game.Services.Simulated;

namespace Eggstorm.Tests.Services;

[Collection("Global state")]
public sealed class PushAndReviewTests
{
    [Fact]
    public void The_push_token_is_logged_redacted_never_whole()
    {
        var rig = ServicesRig.Create();
        rig.RunSeconds(1.5);

        string token = ((SimulatedPushMessaging)GameServices.Push!).Token!;
        Assert.True(token.Length > 100);
        Assert.Contains(rig.Log.Lines, l => l.Line == $"Received Registration Token: {token[..6]}... ({token.Length} characters)");
        Assert.DoesNotContain(rig.Log.Lines, l => l.Line.Contains(token[..12], StringComparison.Ordinal));
        Assert.Contains(rig.Recorded.Analytics, e => e.StartsWith("property installation_id=", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "... (0 characters)")]
    [InlineData("abcd", "ab... (4 characters)")]
    [InlineData("abcdefghijklmnop", "abcdef... (16 characters)")]
    public void Short_tokens_are_never_shown_whole_either(string token, string expected) =>
        Assert.Equal(expected, PushMessageHandler.Redact(token));

    [Fact]
    public void The_review_play_opens_the_dialog_and_its_rate_button_opens_the_store_page()
    {
        var rig = ServicesRig.Create();
        rig.RunSeconds(0.5);
        var dialog = (ReviewDialog)GameServices.Review!;

        InGameData.GameplayNum = (int)RemoteConfigController.InitialNumToShowInAppReview;
        rig.RunSeconds(0.1);
        Assert.True(dialog.IsOpen);
        Assert.True(InAppReviewController.Instance!.IsReviewing);

        dialog.RateButton!.Click();
        rig.RunSeconds(0.1);

        Assert.False(dialog.IsOpen);
        Assert.False(InAppReviewController.Instance.IsReviewing);
        Assert.Equal(["market://details?id=com.eggstorm.game"], rig.Device.OpenedUrls);
    }
}
