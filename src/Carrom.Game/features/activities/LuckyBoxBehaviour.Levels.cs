/*
 * Runs one lucky box level from fly-in to fly-out as a chain of timers and box events. StartLevel
 * loads the level and schedules the fly-ins, OnOpen accepts one tap and picks bomb or prize,
 * OnOpening and OnOpenEnd react as that box opens, and FlyOut leads to the next StartLevel or to
 * GetReward. CanOpening gates the taps and BombCount holds the bombs still to hand out. After a
 * bomb the chain waits until OnContinue reopens the gate.
 */
using System.Globalization;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Engine.Tweens;
using Game.Busi;

namespace Carrom.Features.Activities;

/// <summary>A level of the lucky box: the boxes fly in, shake when left alone, take a tap, show the bomb or the prize,
/// reveal what the others held and fly out to the next level or the claim.</summary>
public sealed partial class LuckyBoxBehaviour
{
    private void StartLevel()
    {
        var box = LuckyBoxMgr.GetInstance();
        CurrLevel = box.GetNextLevel();
        if (CurrLevel is null)
        {
            return;
        }

        BombCount = CurrLevel.BombCount;
        var jackpot = box.GetNextJackpotLevelId();
        nextJackpotSceneObject?.SetActive(jackpot >= 1);
        if (jackpot >= 1 && nextJackpotLevelText is not null)
        {
            nextJackpotLevelText.Value = jackpot.ToString(CultureInfo.InvariantCulture);
        }

        if (!_firstLevel)
        {
            luckyBoxLevelProgress?.Next();
        }

        _firstLevel = false;
        nextAudioSource?.Play();
        // A positive UiType makes every box gold; otherwise the box number itself is cast to the
        // style, so box 3 gets style 3.
        var style = CurrLevel.UiType > 0 ? (GullakStyleEnum?)GullakStyleEnum.Gold : null;
        foreach (var (k, item) in _boxItems)
        {
            item.PrepareGullak(style ?? (GullakStyleEnum)k);
            // Box 1 sets off after 0.133 s and box 4 after 0.532 s, so all are on their way before
            // TapDelay (0.8 s) allows a tap.
            AddTween(this.DelayedCall(k * BoxStep, item.PlayFlyinAnimation));
        }

        AddTween(this.DelayedCall(TapDelay, () =>
        {
            CanOpening = true;
            StartIdleCheck();
        }));
    }

    private void StartIdleCheck()
    {
        // Killing the pending timer keeps a single check loop: StartLevel calls this on each level
        // while the earlier loop is still re-arming itself.
        _loopCheckOnCanOpenTween?.Kill();
        _loopCheckOnCanOpenTween = AddTween(this.DelayedCall(1f, IdleCheck));
    }

    private void IdleCheck()
    {
        if (CanOpening)
        {
            var now = Host.Clock.UtcNow;
            // MinValue means no wait is being measured. The first check that finds taps allowed
            // sets the mark, and a later one shakes the boxes once more than 5 s have passed.
            if (_loopCheckDateTime == DateTime.MinValue)
            {
                _loopCheckDateTime = now;
            }

            if ((now - _loopCheckDateTime).TotalSeconds > IdleSeconds)
            {
                ShakeBoxes();
            }
        }
        else
        {
            _loopCheckDateTime = DateTime.MinValue;
        }

        StartIdleCheck();
    }

    private void ShakeBoxes()
    {
        _loopCheckDateTime = DateTime.MinValue;
        foreach (var item in _boxItems.Values)
        {
            item.PlayShakeAnimation();
        }

        AddTween(this.DelayedCall(1f, () => _loopCheckDateTime = DateTime.MinValue));
    }

    private void OnBoxFlyIn()
    {
        // One event is expected per box, and the last resets the count for the next level; a box
        // that never reports would hold back the guide and the shake.
        if (++_boxFlyInCount < _boxItems.Count)
        {
            return;
        }

        _boxFlyInCount = 0;
        if (luckyBoxGuide is { } guide && guide.NeedGuide())
        {
            OperateLogMgr.GetInstance().LogAction(36213);
            guide.StartGuide();
        }

        ShakeBoxes();
    }

