using Carrom.Core;
using Carrom.Core.Util;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using static Carrom.Core.MessageNo;

namespace Carrom.Features.Economy;

/// <summary>The card in the chest opening: a deep copy of the item credited with fragments, and the bar filling them in
/// piece by piece with the level-ups on the way.</summary>
public abstract partial class ThemeAssetBaseBehaviour
{
    // ---- Chest view ----

    /// <summary>Shows the card in the chest opening, on a deep copy of its record.</summary>
    public virtual ShowInChestResult ShowInChest()
    {
        if (CurrItemInfo is not { } item)
        {
            return new ShowInChestResult();
        }

        CurrItemInfo = item.Clone();
        FreshAssetInChest();
        return new ShowInChestResult { PropId = item.Id, PropQuality = Config.GetPropQuality(item.Id) };
    }

    /// <summary>Credits the fragments at once, without animation.</summary>
    public virtual AddFragmentResult AddFragment(int fragmentNum)
    {
        SetFragmentNum(fragmentNum);
        isInAddFragmentAnimation = false;
        if (CurrItemInfo is not { } item)
        {
            return new AddFragmentResult();
        }

        var result = addFragmentResult = Assets.AddFragments(item.Id, fragmentNum);
        item.CurPropLevel = result.PropLevel;
        item.CurFragments = result.FragmentNum;
        item.Status = result.Status;
        ShowInChest();
        return result;
    }

    /// <summary>Credits the fragments and animates them into the bar after <paramref name="animationDelay"/> seconds.</summary>
    public virtual AddFragmentResult AddFragmentAndPlayAnimation(int fragmentNum, float animationDelay)
    {
        SetFragmentNum(fragmentNum);
        isInAddFragmentAnimation = true;
        if (CurrItemInfo is not { } item)
        {
            return new AddFragmentResult();
        }

        var result = addFragmentResult = Assets.AddFragments(item.Id, fragmentNum);
        delayAddFragmentTween?.Kill();
        delayAddFragmentTween = this.DelayedCall(Math.Max(MinAnimationDelay, animationDelay), () =>
        {
            remainingFragmentNum = fragmentNum;
            TryAddFragmentAnimation();
        }, unscaled: true);
        return result;
    }

    /// <summary>Skips a running credit to the state after it.</summary>
    public virtual void EndAddFragmentAnimation()
    {
        delayAddFragmentTween?.Kill();
        progressBarGrowthTween?.Kill();
        StopUpgradeAnimation();
        StopAudio();
        isInAddFragmentAnimation = false;
        if (CurrItemInfo is { } item && Assets.GetUserAssetById(item.Id) is { } record)
        {
            CurrItemInfo = record.Clone();
        }

        ShowInChest();
    }

    public virtual void FreshAssetInChest()
    {
        if (CurrItemInfo is not { } item)
        {
            return;
        }

        SetLook();
        SetProgress();
        if (item.Status == (int)AssetStatusEnum.kUnhold)
        {
            lockMask?.SetActive(true);
        }
        else if (item.Status is (int)AssetStatusEnum.kActive or (int)AssetStatusEnum.kUnactive)
        {
            lockMask?.SetActive(false);
        }

        if (!isInAddFragmentAnimation && addFragmentResult is { ConvertToPropId: > 0 } result && becomeTipText is not null)
        {
            becomeTipText.SceneObject.SetActive(true);
            becomeTipText.Value = BecomeText(result);
        }
    }

    /// <summary>"Become 1.5L Coins": what the fragments past the top level turned into.</summary>
    public static string BecomeText(AddFragmentResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var name = AssetsMgr.GetInstance().GetUserAssetById(result.ConvertToPropId)?.Name ?? "";
        return "Become " + Utility.IndianNumberFormat(result.ConvertPropNum, true) + " " + name + "s";
    }

    public int GetPropQuality() => CurrItemInfo is { } item ? Config.GetPropQuality(item.Id) : 0;

    public virtual void SetTip()
    {
        if (tipText is not null && CurrItemInfo is { } item && !Assets.IsMaxLevel(item.Id, item.CurPropLevel))
        {
            tipText.SceneObject.SetActive(true);
        }
    }

    public virtual void HideTip() => tipText?.SceneObject.SetActive(false);

    public abstract void SetProgress();

    public abstract void HideProgress();

    public abstract void ShowProgress();

