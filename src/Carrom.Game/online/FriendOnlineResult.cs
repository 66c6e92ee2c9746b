using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Social.Friends;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

namespace Carrom.Online;

/// <summary>
/// Design note. The friend match's result screen. The match link stays open here, so both players' ready marks,
/// the opponent's departure and the table's end arrive while it shows. It counts the game in the series' tally
/// (once per bout), shows the win or loss, flies the prize coins to the winner, credits a won prize, shows the
/// tally and offers play again and back. Play again only asks the scene controller (369), which checks the coins
/// and sends the ready request; the marks follow the server's ready push (271). A refused ready, a dissolved
/// table or an opponent who left opens the friend-not-available notice, whose okay leaves for the lobby. Back,
/// while the friend is ready and I am not, asks first whether to play again.
/// </summary>
public sealed class FriendOnlineResult : OnlineResultBase
{
    public enum StatusEnum
    {
        Init = 1,
        ShowPlayAgain = 2,
    }

    public const string TemplateName = "FriendOnlineResult";

    /// <summary>Seconds the win picture stays before the coins fly, and the lose picture.</summary>
    public const float WinHoldSeconds = 0.3f;

    public const float LoseHoldSeconds = 0.84f;

    /// <summary>Seconds the play-again button stays disabled after a press.</summary>
    public const float PlayAgainLockSeconds = 3f;

    public const int PlayAgainLogId = 36156;

    private SceneObject? _leftReady;
    private SceneObject? _rightReady;
    private WinLoseScoreBoard? _scoreboard;
    private ButtonBehaviour? _buttonPlayAgain;
    private StatusEnum _currStatus = StatusEnum.Init;

    public StatusEnum CurrStatus => _currStatus;

    public bool LeftReadyShown => _leftReady is { IsDestroyed: false, ActiveSelf: true };

    public bool RightReadyShown => _rightReady is { IsDestroyed: false, ActiveSelf: true };

    public bool PlayAgainShown => _buttonPlayAgain is { IsDestroyed: false } b && b.SceneObject.ActiveSelf;

    public bool PlayAgainInteractable => _buttonPlayAgain?.Interactable ?? false;

    public WinLoseScoreBoard? Scoreboard => _scoreboard;

    /// <summary>Opens the screen under <paramref name="parent"/> from its template in the friend board bundle.</summary>
    public static FriendOnlineResult Create(SceneObject parent) => Open<FriendOnlineResult>(parent, ABPathConst.AB_FRIENDGAMEBOARD, TemplateName, Build);

    public override void StartResultAnimation(GameOnlineResultEventArgs gameOnlineResultEventArgs, UserPlayer userPlayer0, UserPlayer userPlayer2, OnlinePrize? onlinePrize)
    {
        KeepResult(gameOnlineResultEventArgs, userPlayer0, userPlayer2, onlinePrize);
        AddScore(_winner == Winner.Me, gameOnlineResultEventArgs.boutId);
        if (_winner == Winner.Me)
        {
            ShowWinSequence(WinHoldSeconds, () => FlyCoinsTo(_userPlayer0, () =>
            {
                HidePrize();
                Credit(_onlinePrize?.CoinCount ?? 0);
                RequestUserAsset();
                _scoreboard?.ShowInResult();
                ShowPlayAgain();
            }));
        }
        else
        {
            ShowLoseSequence(LoseHoldSeconds, () => FlyCoinsTo(_userPlayer2, () =>
            {
                RequestUserAsset();
                HidePrize();
                _scoreboard?.ShowInResult();
                ShowPlayAgain();
            }));
        }

        PlayCommonResultAnimations();
    }