    private void OnOpen(int id)
    {
        if (luckyBoxGuide?.NeedGuide() == true)
        {
            OperateLogMgr.GetInstance().LogAction(36214);
        }

        if (!CanOpening || CurrLevel is null || !_boxItems.TryGetValue(id, out var item))
        {
            return;
        }

        LogEventHelper.LogEvent("LuckyBoxPlay");
        CanOpening = false;
        smashAudioSource?.Play();
        // With BombCount 2 the first two taps show bombs (2 to 1 to 0) and the third shows the
        // prize. An AwardItemId that matches no award gives prop 0 with count 0.
        if (BombCount < 1)
        {
            var prize = CurrLevel.AwardItems.FirstOrDefault(a => a.Id == CurrLevel.AwardItemId);
            item.SetPropAndOpen(prize?.PropId ?? 0, prize?.Count ?? 0);
        }
        else
        {
            item.SetPropAndOpen((int)MessageNo.AssetIdEnum.LuckyBoxBomb, 1);
            BombCount--;
        }
    }

    private void OnOpening(int id, int propId, long count)
    {
        if (propId == (int)MessageNo.AssetIdEnum.LuckyBoxBomb)
        {
            // Blocks the claim while the bomb is unanswered; OnContinue allows it again.
            AllowGetReward = false;
            return;
        }

        luckyBoxRewards?.TryAddRewardInfo(propId);
        AddTween(this.DelayedCall(RevealDelay, RevealOthers));
    }

    private void RevealOthers()
    {
        if (CurrLevel is not { } level)
        {
            return;
        }

        var bombsShown = 0;
        var rest = new List<LuckyBoxLevelAwardItem>();
        foreach (var award in level.AwardItems)
        {
            // Leaves out as many bombs as the taps have already shown. The level's own count is
            // used because the BombCount property is down to 0 by now.
            if (award.PropId == (int)MessageNo.AssetIdEnum.LuckyBoxBomb && bombsShown < level.BombCount)
            {
                bombsShown++;
                continue;
            }

            if (award.Id != level.AwardItemId)
            {
                rest.Add(award);
            }
        }

        if (rest.Count == 0)
        {
            return;
        }

        var random = Random ?? Host.Random;
        var shuffled = rest.Select(a => (Key: Key128(random), Award: a)).OrderBy(p => p.Key).Select(p => p.Award).ToList();
        var next = 0;
        foreach (var item in _boxItems.Values)
        {
            if (item.IsOpen)
            {
                continue;
            }

            if (next >= shuffled.Count)
            {
                break;
            }

            var award = shuffled[next++];
            item.SetPropAndPassiveOpen(award.PropId, award.Count);
        }
    }

    /// <summary>
    /// Builds a sort key from 16 random bytes; sorting the awards by such keys shuffles them, and
    /// equal keys are very unlikely.
    /// </summary>
    private static UInt128 Key128(Carrom.Engine.Core.IRandomSource random)
    {
        UInt128 key = 0;
        for (var i = 0; i < 16; i++)
        {
            key = (key << 8) | (uint)random.Next(0, 256);
        }

        return key;
    }

    private void OnOpenEnd(int id, int propId, long count)
    {
        var levelId = CurrLevel?.Id ?? 0;
        OperateLogMgr.GetInstance().LogAction(36215, levelId, propId);
        if (propId == (int)MessageNo.AssetIdEnum.LuckyBoxBomb)
        {
            LogEventHelper.LogEvent("LuckyBoxMouse");
            wrongAudioSource?.Play();
            OperateLogMgr.GetInstance().LogAction(36216, levelId);
            if (popParent is not null && luckyBoxRewards is not null && _boxItems.TryGetValue(id, out var box))
            {
                LuckyBoxBomb.Open(popParent, luckyBoxRewards, box.GetMousePosition(), levelId);
            }

            return;
        }

        LogEventHelper.LogEvent("LuckyBoxReward");
        LuckyBoxMgr.GetInstance().CompleteLevel();
        luckyBoxRewards?.AddRewardNum(propId, count);
        AddTween(this.DelayedCall(PrizeSoundDelay, () => giftAudioSource?.Play()));
        // Passes only while the button is still hidden, so on the first prize; later prizes leave
        // the flag as OnContinue or that first prize set it.
        if (getRewardsButton is not null && !getRewardsButton.SceneObject.ActiveSelf)
        {
            AllowGetReward = true;
            getRewardsButton.SceneObject.SetActive(true);
        }

        FlyOut();
    }

    private void FlyOut()
    {
        foreach (var (k, item) in _boxItems)
        {
            AddTween(this.DelayedCall(k * BoxStep, item.PlayFlyOutAnimation));
        }

        AddTween(this.DelayedCall(NextLevelDelay, () =>
        {
            // Treats the level id as its place in the ladder: with a total of 10, id 9 starts
            // another level and id 10 claims.
            if ((CurrLevel?.Id ?? 0) >= _totalLevelNum)
            {
                GetReward();
            }
            else
            {
                StartLevel();
            }
        }));
    }
}
