using System.Globalization;
using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Features.Missions;
using Carrom.Features.Tournament;
using Carrom.Shell;
using Game.Tournament;
using static Carrom.Core.Util.Utility;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Online;

/// <summary>
/// Design note. The result screen of a tournament match (template "TournamentOnlineResult" of
/// "abs/abtournament_gameboard"). It shows the win or the loss and flies the prize pot's coins to the winner's
/// seat; then, once the tournament result push (450) is there (at once when it came during the flight), the
/// score earned, the stage pyramid moving up or greying out, the post-match leaderboard and a mission level-up,
/// and last the closing line with the buttons that lead on: Continue to the next round, Again for a new
/// tournament, Select mode for the tournament scene, Back. A result that ended with the day is shown and then
/// alerted; a failed one is only alerted. A second 450 changes nothing. Decision: when no result comes within
/// <see cref="ResultTimeoutSeconds"/> of the flight's end, the closing line and the back button show anyway, so
/// the player is never held without a way on (a result that comes later is still shown). Main thread only.
/// </summary>
public sealed class TournamentOnlineResult : OnlineResultBase
{
    public const string TemplateName = "TournamentOnlineResult";

    /// <summary>Where the seats settle on this screen, layout pixels.</summary>
    public const float SeatEndY = -125;

    /// <summary>Seconds the win picture shows before the coins fly.</summary>
    public const float WinHoldSeconds = 1.16f;

    /// <summary>Seconds the lose picture shows before the coins fly.</summary>
    public const float LoseHoldSeconds = 0.84f;

    /// <summary>Seconds from the flight's start to the mission experience.</summary>
    public const float ExpDelaySeconds = 1.5f;

    /// <summary>Seconds after the flight that the screen waits for the tournament result before offering its way back.</summary>
    public const float ResultTimeoutSeconds = 10f;

    /// <summary>Seconds a pressed Continue or Again stays locked.</summary>
    public const float ButtonLockSeconds = 3f;

    public const string StreakKey = "TournamentResult_Streak";
    public const string ChallengeKey = "TournamentResult_Challenge";
    public const string FourToTwoKey = "TournamentResult_4_To_2";
    public const string TwoToOneKey = "TournamentResult_2_To_1";

    public const int StartLogId = 36234;
    public const int ResultLogId = 36327;
    public const int SelectModeLogId = 36330;
    public const int AgainLogId = 36331;
    public const int BackLogId = 36332;

    private TournamentResultNotify? _tournamentResult;
    private bool _waiting;
    private bool _flightEnded;
    private bool _levelUpOpened;
    private Sequence? _tournamentSequence;
    private Tween? _timeoutTween;
    private SceneObject? _buttons;
    private ButtonBehaviour? _buttonContinue;
    private UiText? _continueText;
    private ButtonBehaviour? _buttonAgain;
    private ButtonBehaviour? _buttonSelectMode;
    private SceneObject? _score;
    private UiText? _scoreText;
    private SceneObject? _progress;
    private UiText? _descText;
    private SceneObject? _otherRewardsArea;
    private MissionGetExp? _missionGetExp;
    private TournamentPyramid? _pyramid;

    /// <summary>The tournament result the screen shows, once taken.</summary>
    public TournamentResultNotify? TournamentResult => _tournamentResult;

    /// <summary>Whether the flight ended before the tournament result came.</summary>
    public bool WaitingForResult => _waiting;

    /// <summary>The closing line's text key, or null before it is chosen.</summary>
    public string? ClosingLineKey { get; private set; }

    /// <summary>Continue's text key; null while it keeps its laid-out text.</summary>
    public string? ContinueTextKey { get; private set; }

    /// <summary>Whether the closing step has shown the buttons' group.</summary>
    public bool ButtonsShown => _buttons is { ActiveSelf: true };

    public bool ContinueShown => _buttonContinue is { SceneObject.ActiveSelf: true };

    public bool AgainShown => _buttonAgain is { SceneObject.ActiveSelf: true };

    public bool SelectModeShown => _buttonSelectMode is { SceneObject.ActiveSelf: true };

    /// <summary>The closing line's opacity, 0 to 1.</summary>
    public float ClosingLineAlpha => (_descText?.Color.A ?? 0) / 255f;