    /// <summary>Fragments needed to leave the shown level (0 when not configured).</summary>
    protected int GetCurrLevelFragments() => CurrItemInfo is { } item ? Config.GetFragmentsNeeded(item.Id, item.CurPropLevel) : 0;

    /// <summary>Fragments still missing to the next level.</summary>
    protected int GetCurrUpgradeFragmentNum() => GetCurrLevelFragments() - (CurrItemInfo?.CurFragments ?? 0);

    protected bool IsMaxLevel() => CurrItemInfo is { } item && Assets.IsMaxLevel(item.Id, item.CurPropLevel);

    // ---- Fill animation ----

    protected void TryAddFragmentAnimation()
    {
        while (remainingFragmentNum >= 1 && CurrItemInfo is { } item)
        {
            if (!IsMaxLevel())
            {
                currLevelNeedFragments = GetCurrLevelFragments();
                if (currLevelNeedFragments < 1)
                {
                    // Nothing to fill at this level: the credit is taken without a fill.
                    remainingFragmentNum = 0;
                    break;
                }

                var missing = GetCurrUpgradeFragmentNum();
                if (missing < 1)
                {
                    // The record already holds the level's need (or more): the bar is full, so the level goes up at
                    // once and the whole credit is still to come.
                    progressBarGrowthNum = 0;
                    item.CurFragments = currLevelNeedFragments;
                    SetProgress();
                    PlayProgressBarGrowthAnimationEnd();
                    return;
                }

                if (remainingFragmentNum < missing)
                {
                    progressBarGrowthNum = remainingFragmentNum;
                    remainingFragmentNum = 0;
                }
                else
                {
                    progressBarGrowthNum = missing;
                    remainingFragmentNum -= missing;
                }

                PlayProgressBarGrowthAnimation();
                return;
            }

            Events.PostEvent(DuzoEventType.E_UI_ON_FRAGMENT_ADD_REPEATED, new FragmentAddRepeatedEventArgs
            {
                FragmentNum = remainingFragmentNum,
                ConvertToPropId = Config.GetFragmentExchangePropId(item.Id),
                PropNum = remainingFragmentNum * Config.GetFragmentExchangePropCount(item.Id),
            });
            remainingFragmentNum = 0;
        }

        AddFragmentAnimationCompleted();
    }

    protected void AddFragmentAnimationCompleted()
    {
        isInAddFragmentAnimation = false;
        FreshAssetInChest();
        Events.PostEventAsync<ThemeAssetBaseBehaviour>(DuzoEventType.E_UI_ON_FRAGMENT_ADD_COMPLETED, this);
    }

    /// <summary>One fragment into the bar; the bar image is the concrete card's.</summary>
    public virtual void PlayProgressBarGrowthAnimation()
    {
        progressBarGrowthTween?.Kill();
        if (ProgressFill is not { } fill || CurrItemInfo is not { } item || progressBarGrowthNum < 1)
        {
            PlayProgressBarGrowthAnimationEnd();
            return;
        }

        PlayProgressFillAudio();
        var target = (item.CurFragments + 1) / (float)currLevelNeedFragments;
        progressBarGrowthTween = fill.FillTo(target, FillStepSeconds, Ease.Linear).SetUnscaled().Then(() =>
        {
            progressBarGrowthNum--;
            item.CurFragments++;
            SetProgress();
            if (progressBarGrowthNum < 1)
            {
                PlayProgressBarGrowthAnimationEnd();
            }
            else
            {
                PlayProgressBarGrowthAnimation();
            }
        });
    }

    /// <summary>The filled image of the progress bar.</summary>
    protected abstract Image? ProgressFill { get; }

    protected void PlayProgressBarGrowthAnimationEnd()
    {
        if (CurrItemInfo is not { } item)
        {
            return;
        }

        if (currLevelNeedFragments != item.CurFragments)
        {
            TryAddFragmentAnimation();
            return;
        }

        item.CurPropLevel++;
        item.CurFragments = 0;
        if (item.Status != (int)AssetStatusEnum.kUnhold)
        {
            PlayUpgradeAudio();
        }
        else
        {
            PlayUnlockAudio();
            item.Status = (int)AssetStatusEnum.kUnactive;
        }

        PlayUpgradeAnimation();
    }

    public abstract void PlayUpgradeAnimation();

    public abstract void StopUpgradeAnimation();
}
