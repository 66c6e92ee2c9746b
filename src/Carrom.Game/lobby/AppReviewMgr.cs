using Carrom.Core;

namespace Carrom.Lobby;

/// <summary>Stand-in of the review prompt: no review is ever due, so nothing is asked.</summary>
public sealed class AppReviewMgr : Singleton<AppReviewMgr>
{
    private AppReviewMgr()
    {
    }

    /// <summary>Whether the review prompt is due now; never, until the prompt is built.</summary>
    public bool NeedTryAppReview() => false;

    /// <summary>Asks the player for a review; nothing to ask yet.</summary>
    public void RequestAppReview()
    {
    }
}