    /// <summary>The score line ("+30"), empty before the tournament part.</summary>
    public string ScoreLine => _scoreText?.Value ?? "";

    /// <summary>The stage pyramid, once made.</summary>
    public TournamentPyramid? Pyramid => _pyramid;

    /// <summary>Opens the screen under <paramref name="parent"/> from its template in the tournament board bundle.</summary>
    public static TournamentOnlineResult Create(SceneObject parent) => Open<TournamentOnlineResult>(parent, ABPathConst.AB_TOURNAMENT_GAMEBOARD, TemplateName, Build);

    /// <summary>Continue's text key for the rounds left after this win: "4 to 2" with two, "2 to 1" with one, else none.</summary>
    public static string? ContinueKeyFor(IReadOnlyList<int>? stageScores, int bout) => (stageScores?.Count - bout) switch
    {
        2 => FourToTwoKey,
        1 => TwoToOneKey,
        _ => null,
    };

    protected override ToMainScene.FrowWhere BackFrom => ToMainScene.FrowWhere.Tournament_MatchScene_EndGame;

    /// <summary>The tournament result reports a link lost while logged out as its versus screen does, to both services.</summary>
    protected override bool LoginInvalidToPrimaryOnly => false;

    public override void StartResultAnimation(GameOnlineResultEventArgs gameOnlineResultEventArgs, UserPlayer userPlayer0, UserPlayer userPlayer2, OnlinePrize? onlinePrize)
    {
        KeepResult(gameOnlineResultEventArgs, userPlayer0, userPlayer2, onlinePrize);
        if (_winner == Winner.Me)
        {
            ShowWinSequence(WinHoldSeconds, () => StartFlight(_userPlayer0, won: true));
        }
        else
        {
            ShowLoseSequence(LoseHoldSeconds, () => StartFlight(_userPlayer2, won: false));
        }

        PlayCommonResultAnimations(SeatEndY);
    }