    public void OnPlayAgainClick()
    {
        ButtonClickAudio.Instance?.Play();
        OperateLogMgr.GetInstance().LogAction(PlayAgainLogId);
        _buttonPlayAgain?.SetInteractable(false);
        AddTween(this.DelayedCall(PlayAgainLockSeconds, () => _buttonPlayAgain?.SetInteractable(true)));
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_GAME_ONLINE_PLAYAGAIN);
    }

    public override void OnBackClick()
    {
        ButtonClickAudio.Instance?.Play();
        if (_userPlayer2 is { IsReady: true } && _userPlayer0 is { IsReady: false })
        {
            FriendPlayAgain.Open(PopParent ?? SceneObject, BackToMainScene, OnPlayAgainClick);
            return;
        }

        BackToMainScene();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _leftReady = SceneObject.Find("Canvas/LeftReady");
        _rightReady = SceneObject.Find("Canvas/RightReady");
        _scoreboard = SceneObject.Find("Canvas/WinLoseScoreBoard")?.GetOrAddComponent<WinLoseScoreBoard>();
        _buttonPlayAgain = SceneObject.Find("Canvas/PlayAgainButton")?.GetComponent<ButtonBehaviour>();
        if (_buttonPlayAgain is not null)
        {
            _buttonPlayAgain.Clicked += OnPlayAgainClick;
            _buttonPlayAgain.SceneObject.SetActive(false);
        }
    }

    protected override void Subscribe(bool on)
    {
        base.Subscribe(on);
        var events = DuzoEventCenter.GetInstance();
        if (on)
        {
            events.AddListener(DuzoEventType.E_GAME_ON_OPPONENT_LEAVE_NOTIFY, OnOpponentLeaveNotify);
            events.AddListener(DuzoEventType.E_GAME_ON_GAME_READY_CHANGE_NOTIFY, OnGameReadyChangeNotify);
            events.AddListener<TableDissolvedNotify>(DuzoEventType.E_NETWORK_DISSOLVED_TABLE_NOTIFY, OnDissolvedTableNotify);
            events.AddListener<ReadyGameResp>(DuzoEventType.E_NETWORK_GAME_READY_RESP, OnGameReadyChangeResp);
        }
        else
        {
            events.RemoveListener(DuzoEventType.E_GAME_ON_OPPONENT_LEAVE_NOTIFY, OnOpponentLeaveNotify);
            events.RemoveListener(DuzoEventType.E_GAME_ON_GAME_READY_CHANGE_NOTIFY, OnGameReadyChangeNotify);
            events.RemoveListener<TableDissolvedNotify>(DuzoEventType.E_NETWORK_DISSOLVED_TABLE_NOTIFY, OnDissolvedTableNotify);
            events.RemoveListener<ReadyGameResp>(DuzoEventType.E_NETWORK_GAME_READY_RESP, OnGameReadyChangeResp);
        }
    }

    // A result shown twice for one bout counts once.
    private void AddScore(bool won, int boutId)
    {
        var info = Core.State.GlobalInfo.Instance;
        if (boutId == info.friendOnlineResultLastScoreBoutId)
        {
            return;
        }

        info.friendOnlineResultLastScoreBoutId = boutId;
        if (_scoreboard is not null)
        {
            _scoreboard.IncrScore(won ? (1, 0) : (0, 1));
        }
        else
        {
            WinLoseScoreMgr.GetInstance().IncrAndGetScore(won ? (1, 0) : (0, 1));
        }
    }

    private void ShowPlayAgain()
    {
        CheckPlayerStatus();
        _buttonPlayAgain?.SceneObject.SetActive(true);
        ShowBackButton(true);
        _currStatus = StatusEnum.ShowPlayAgain;

        // My mark may have come while the coins flew: the button gives way to it.
        if (LeftReadyShown)
        {
            _buttonPlayAgain?.SceneObject.SetActive(false);
        }
    }

    // The opponent left (270).
    private void OnOpponentLeaveNotify() => CheckPlayersOnceOffered();

    // A seat's ready changed (271).
    private void OnGameReadyChangeNotify() => CheckPlayersOnceOffered();

    // Before play again is offered, the offer itself checks the players.
    private void CheckPlayersOnceOffered()
    {
        if (_currStatus == StatusEnum.ShowPlayAgain)
        {
            CheckPlayerStatus();
        }
    }

    private void CheckPlayerStatus()
    {
        if (_userPlayer2 is { IsLeave: true })
        {
            FriendNotAvailable.Open(PopParent ?? SceneObject, BackToMainScene);
        }

        if (_userPlayer0 is { IsReady: true } && !LeftReadyShown && _leftReady is not null)
        {
            _buttonPlayAgain?.SceneObject.SetActive(false);
            _leftReady.SetActive(true);
            AddTween(_leftReady.Transform.ScaleTo(Vector3.One, 0.5f, Ease.OutBack));
        }

        if (_userPlayer2 is { IsReady: true } && !RightReadyShown && _rightReady is not null)
        {
            AddTween(_rightReady.Transform.ScaleTo(Vector3.One, 0.5f, Ease.OutBack));
            _rightReady.SetActive(true);
        }
    }

    private void OnGameReadyChangeResp(ReadyGameResp resp)
    {
        if (resp is { Code: not 0 })
        {
            FriendNotAvailable.Open(PopParent ?? SceneObject, BackToMainScene);
        }
    }

    private void OnDissolvedTableNotify(TableDissolvedNotify notify) => FriendNotAvailable.Open(PopParent ?? SceneObject, BackToMainScene);

    private static SceneObject Build(Host host)
    {
        var (root, canvas) = BuildFrame(host, TemplateName, ABPathConst.AB_FRIENDGAMEBOARD);
        PlacePictures(canvas, 360);
        ResultPanel(canvas, 40, 420);
        // Each seat's mark under its own seat (mine on the left, the opponent's on the right).
        ReadyMark(canvas, "LeftReady", new Vector2(-215, -125));
        ReadyMark(canvas, "RightReady", new Vector2(215, -125));
        var board = UiKit.Rect(canvas, "WinLoseScoreBoard", new Vector2(0, 150), new Vector2(300, 110));
        WinLoseScoreBoard.BuildContent(board, Vector2.Zero);
        board.Find("Content")!.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        ResultButton(canvas, "PlayAgainButton", new Vector2(0, -320), new Vector2(320, 104), "btn_green_common", new Color(60, 170, 60), "FriendOnlineResult_PlayAgain");
        root.AddComponent<FriendOnlineResult>();
        root.SetActive(true);
        return root;
    }

    // A "Ready" badge by a seat, hidden and small until it pops in.
    private static void ReadyMark(SceneObject canvas, string name, Vector2 position)
    {
        var mark = UiKit.Rect(canvas, name, position, new Vector2(190, 70));
        BundleImage(mark, ABPathConst.AB_FRIENDGAMEBOARD, "badge_ready", new Color(60, 170, 60));
        Key(UiKit.Label(mark, "Text", new Vector2(0, 2), new Vector2(180, 64), 36, Color.White), "FriendOnlineResult_Ready");
        mark.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        mark.SetActive(false);
    }
}
