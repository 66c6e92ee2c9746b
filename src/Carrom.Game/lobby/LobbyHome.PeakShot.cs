using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.UI;
using Carrom.Features.PeakShot;
using Carrom.Shell;

namespace Carrom.Lobby;

/// <summary>The peak-shot button: the scene when the season can be played, or the wait for the season's data.</summary>
public sealed partial class LobbyHome
{
    /// <summary>The peak-shot button: the peak-shot scene when the season can be played, else why not.</summary>
    public void OnPeakShotClick()
    {
        ButtonClickAudio.Instance?.Play();
        _isPeakshotLoading = false;
        var peakShot = PeakShotMgr.GetInstance();
        if (!peakShot.IsReady())
        {
            _isPeakshotLoading = true;
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 3f });
            peakShot.RequestPeakShot();
            return;
        }

        OperateLogMgr.GetInstance().LogAction(PeakShotAction);
        var reason = PeakShotUnSupportReasonEnum.NoSeason;
        if (peakShot.PeakShotSeason?.ClientIsSupport(out reason) == true)
        {
            OperateLogMgr.GetInstance().LogAction(PeakShotSceneAction);
            ToScene.ToPeakShotScene();
            return;
        }

        if (reason is PeakShotUnSupportReasonEnum.AppVersion or PeakShotUnSupportReasonEnum.NoSourceFile)
        {
            GameOutdated.OpenGameOutdated(PopParent, allowClose: true, SeasonTooOldKey);
        }
        else if (reason == PeakShotUnSupportReasonEnum.NoSeason)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_TIP_KEY, SeasonNotStartedTip, TipSeconds);
        }
    }

    /// <summary>True while a peak-shot click waits for its season data.</summary>
    public bool IsPeakshotLoading => _isPeakshotLoading;

    // A peak-shot click that waited goes on once the season is there; the button shows the season in any case.
    private void OnPeakShotData(PeakShotInitializeCompletedEventArgs args)
    {
        if (_isPeakshotLoading)
        {
            Events.PostEvent(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
            _isPeakshotLoading = false;
            if (PeakShotMgr.GetInstance().IsReady())
            {
                OnPeakShotClick();
            }
        }

        _peakshotBut?.FreshSeason();
    }
}