    public void OnContinueClick()
    {
        ButtonClickAudio.Instance?.Play();
        Lock(_buttonContinue);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_GAME_ONLINE_TOURNAMENT_CONTINUE);
    }

    public void OnAgainClick()
    {
        OperateLogMgr.GetInstance().LogAction(AgainLogId);
        ButtonClickAudio.Instance?.Play();
        Lock(_buttonAgain, _buttonSelectMode);
        var type = _tournamentResult?.GameInfo?.Type ?? TournamentMgr.GetInstance().GetTournamentInfo()?.Type ?? (int)TournamentMgr.TournamentTypeEnum.Two;
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_GAME_ONLINE_TOURNAMENT_CHALLENGE_AGAIN, type);
    }

    public void OnSelectModeClick()
    {
        OperateLogMgr.GetInstance().LogAction(SelectModeLogId);
        ButtonClickAudio.Instance?.Play();
        LeaveTable();
        ToScene.ToTournamentScene();
    }

    public override void OnBackClick()
    {
        OperateLogMgr.GetInstance().LogAction(BackLogId);
        ButtonClickAudio.Instance?.Play();
        if (_tournamentResult?.GameInfo is { Win: true, Status: (int)TournamentMgr.TournamentStatusEnum.InGame })
        {
            // Leaving a run that goes on ends it: ask first.
            TournamentResultLeaveConfirm.Open(PopParent ?? SceneObject, BackToMainScene);
            return;
        }

        if (TournamentMgr.GetInstance().GetTimes() >= AdditionConfigMgr.GetInstance().TournamentmaxQuickStartTimes)
        {
            LeaveTable();
            ToScene.ToTournamentScene();
            return;
        }

        _winner = Winner.None;
        BackToMainScene();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _buttons = SceneObject.Find("Canvas/TournamentButtons");
        _buttonContinue = SceneObject.Find("Canvas/TournamentButtons/ButtonContinue")?.GetComponent<ButtonBehaviour>();
        _continueText = SceneObject.Find("Canvas/TournamentButtons/ButtonContinue/Text")?.GetComponent<UiText>();
        _buttonAgain = SceneObject.Find("Canvas/TournamentButtons/ButtonAgain")?.GetComponent<ButtonBehaviour>();
        _buttonSelectMode = SceneObject.Find("Canvas/TournamentButtons/ButtonSelectMode")?.GetComponent<ButtonBehaviour>();
        _score = SceneObject.Find("Canvas/Score");
        _scoreText = SceneObject.Find("Canvas/Score/Text")?.GetComponent<UiText>();
        _progress = SceneObject.Find("Canvas/Progress");
        _descText = SceneObject.Find("Canvas/DescText")?.GetComponent<UiText>();
        _otherRewardsArea = SceneObject.Find("Canvas/OtherRewardsArea");
        _missionGetExp = SceneObject.Find("Canvas/OtherRewardsArea/MissionGetExp")?.GetComponent<MissionGetExp>();
        foreach (var (button, click) in new (ButtonBehaviour?, Action)[] { (_buttonContinue, OnContinueClick), (_buttonAgain, OnAgainClick), (_buttonSelectMode, OnSelectModeClick) })
        {
            if (button is not null)
            {
                button.Clicked += click;
            }
        }
    }

    protected override void OnStarted()
    {
        foreach (var button in new[] { _buttonContinue, _buttonAgain, _buttonSelectMode })
        {
            button?.SceneObject.SetActive(false);
        }

        _buttons?.SetActive(false);
        _missionGetExp?.Hide();
        OperateLogMgr.GetInstance().LogAction(StartLogId);
    }

    protected override void Subscribe(bool on)
    {
        base.Subscribe(on);
        var events = DuzoEventCenter.GetInstance();
        if (on)
        {
            events.AddListener(DuzoEventType.E_TOURNAMENT_ON_GET_RESULT, OnTournamentGetResult);
            events.AddListener(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED, OnMissionTreeLevelUpClosed);
        }
        else
        {
            events.RemoveListener(DuzoEventType.E_TOURNAMENT_ON_GET_RESULT, OnTournamentGetResult);
            events.RemoveListener(DuzoEventType.E_ON_MISSION_TREE_LEVEL_UP_CLOSED, OnMissionTreeLevelUpClosed);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _tournamentSequence?.Kill();
        _timeoutTween?.Kill();
    }

    private void StartFlight(UserPlayer? seat, bool won)
    {
        FlyCoinsTo(seat, () =>
        {
            HidePrize();
            if (won)
            {
                Credit(_onlinePrize?.CoinCount ?? 0);
            }

            RequestUserAsset();
            _flightEnded = true;
            ResultStep();
        });
        AddTween(this.DelayedCall(ExpDelaySeconds, ShowMissionExp));
    }

    // The experience earned pops in with the area around it; without any the widget hides.
    private void ShowMissionExp()
    {
        if (_missionGetExp is null || !MissionGetExp.ExistsNeedAddExps)
        {
            _missionGetExp?.Hide();
            return;
        }

        _missionGetExp.ShowAndPlayAnimation();
        PopInRewardsArea(_otherRewardsArea?.GetOrAddComponent<CanvasGroup>());
    }

    private void OnTournamentGetResult()
    {
        if (!_waiting)
        {
            return;
        }

        _waiting = false;
        _timeoutTween?.Kill();
        ResultStep();
    }

    private void ResultStep()
    {
        if (_tournamentResult is not null || !_flightEnded)
        {
            return;
        }

        var tournaments = TournamentMgr.GetInstance();
        if (tournaments.GetTournamentInResult() is not { } result)
        {
            _waiting = true;
            _timeoutTween?.Kill();
            _timeoutTween = AddTween(this.DelayedCall(ResultTimeoutSeconds, OnResultTimeout));
            return;
        }

        _tournamentResult = result;
        if (result.Code != 0 && result.Code != TournamentMgr.RESULT_OVERDUE_CODE)
        {
            TournamentOverdueAlert.Open(PopParent ?? SceneObject, OnBackClick);
            return;
        }

        var info = result.GameInfo ?? new TournamentInfo();
        OperateLogMgr.GetInstance().LogAction(ResultLogId, $"{info.Type}-{info.Bout}", info.Win ? 1 : 2, TournamentOnlineMatch.LastRoomFee());
        if (info.Win && info.Status == (int)TournamentMgr.TournamentStatusEnum.InGame)
        {
            SetClosingLine(StreakKey, "Continue your winning streak!");
            _buttonContinue?.SceneObject.SetActive(true);
            ContinueTextKey = ContinueKeyFor(tournaments.GetScoreConfig((TournamentMgr.TournamentTypeEnum)info.Type), info.Bout);
            if (ContinueTextKey is { } key && _continueText is not null)
            {
                _continueText.Value = key == FourToTwoKey ? "4 to 2" : "2 to 1";
                _continueText.GetComponent<LocalizationTextBase>()?.SetTextKey(null);
            }

            TournamentWinAnimation(info, null);
            return;
        }

        SetClosingLine(ChallengeKey, "Challange again, and win trophies!");
        _buttonAgain?.SceneObject.SetActive(true);
        _buttonSelectMode?.SceneObject.SetActive(tournaments.GetTimes() > AdditionConfigMgr.GetInstance().TournamentmaxQuickStartTimes);
        if (info.Win)
        {
            GlobalInfo.Instance.TournamentRank1 = true;
            TournamentWinAnimation(info, TryShowAppReview);
        }
        else
        {
            TournamentLoseAnimation(info);
        }
    }

    // No result in time: the line for the match's outcome and the way back, so the player is not held.
    private void OnResultTimeout()
    {
        if (_tournamentResult is not null)
        {
            return;
        }

        if (_winner == Winner.Me)
        {
            SetClosingLine(StreakKey, "Continue your winning streak!");
        }
        else
        {
            SetClosingLine(ChallengeKey, "Challange again, and win trophies!");
        }

        ClosingStep();
    }

    private void TournamentWinAnimation(TournamentInfo info, Action? finalAction)
    {
        var result = _tournamentResult!;
        if (_score is not null)
        {
            _score.Transform.LocalScale = Vector3.Zero;
        }

        if (_progress is not null)
        {
            _progress.Transform.LocalScale = Vector3.Zero;
        }

        if (_scoreText is not null)
        {
            _scoreText.Value = "+" + result.AddScore.ToString(CultureInfo.InvariantCulture);
        }

        var pyramid = LoadPyramid(info);
        _tournamentSequence?.Kill();
        var s = this.Sequence().AppendCallback(() => pyramid?.ShowProgressAndPlayAnimation(true, 0.5f, OnPyramidDone));
        if (_score is not null && _progress is not null)
        {
            var (score, progress) = (_score.Transform, _progress.Transform);
            s.Append(score.ScaleTo(1.2f, 0.166f)).Join(progress.ScaleTo(1.2f, 0.166f))
                .Append(score.ScaleTo(0.95f, 0.166f)).Join(progress.ScaleTo(0.95f, 0.166f))
                .Append(score.ScaleTo(1.2f, 0.166f)).Join(progress.ScaleTo(1f, 0.166f));
        }

        if (finalAction is not null)
        {
            s.Then(finalAction);
        }

        _tournamentSequence = s;

        // The leaderboard follows the pyramid, half a second after it settles.
        void OnPyramidDone()
        {
            _tournamentSequence?.Kill();
            _tournamentSequence = this.Sequence().AppendInterval(0.5f).AppendCallback(OpenLeaderboard);
        }
    }

    private void TournamentLoseAnimation(TournamentInfo info)
    {
        var pyramid = LoadPyramid(info);
        if (pyramid is null)
        {
            OpenLeaderboard();
            return;
        }

        pyramid.ShowProgressAndPlayAnimation(false, 0.166f, OpenLeaderboard);
    }

    private TournamentPyramid? LoadPyramid(TournamentInfo info)
    {
        if (_progress is null)
        {
            return null;
        }

        _pyramid?.SceneObject.Destroy();
        _pyramid = TournamentPyramid.Load(_progress, (TournamentMgr.TournamentTypeEnum)Math.Clamp(info.Type, 1, 3), info.Bout);
        return _pyramid;
    }

    private void OpenLeaderboard() =>
        ResultLeaderboard.Load(PopParent ?? SceneObject, TryMissionTreeLevelUp, TournamentMgr.GetInstance().GetOldRankInfo(), _tournamentResult?.RankInfo);

    /// <summary>
    /// The result leaderboard closed: the mission level-up popup when the mission tree has a level to raise,
    /// else the screen's description and buttons.
    /// </summary>
    public void TryMissionTreeLevelUp()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (MissionTreeMgr.GetInstance().NeedLevelUp())
        {
            _levelUpOpened = true;
            MissionLevelUpPopup.Open(PopParent ?? SceneObject);
            return;
        }

        ClosingStep();
    }

    private void OnMissionTreeLevelUpClosed()
    {
        if (_levelUpOpened)
        {
            _levelUpOpened = false;
            ClosingStep();
        }
    }

    private void ClosingStep()
    {
        _tournamentSequence?.Kill();
        var s = this.Sequence().AppendInterval(0.333f);
        if (_descText is not null)
        {
            s.Append(_descText.FadeTo(1, 0.166f));
        }

        if (_buttons is { } group)
        {
            var t = group.Transform;
            s.AppendCallback(() =>
            {
                t.LocalScale = new Vector3(0.75f);
                group.SetActive(true);
            })
                .Append(t.ScaleTo(1.05f, 0.166f))
                .Append(t.ScaleTo(0.98f, 0.162f))
                .Append(t.ScaleTo(1f, 0.17f));
        }

        s.AppendInterval(0.333f).AppendCallback(() =>
        {
            ShowBackButton(true);
            if (BackEventMonitor.Instance is { } keys && !keys.Processors.Contains(this))
            {
                BackEventMonitor.AddProcessor(this);
            }
        });
        s.Then(() =>
        {
            if (_tournamentResult?.Code == TournamentMgr.RESULT_OVERDUE_CODE)
            {
                TournamentOverdueAlert.Open(PopParent ?? SceneObject, OnBackClick);
            }
        });
        _tournamentSequence = s;
    }

    private void SetClosingLine(string key, string english)
    {
        ClosingLineKey = key;
        if (_descText is not null)
        {
            _descText.Value = english;
            _descText.GetComponent<LocalizationTextBase>()?.SetTextKey(null);
        }
    }

    private void Lock(params ButtonBehaviour?[] buttons)
    {
        foreach (var button in buttons)
        {
            if (button is not null)
            {
                button.Interactable = false;
            }
        }

        AddTween(this.DelayedCall(ButtonLockSeconds, () =>
        {
            foreach (var button in buttons)
            {
                if (button is not null)
                {
                    button.Interactable = true;
                }
            }
        }));
    }

    // Leaves the table and hands the match client to the scene, for a scene other than the lobby.
    private void LeaveTable()
    {
        GameClient?.RequestLeaveGame();
        if (GameClient is { SceneObject: { IsDestroyed: false } holder } && holder.Transform.Parent is null)
        {
            Host.Scenes.MoveToActiveScene(holder);
        }
    }

    private static SceneObject Build(Host host)
    {
        var (root, canvas) = BuildFrame(host, TemplateName);
        // The panel starts under the pyramid's lowest stage, which stays whole above it.
        ResultPanel(canvas, -200, 260);
        var score = UiKit.Rect(canvas, "Score", new Vector2(0, -215), new Vector2(260, 70));
        UiKit.Label(score, "Text", Vector2.Zero, new Vector2(260, 70), 52, new Color(255, 220, 90));
        UiKit.Rect(canvas, "Progress", new Vector2(0, 100), new Vector2(420, 380));
        BuildMissionExpArea(canvas, -285, areaHeight: 80, expHeight: 70, textHeight: 64, fontSize: 36);
        var desc = UiKit.Label(canvas, "DescText", new Vector2(0, -372), new Vector2(640, 60), 36, UiKit.Cream);
        desc.Color = desc.Color.WithAlpha(0);
        desc.SceneObject.AddComponent<LocalizationText>();

        var buttons = UiKit.Rect(canvas, "TournamentButtons", new Vector2(0, -460), new Vector2(660, 110));
        ResultButton(buttons, "ButtonContinue", Vector2.Zero, new Vector2(320, 104), "btn_green_common", new Color(60, 170, 60), "TournamentResult_Continue");
        ResultButton(buttons, "ButtonAgain", new Vector2(-160, 0), new Vector2(290, 104), "btn_green_common", new Color(60, 170, 60), "TournamentResult_Again");
        ResultButton(buttons, "ButtonSelectMode", new Vector2(160, 0), new Vector2(290, 104), "button_orange", new Color(236, 120, 20), "TournamentResult_SelectMode");
        root.AddComponent<TournamentOnlineResult>();
        root.SetActive(true);
        return root;
    }
}
