using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Core.State;
using static Carrom.Core.Util.Utility;

namespace Carrom.Features.Activities;

/// <summary>The bet: the stake from the player's coins, the choice of a range, doubling, the check before a roll, and
/// the guide's pointers on the bets and the play button.</summary>
public sealed partial class Lucky7Behaviour
{
    /// <summary>
    /// The base stake for <paramref name="coins"/>: a tenth of them; at or below the minimum it is the minimum, at
    /// or above the maximum the maximum, and in between it is cut to its leading digit (3,456,789 coins stake
    /// 300,000). A bound is taken as it stands, never cut.
    /// </summary>
    public static long GetBetCoins(long coins, long minBet, long maxBet)
    {
        var x = coins / 10;
        if (x <= minBet)
        {
            return minBet;
        }

        if (x >= maxBet)
        {
            return maxBet;
        }

        long unit = 1;
        while (x / unit >= 10)
        {
            unit *= 10;
        }

        return x / unit * unit;
    }

    /// <summary>The base stake for the player's coins now, with the configured bounds.</summary>
    public static long GetBetCoins()
    {
        var config = AdditionConfigMgr.GetInstance();
        return GetBetCoins(GlobalInfo.Instance.CurrentUserCoin, config.Lucky7MinBet, config.Lucky7MaxBet);
    }

    /// <summary>Whether the stake can go from <paramref name="multiple"/> to the next multiple with these coins.</summary>
    public static bool CanDouble(long coins, long stake, int multiple, int maxMultiple) =>
        multiple < maxMultiple && coins >= stake * (multiple + 1);

    // Guide operations.
    public void ShowBetItemThumb(Lucky7Mgr.BetRangeEnum betRangeEnum)
    {
        if (_lucky7BetItemDic.TryGetValue(betRangeEnum, out var item))
        {
            item.ShowThumb();
        }
    }

    public void HideBetItemThumb()
    {
        foreach (var item in _lucky7BetItemDic.Values)
        {
            item.HideThumb();
        }
    }

    public void ShowPlayButtonThumb() => PlayButton?.Find("Thumb")?.SetActive(true);

    public void HidePlayButtonThumb() => PlayButton?.Find("Thumb")?.SetActive(false);

    public void CancelBetItemSelected()
    {
        foreach (var item in _lucky7BetItemDic.Values)
        {
            item.CancelSelected();
        }
    }

    public void OnSelected(Lucky7Mgr.BetRangeEnum range)
    {
        if (IsGuide)
        {
            OperateLogMgr.GetInstance().LogAction(36172);
        }

        Play("ChooseAudio");
        _selectedRang = range;
        foreach (var (key, item) in _lucky7BetItemDic)
        {
            if (key != range)
            {
                item.Reset();
            }
        }

        if (_lucky7BetItemDic.TryGetValue(range, out var chosen))
        {
            chosen.PlaySelectedAnimation();
        }
    }

    public void OnDoubleClick()
    {
        var max = AdditionConfigMgr.GetInstance().Lucky7MaxMultiple;
        var coins = GlobalInfo.Instance.CurrentUserCoin;
        if (!CanDouble(coins, _currBetCoins, _multipleNum, max))
        {
            Tip(UpperLimitTip);
            return;
        }

        _multipleNum++;
        OperateLogMgr.GetInstance().LogAction(36233, _currBetCoins, _multipleNum);
        foreach (var item in _lucky7BetItemDic.Values)
        {
            item.UpdateNum(_currBetCoins, _multipleNum);
        }

        _stakeText!.Value = IndianNumberFormat(_currBetCoins * _multipleNum, true);
        if (!CanDouble(coins, _currBetCoins, _multipleNum, max))
        {
            _doubleButton?.SetActive(false);
        }
    }

    private bool HasBet()
    {
        if (_selectedRang != Lucky7Mgr.BetRangeEnum.Unknow)
        {
            return true;
        }

        foreach (var item in _lucky7BetItemDic.Values)
        {
            item.PlayShakeAnimation();
        }

        Play("MistakeAudio");
        return false;
    }
}
