using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Engine;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Features.PeakShot;
using Carrom.Shell.Ads;

namespace Carrom.Lobby;

/// <summary>
/// The store's review prompt after a good moment (a tournament won, a winning streak, a peak-shot streak), until
/// one review flow has completed on this device.
/// </summary>
public sealed class AppReviewMgr : Singleton<AppReviewMgr>
{
    /// <summary>Action-log numbers: the three conditions met, a review asked for.</summary>
    public const int Condition1Action = 36387;
    public const int Condition2Action = 36388;
    public const int Condition3Action = 36390;
    public const int TryAction = 36389;

    private object? _reviewInfo;

    private AppReviewMgr()
    {
    }

    /// <summary>
    /// Whether the review is due: never after a completed flow; else the first condition met whose switch is on.
    /// A met condition is logged even when its switch is off, and the next one is tried.
    /// </summary>
    public bool NeedTryAppReview()
    {
        var info = GlobalInfo.Instance;
        if (info.GoogleInAppReviewed)
        {
            return false;
        }

        var config = AdditionConfigMgr.GetInstance();
        var bouts = info.queryUserGameInfoResp is { } record && record.TotalBout >= config.AppReviewBout;
        if (bouts && info.TournamentRank1 && Met("AppReviewCondition1", Condition1Action, config.AppReviewCondition1))
        {
            return true;
        }

        if (bouts && info.GameConsecutiveWins >= config.AppReviewWinbout && Met("AppReviewCondition2", Condition2Action, config.AppReviewCondition2))
        {
            return true;
        }

        if (PeakShotMgr.GetInstance().PeakShotProgress is { } progress
            && progress.GetTotalStars() >= config.AppReviewTotalstar
            && info.PeakshotConsecutiveWins >= config.AppReviewPeakshotWinbout)
        {
            return Met("AppReviewCondition3", Condition3Action, config.AppReviewCondition3);
        }

        return false;
    }

    /// <summary>
    /// Asks the store for a review flow and launches it; a completed flow is remembered for good. When
    /// <paramref name="owner"/> is gone before a step ends, the routine stops there.
    /// </summary>
    public async Task RequestAppReview(SceneObject? owner)
    {
        LogEventHelper.LogEvent("TryAppReview");
        OperateLogMgr.GetInstance().LogAction(TryAction);
        AppOpenAdBehaviour.BanAppOpenAd();
        if (Host.Current.Services.Find<IReviewPrompt>() is not { } prompt)
        {
            return;
        }

        var request = await prompt.RequestReviewFlowAsync().ConfigureAwait(true);
        if (owner?.IsDestroyed == true || request.ErrorCode != 0 || request.ReviewInfo is null)
        {
            return;
        }

        _reviewInfo = request.ReviewInfo;
        var code = await prompt.LaunchReviewFlowAsync(_reviewInfo).ConfigureAwait(true);
        _reviewInfo = null;
        if (owner?.IsDestroyed != true && code == 0)
        {
            GlobalInfo.Instance.GoogleInAppReviewed = true;
        }
    }

    private static bool Met(string eventName, int action, bool enabled)
    {
        LogEventHelper.LogEvent(eventName);
        OperateLogMgr.GetInstance().LogAction(action);
        return enabled;
    }
}
