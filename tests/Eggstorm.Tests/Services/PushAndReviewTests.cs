using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Game.Services.Simulated;

namespace Eggstorm.Tests.Services;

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

    [Theory]
    [InlineData(null, new string[0])]
    [InlineData("https://example.org/eggstorm", new[] { "https://example.org/eggstorm" })]
    public void The_review_dialogs_rate_thanks_the_player_and_opens_a_store_page_only_when_one_is_configured(string? storePage, string[] opened)
    {
        var rig = ServicesRig.Create(storePage: storePage);
        rig.RunSeconds(0.5);
        var dialog = (ReviewDialog)GameServices.Review!;

        InGameData.GameplayNum = (int)RemoteConfigController.InitialNumToShowInAppReview;
        rig.RunSeconds(0.1);
        Assert.True(dialog.IsOpen);
        Assert.True(InAppReviewController.Instance!.IsReviewing);
        Assert.Equal(ReviewDialog.AskLine, dialog.Line);

        dialog.RateButton!.Click();
        rig.RunSeconds(0.1);
        Assert.Equal(ReviewDialog.ThanksLine, dialog.Line);
        Assert.True(dialog.IsOpen, "the thanks stay a moment");
        rig.RunSeconds(ReviewDialog.ThanksSeconds + 0.1);

        Assert.False(dialog.IsOpen);
        Assert.False(InAppReviewController.Instance.IsReviewing);
        Assert.Equal(opened, rig.Device.OpenedUrls);
    }

    [Theory]
    [InlineData("https://example.org/eggstorm", "https://example.org/eggstorm", false)]
    [InlineData("  ", null, false)]
    [InlineData("market://details?id=com.eggstorm.game", null, true)]
    [InlineData("http://example.org/", null, true)]
    [InlineData("file:///etc/passwd", null, true)]
    [InlineData("https://user:secret@example.org/", null, true)]
    [InlineData("not a url", null, true)]
    public void Only_an_https_store_page_is_taken(string text, string? page, bool complains)
    {
        Assert.Equal(page, RateUs.ParseStorePage(text, out string? problem));
        Assert.Equal(complains, problem is not null);
    }
}
