/*
 * Takes a roll from the button press to the recorded result. OnPlayClick and OnFreePlayClick check
 * that a bet is chosen, then go on to pay with coins or open a rewarded ad; both ways lead to
 * Roll, which sends the request through Lucky7Mgr. The answer comes back as an event to
 * OnRequestRollCompleted, which keeps the reply and starts the dice. Later events run
 * PlayResultAnimation, the end of the win or lose panel and OnGameExit, which work from that kept
 * reply. The free roll's countdown runs beside this on one delayed call that re-arms itself each
 * second.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Animation;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Carrom.Shell.Ads;
using Game.Busi;
using static Carrom.Core.Util.Utility;

namespace Carrom.Features.Activities;

/// <summary>A roll: paid or free after a rewarded ad, the server's answer, the dice and the result, the re-roll offer,
/// the records, and the free roll's button with its countdown.</summary>
public sealed partial class Lucky7Behaviour
{
    /// <summary>
    /// "MM:SS" of a wait: the minutes place counts every whole minute left, so a wait of a day or more reads as it
    /// is (25 h 0 min 5 s reads "1500:05"); under an hour it is the usual two digits.
    /// </summary>
    public static string FreeCountdownText(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", (long)remaining.TotalMinutes, remaining.Seconds);

    /// <summary>
    /// Runs on the button, but also as the continuation handed to NotEnoughProcess and through
    /// GemExchangeResult, so each pass checks the bet and the coins afresh.
    /// </summary>
    public void OnPlayClick()
    {
        if (IsGuide)
        {
            OperateLogMgr.GetInstance().LogAction(36173);
        }
        else
        {
            OperateLogMgr.GetInstance().LogAction(36174, (int)_selectedRang, _currBetCoins, _multipleNum);
        }

        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LUCKY_7_ON_PLAY_CLICK);
        LogEventHelper.LogEvent("Lucky7Play");
        if (!HasBet())
        {
            return;
        }

        Play("PlayAudio");
        // A base stake of 300,000 at multiple 2 costs 600,000; a player with 450,000 coins goes to
        // NotEnoughProcess for the missing 150,000, and this pass requests no roll.
        var cost = _currBetCoins * _multipleNum;
        var coins = GlobalInfo.Instance.CurrentUserCoin;
        if (coins < cost)
        {
            OperateLogMgr.GetInstance().LogAction(36400, 0);
            NotEnoughProcess.StartProcess(cost - coins, OnPlayClick);
            return;
        }

        Roll(Lucky7Mgr.RollTypeEnum.Normal);
    }

    public void OnFreePlayClick()
    {
        OperateLogMgr.GetInstance().LogAction(36231);
        if (!Lucky7Mgr.GetInstance().CanFreePlay())
        {
            RefreshFreePlayButton();
            return;
        }

        if (!HasBet())
        {
            return;
        }

        ButtonClickAudio.Instance?.Play();
        RewardADPlayerBehaviour.Open(_popParent ?? SceneObject, AdController.AdRewardedShowScenes.Lucky7, AdMobRewarded.AdMobRewardedUnit.LUCKY7, true);
    }

    public void OnRewardADEarned(AdController.AdRewardedShowScenes place)
    {
        // While the play-again dialog is open the ad belongs to its offer, which starts the roll
        // by the callback given in OnGameExit; rolling here too would send a second request for
        // the same ad.
        if (place != AdController.AdRewardedShowScenes.Lucky7 || Lucky7PlayAgainDialog.IsOpen)
        {
            return;
        }

        OperateLogMgr.GetInstance().LogAction(36232);
        Roll(Lucky7Mgr.RollTypeEnum.Ad);
    }

    /// <summary>Sends the roll behind the waiting overlay, whose close button comes after 5 s.</summary>
    public void Roll(Lucky7Mgr.RollTypeEnum rollTypeEnum)
    {
        // The free roll and the re-roll both come in as Ad. The flag is held until the answer
        // arrives, where it decides whether the stake is taken off.
        _isAdRetry = rollTypeEnum == Lucky7Mgr.RollTypeEnum.Ad;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = WaitingCloseDelay });
        Lucky7Mgr.GetInstance().RequestRoll(rollTypeEnum, _selectedRang, _currBetCoins, _multipleNum);
    }

    public void OnRequestRollCompleted(bool success, int code, LuckySevenResultResp? reply)
    {
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (!success || reply is null)
        {
            Tip(NetworkErrorTip);
            return;
        }

        _currLuckySevenResultResp = reply;
        _currPoints = Lucky7Mgr.Total(reply);
        // The stake leaves the local balance only once a reply is in, so a failed request costs
        // nothing here; a roll after an ad skips the charge.
        if (!_isAdRetry)
        {
            GlobalInfo.Instance.AddDeposit(-(_currBetCoins * _multipleNum), true);
        }

        RefreshFreePlayButton();
        if (_gameMaskBg is not null)
        {
            _gameMaskBg.SceneObject.SetActive(true);
            AddTween(_gameMaskBg.FadeTo(DimAlpha, DimSeconds));
        }

        Game?.Show([.. reply.Points]);
    }

    public void PlayResultAnimation()
    {
        var reply = _currLuckySevenResultResp;
        if (reply is null)
        {
            return;
        }

        if (reply.Win)
        {
            LogEventHelper.LogEvent("Lucky7Win");
            _winPoints!.Value = _currPoints.ToString(CultureInfo.InvariantCulture);
            _winCoins!.Value = IndianNumberFormat(reply.Coin, true);
            _win!.SetActive(true);
            _win.GetComponent<Animator>()?.Play("Lucky7win");
            AddTween(this.DelayedCall(0.2f, () => CoinEffect?.PlayAnimation(5)));
            AddTween(this.DelayedCall(0.4f, () => CoinEffect?.PlayAnimation(2)));
            Play("SuccessAudio");
            OperateLogMgr.GetInstance().LogAction(36175);
        }
        else
        {
            LogEventHelper.LogEvent("Lucky7Lose");
            _losePoints!.Value = _currPoints.ToString(CultureInfo.InvariantCulture);
            _lose!.SetActive(true);
            _lose.GetComponent<Animator>()?.Play("Lucky7lose");
            Play("LoseAudio");
            OperateLogMgr.GetInstance().LogAction(36176);
        }
    }

    /// <summary>
    /// The winnings are added when the win animation is over, while a paid stake already went when
    /// the reply came. Closing the interstitial shown here does not by itself leave the screen:
    /// OnInterstitialClosed acts only if _isBackClick is set.
    /// </summary>
    public void OnWinAnimationEnd()
    {
        _win?.SetActive(false);
        GlobalInfo.Instance.AddDeposit(_currLuckySevenResultResp?.Coin ?? 0, true);
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.LUCKY7, AdController.AdInterstitialShowScenes.Lucky7, "", false);
    }

    public void OnLoseAnimationEnd() => _lose?.SetActive(false);

    public void OnGameExit()
    {
        if (_gameMaskBg is not null)
        {
            var mask = _gameMaskBg;
            AddTween(mask.FadeTo(0f, DimSeconds).Then(() => mask.SceneObject.SetActive(false)));
        }

        // When the reply allows a retry, the record is left to the dialog, which gets AddRecord as
        // its second callback; adding it here as well could list a result twice, or one that a
        // re-roll replaces.
        if (_currLuckySevenResultResp?.Retry == true)
        {
            Lucky7PlayAgainDialog.Open(_popParent ?? SceneObject, () => Roll(Lucky7Mgr.RollTypeEnum.Ad), AddRecord);
        }
        else
        {
            AddRecord();
        }
    }

    /// <summary>Adds the shown result to the records, newest in the first item, at most seven kept.</summary>
    public void AddRecord()
    {
        _recordList.Add((_currPoints, _currLuckySevenResultResp?.Win == true));
        if (_recordList.Count > RECORD_LIMIT)
        {
            _recordList.RemoveAt(0);
        }

        // The list runs oldest first, so the index is turned round: with three records, items 0, 1
        // and 2 show entries 2, 1 and 0. Items beyond the record count are left as they are.
        for (var k = 0; k < _recordList.Count && k < _lucky7RecordItemList.Count; k++)
        {
            var (points, win) = _recordList[_recordList.Count - 1 - k];
            _lucky7RecordItemList[k].SetPoints(points, win);
        }
    }

    public void RefreshFreePlayButton()
    {
        var mgr = Lucky7Mgr.GetInstance();
        if (mgr.CanFreePlay())
        {
            _loopCheckFreeCDTween?.Kill();
            _freeBetText!.Value = "Bet " + IndianNumberFormat(mgr.GetFreeBet(), true);
            _freeButton?.SetActive(true);
            _freeAnimation?.SetActive(true);
            _cd?.SetActive(false);
            return;
        }

        _freeButton?.SetActive(false);
        _freeAnimation?.SetActive(false);
        _cd?.SetActive(true);
        LoopCheckFreeCD();
    }

    public void LoopCheckFreeCD()
    {
        var mgr = Lucky7Mgr.GetInstance();
        var remaining = mgr.TimeUntilFreePlay();
        // Several paths lead here through RefreshFreePlayButton; killing the pending call first
        // keeps them from running countdowns side by side.
        _loopCheckFreeCDTween?.Kill();
        if (remaining > TimeSpan.Zero)
        {
            _cdText!.Value = FreeCountdownText(remaining);
            _loopCheckFreeCDTween = AddTween(this.DelayedCall(1f, LoopCheckFreeCD));
            return;
        }

        // The query's reply refreshes the button; when no reply can come (no link), the free roll shows anyway.
        mgr.RequestLucky7Query();
        // This check sits in the same field as the tick, so a refresh set off by the query's reply
        // kills it and either shows the button or starts the countdown anew.
        _loopCheckFreeCDTween = AddTween(this.DelayedCall(1f, () =>
        {
            if (mgr.CanFreePlay())
            {
                RefreshFreePlayButton();
            }
        }));
    }
}
