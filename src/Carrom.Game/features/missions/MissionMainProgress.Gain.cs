using System.Globalization;
using Carrom.Core;
using Carrom.Engine.Animation;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;

namespace Carrom.Features.Missions;

/// <summary>Playing a gain of experience: the badge's flight to the icon, then the bar filling step by step with the
/// level-up at each level boundary, and the end with its claim of the awards that wait.</summary>
public sealed partial class MissionMainProgress
{
    /// <summary>Plays the pending gain: the badge's flight, then the steps; the remembered state is forgotten in any case.</summary>
    public void AddExperience()
    {
        var mgr = Mgr;
        var (total, steps) = mgr.GetMissionExpAdded();
        if (total > 0 && steps.Count > 0)
        {
            adding = true;
            if (expBadgeText is not null)
            {
                expBadgeText.Value = total.ToString(CultureInfo.InvariantCulture);
            }

            PrepareBg();
            if (expBadge is not null)
            {
                expBadge.Transform.Position = _expBadgePosition;
                expBadge.SetActive(true);
                expBadge.GetComponent<Animator>()?.Play(ExpAnimation);
            }

            PlaySound(expAudio);
            var target = expIcon?.Transform.Position ?? _expBadgePosition;
            var flight = this.Sequence().AppendInterval(BadgeWait);
            if (expBadge is not null)
            {
                flight.Append(expBadge.Transform.MoveTo(target, BadgeFlight));
            }
            else
            {
                flight.AppendInterval(BadgeFlight);
            }

            flight.AppendCallback(() =>
            {
                expBadge?.SetActive(false);
                AddExperence(steps);
            });
            AddTween(flight);
        }

        mgr.ClearLastPlayerInfo();
    }

    /// <summary>Starts step k of the gain k × 3 s from now; the last one ends the animation.</summary>
    public void AddExperence(Queue<MissionTreeMgr.MissionExpAdded> missionExpAddeds)
    {
        ArgumentNullException.ThrowIfNull(missionExpAddeds);
        progressHeadNormal?.SetActive(false);
        progresFx?.SetActive(true);
        var steps = missionExpAddeds.ToArray();
        for (var k = 0; k < steps.Length; k++)
        {
            var step = steps[k];
            Action? callback = k == steps.Length - 1 ? AddExperienceComplete : null;
            if (k == 0)
            {
                DoAddExperience(step, callback);
            }
            else
            {
                AddTween(this.DelayedCall(k * StepInterval, () => DoAddExperience(step, callback)));
            }
        }

        if (steps.Length == 0)
        {
            AddExperienceComplete();
        }
    }

    /// <summary>Animates one step: the fill from its start, the count, the head; a level-up at its end when it crosses one.</summary>
    public void DoAddExperience(MissionTreeMgr.MissionExpAdded missionExpAdded, Action? callback)
    {
        var (lastLevel, newLevel, lastExp, newExp) = missionExpAdded;
        var need = Mgr.GetLevelExp(lastLevel + 1);
        var from = Fraction(lastExp, need);
        var target = newLevel == lastLevel ? Fraction(newExp, need) : 1f;
        if (imageProgress is not null)
        {
            imageProgress.FillAmount = from;
        }

        PlaceHeads(HeadX(from));
        if (progresFx is not null)
        {
            AddTween(progresFx.Transform.LocalMoveXTo(HeadX(target), StepSeconds, Ease.InOutSine));
        }

        SetLevel(lastLevel);
        SetExp(lastExp, need);
        AddTween(SceneObject.TweenFloat(lastExp, newExp, StepSeconds, v => SetExp((long)v, need), Ease.Linear)).Then(() =>
        {
            if (lastLevel < newLevel)
            {
                gradeTips?.SetActive(true);
                if (expBadge is not null)
                {
                    expBadge.Transform.Position = _expBadgePosition;
                }

                gradeTips?.GetComponent<Animator>()?.Play(GradeTipsAnimation);
                SetLevel(newLevel);
            }

            callback?.Invoke();
        });
        if (imageProgress is not null)
        {
            AddTween(imageProgress.FillTo(target, StepSeconds, Ease.InOutSine)).Then(() =>
            {
                if (target == 1f)
                {
                    PlayIcon(Icon5);
                }
            });
        }
    }

    /// <summary>Ends the animation: rest, then a claim of everything when an award now waits, and 339.</summary>
    public void AddExperienceComplete()
    {
        ResetBg();
        adding = false;
        if (progresFx is not null && progressHeadNormal is not null)
        {
            progressHeadNormal.Transform.LocalPosition = progresFx.Transform.LocalPosition;
        }

        progressHeadNormal?.SetActive(true);
        progresFx?.SetActive(false);
        var mgr = Mgr;
        if (mgr.GetPlayerInfo() is { } current && mgr.GetShownLevelAward(current.currentLevel + 1).earlierWaiting)
        {
            OnAwardClick();
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_MISSION_TREE_EXP_ADD_COMPLETED);
    }
}
