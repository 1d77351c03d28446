using System.Collections;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Game.Services;

/// <summary>Asks the store's review service for its prompt; nothing comes back to the game either way.</summary>
public sealed class InAppReviewController : Singleton<InAppReviewController>
{
    /// <summary>A review sequence is running.</summary>
    public bool IsReviewing { get; private set; }

    /// <summary>Starts the review sequence.</summary>
    public void ReviewRequest()
    {
        if (!IsReviewing)
            StartSequence(ReviewSequence());
    }

    /// <summary>The other store's prompt; this game has none.</summary>
    public void ReviewRequestForiOS() { }

    private IEnumerator ReviewSequence()
    {
        IsReviewing = true;
        try
        {
            yield return null;
            if (GameServices.Review is not { } review)
                yield break;
            ReviewFlowInfo? info = null;
            string? error = null;
            bool requested = false;
            review.RequestReviewFlow((i, e) => (info, error, requested) = (i, e, true));
            yield return Wait.Until(() => requested);
            if (error is not null || info is null)
                yield break;
            bool finished = false;
            review.LaunchReviewFlow(info, _ => finished = true);
            yield return Wait.Until(() => finished);
        }
        finally
        {
            IsReviewing = false;
        }
    }
}
