namespace Eggstorm.Platform.Services;

/// <summary>The store's in-app review prompt: request a flow, then launch it.</summary>
public interface IReviewService
{
    /// <summary>Asks for a review flow; <paramref name="done"/> gets its information, or null and an error.</summary>
    void RequestReviewFlow(Action<ReviewFlowInfo?, string?> done);

    /// <summary>Shows the review flow; <paramref name="done"/> runs when it ended, with an error or null.</summary>
    void LaunchReviewFlow(ReviewFlowInfo info, Action<string?> done);
}
