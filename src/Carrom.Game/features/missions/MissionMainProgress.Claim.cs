using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.UI.Rewards;
using Carrom.Engine.Tweens;
using TT = Game.Tasktree;

namespace Carrom.Features.Missions;

/// <summary>The claim of the waiting awards and its result: the mystery chest or the award icon's flight, the
/// congratulations popup, and where the bar goes after it closes.</summary>
public sealed partial class MissionMainProgress
{
    /// <summary>Claims every reached award still waiting, behind the waiting overlay.</summary>
    public void OnAwardClick()
    {
        LogEventHelper.LogEvent("MissionMainProgress_OnAwardClick");
        DuzoEventCenter.GetInstance().PostEventAsync(
            DuzoEventType.E_NOTIFY_WAITING_SHOW_WITH_ARGS, new NotifyWaitingShowEventArgs { ShowCloseButton = true, ShowCloseButtonDelay = 5f });
        Mgr.RequestGetTaskTreeAllAward();
    }

    private void OnAwardGot(TT.GetTaskTreeAwardResp reply)
    {
        if (_treeOpened)
        {
            return;
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_NOTIFY_WAITING_HIDDEN);
        if (reply.Code != 0)
        {
            return;
        }

        LogEventHelper.LogEvent("MissionMainProgress_OnMissionTreeAwardGot");
        _awardResp = reply;
        if (reply.AwardItems.Count == 0)
        {
            // Nothing was granted: nothing to show, and the display ends at once.
            ResetBg();
            if (eWhere == EWhere.MainScene)
            {
                DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT_AND_COMPLETED);
            }

            return;
        }

        OpenGotAward();
        PrepareBg();
    }

    /// <summary>Shows the kept claim: the mystery chest at its first mystery chest, else the award icon's flight.</summary>
    public void OpenGotAward()
    {
        var mgr = Mgr;
        if (_awardResp is { } reply && reply.AwardItems.Any(a => mgr.IsMysteryChest(a.PropId, true)) && mysteryChest is not null)
        {
            mysteryChest.OpenMysteryChest(reply, eWhere, TreasureStartMoveComplete);
            return;
        }

        PlayIcon(Icon2);
    }

    /// <summary>The award icon's flight to the middle of the screen (the icon clip's event).</summary>
    public void TreasureStartMove()
    {
        if (awardIcon is null)
        {
            TreasureStartMoveComplete();
            return;
        }

        _awardIconPosition = awardIcon.Transform.Position;
        AddTween(awardIcon.Transform.MoveTo(Vector3.Zero, TreasureFlight)).Then(TreasureStartMoveComplete);
    }

    /// <summary>The next level's award comes in; the icon clips raise it, and the bar has nothing to do.</summary>
    public void SwitchLevelTreasure()
    {
    }

    /// <summary>Ends a claim display: the congratulations popup with every item, the icon back, rest.</summary>
    public void TreasureStartMoveComplete()
    {
        if (_awardResp is { Code: 0 } reply)
        {
            var list = reply.AwardItems.Select(a => new GetPropItemInfo { propId = a.PropId, num = a.Count }).ToList();
            CongratulationsBehaviour.Open(_popParent ?? Transform, list, onlyShow: false);
        }

        if (awardIcon is not null)
        {
            awardIcon.Transform.Position = _awardIconPosition;
        }

        ResetBg();
    }

    private void OnCongratulationsClosed()
    {
        if (Mgr.GetPlayerInfo() is { } current)
        {
            ShowLevelAward(current.currentLevel + 1);
            PlaySound(switchAudio);
        }

        if (eWhere == EWhere.MainScene)
        {
            DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT_AND_COMPLETED);
        }
        else if (Lobby.LobbyHomeGuideMgr.GetInstance().CanGuideSpin())
        {
            Shell.ToScene.ToMainScene(new Shell.ToMainScene { frowWhere = Shell.ToMainScene.FrowWhere.MatchScene_EndGame, needGuide = true });
        }
    }
}
