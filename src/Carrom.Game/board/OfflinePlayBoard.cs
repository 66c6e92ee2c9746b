using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Physics;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// Design note. What the boards that judge their own shots on this device share: the two-player board
/// (<see cref="LocalPlayBoard"/>) and the match against the computer. Chair 1 ("You", Color1) sits below the
/// board with the board's own slider, chair 2 (Color2) above it. The first <see cref="StartMatch"/> does the
/// scene's one-time work (events, back key, analytics, the advert preload, the played-games count) and sets
/// the board up in the board's order; every later call, like <see cref="PlayAgain"/>, only resets the pieces
/// and the seats for a new game with chair 1 to shoot. Each shot is judged by the rules (returns, win check,
/// next shooter); a seat's 20 seconds running out passes the turn without a shot unless the kind keeps it.
/// A kind says who chair 2 is, how it is dressed and what happens when a turn would pass.
/// </summary>
public abstract partial class OfflinePlayBoard : AnonymityTweenBehaviour, BoardInterface
{
    /// <summary>Freestyle target score of both seats, points.</summary>
    public const int FreestyleTarget = 160;

    /// <summary>Length of each seat's turn, seconds.</summary>
    public const float TurnSeconds = 20f;

    /// <summary>The in-game options button, raised by the banner's height while a banner shows; may be null.</summary>
    public SceneObject? option;

    public PlayBoard? playBoard;

    public UserPlayer? me;

    public UserPlayer? opponent;

    private Vector3 _optionHome;
    private bool _started;

    /// <summary>Play mode of the match.</summary>
    public PlayMode Mode { get; set; } = PlayMode.ClassicalCarromMode;

    /// <summary>Potted pieces reported so far: (id, pocket name), in order.</summary>
    public List<(int Id, string Pocket)> Reports { get; } = [];

    /// <summary>Shots judged so far.</summary>
    public int ShotsJudged { get; private set; }

    /// <summary>The shot record the rules judge.</summary>
    public ShotRecord Record { get; } = new();

    /// <summary>The winner's chair once somebody has won, else <see cref="EShootNo.None"/>.</summary>
    public EShootNo Winner { get; private set; }

    /// <summary>Games started on this board: 1 for the first, one more for each play again.</summary>
    public int Game { get; private set; }

    /// <summary>Who sits in chair 2.</summary>
    protected abstract EVsWhat VsWhat { get; }

    /// <summary>Chair 2's nickname.</summary>
    protected abstract string OpponentNickName { get; }

    /// <summary>Chair 2's mark.</summary>
    protected abstract string OpponentMark { get; }

    /// <summary>The built-in portrait chair 2 shows: the player across the board has no items of their own.</summary>
    protected abstract string OpponentPortrait { get; }

    /// <summary>
    /// True when the world is emptied after every shot and the pieces still on the board go back in ascending
    /// id order (the order two phones share); false when the pieces stay in the world from shot to shot and
    /// enter it in the opening layout's order.
    /// </summary>
    protected virtual bool RefillsWorldAfterEachShot => true;

    /// <summary>
    /// Starts the match in <see cref="Mode"/>: the first call sets the scene up and the board in its order;
    /// a later call plays again.
    /// </summary>
    public void StartMatch()
    {
        var board = playBoard ?? throw new InvalidOperationException($"{GetType().Name} needs its board.");
        if (_started)
        {
            ResetForNewGame();
            return;
        }

        _started = true;
        Game = 1;
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, BannerShownHiddenHandler);
        LogEventHelper.LogEvent(EventName("_PlayMode"), "playMode", Mode.ToString());
        // A host without a device service (the headless one) reports no connection.
        var network = Host.Services.Find<IDeviceInfo>() is { } device ? NetworkTypeCode(device.Reachability) : 0;
        LogEventHelper.LogEvent(EventName("_Start"), "Reachability", network.ToString(CultureInfo.InvariantCulture));
        GlobalInfo.Instance.boardName = "board1";
        board.vsWhat = VsWhat;
        board.boardImpl = this;
        board.playerCount = 2;
        _optionHome = option is null ? Vector3.Zero : BannerButtonPlace.Home(option);
        OnSceneStart(board);
        board.InitBoard();
        board.InitEdgeAndPocketPositions();
        board.InitFixedShotPoints(BoardGeometry.ShotPoints(board.Diffy));

        // The mode is set up a moment after the scene starts.
        AddTween(this.DelayedCall(SetUpDelaySeconds, () => DelayInit(Mode)));
        AdMgr.GetInstance().LoadInterstitialAd(
            AdMobInterstitial.AdMobInterstitialUnit.DEFAULT,
            VsWhat == EVsWhat.VsComputer ? AdController.AdInterstitialLoadScenes.RobotPlayBoard : AdController.AdInterstitialLoadScenes.LocalPlayBoard);
        board.FlyPuckManager?.PuckFlyPocketsClear();
        if (BoardSeams.Settings() is { } settings)
        {
            AddPlayGameNums(settings);
        }

        // The board brings its own banner: it may be reached without a screen that loaded one.
        AdMgr.GetInstance().LoadBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
    }

    /// <summary>The mode's set-up: every piece hidden, the mode set, the opening layout placed, the seats bound.</summary>
    public void DelayInit(PlayMode mode)
    {
        var board = playBoard!;
        foreach (var puck in board.pucksOnBoard.Values)
        {
            puck.SceneObject.SetActive(false);
        }

        board.InitPlayMode(mode);
        Record.ResetForGame();
        InitPucksInUse();
        OnOpeningPlaced(board);
        SetUserPlayer();
        BannerShownHiddenHandler();
    }

    /// <summary>The opening layout of the mode: its pieces shown, placed and added to the world.</summary>
    public void InitPucksInUse()
    {
        var board = playBoard!;
        board.ResetForContinue();
        var layout = InitPuckPositions.ForMode(board.playMode, board.Diffy.Raw) ?? [];
        if (!RefillsWorldAfterEachShot)
        {
            // The untouched opening the disc-pool hint recognises.
            PuckCacheMgr.GetInstance().SavePuckCache(layout);
        }

        var entries = RefillsWorldAfterEachShot ? layout.OrderBy(e => e.Key) : layout.AsEnumerable();
        foreach (var (id, position) in entries)
        {
            if (!board.pucksOnBoard.TryGetValue(id, out var puck))
            {
                continue;
            }

            puck.SceneObject.SetActive(true);
            puck.InitPosition(position);
            puck.QzBodyVelocity = FixedVec2.Zero;
            board.pucksOnBoardInUse[id] = puck;
            board.AddPuckToPhysics(id);
        }

        foreach (var (id, puck) in board.pucksOnBoard)
        {
            if (!layout.ContainsKey(id))
            {
                puck.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Both seats bound for a new game (chair 1 "You" with Color1, chair 2 with Color2) and chair 1's first turn.</summary>
    public void SetUserPlayer()
    {
        var board = playBoard!;
        Winner = EShootNo.None;
        me!.ChairNo = EShootNo.No0;
        me.WhoAmI = UserPlayer.PlayerWho.Player_Me;
        me.PuckColour = EnumPuckColour.Color1;
        me.mark = "You";
        me.Timeout = TurnSeconds;
        me.InitAfterModeSelected(FreestyleTarget);
        me.SetNickName("You");
        SetMyTheme(me);
        SeatPictures.ShowMine(me);
        me.KeepsClearOfBanner = true;
        opponent!.ChairNo = EShootNo.No1;
        opponent.WhoAmI = UserPlayer.PlayerWho.Player_2;
        opponent.PuckColour = EnumPuckColour.Color2;
        opponent.mark = OpponentMark;
        opponent.InitAfterModeSelected(FreestyleTarget);
        opponent.Timeout = TurnSeconds;
        opponent.SetNickName(OpponentNickName);
        SeatPictures.ShowPortrait(opponent, OpponentPortrait);
        DressOpponent(HotAssetGameModel.GetInstance());
        opponent.UpdatePlayerPuck();
        board.InitUserPlayer(me, opponent);

        // Bound to the board only now, the seats show the mode's count or score for the first time.
        me.UpdatePlayerUI();
        opponent.UpdatePlayerUI();

        // The seats wake a frame later; the first turn's switch event must reach them now.
        me.RegisterEventListener();
        opponent.RegisterEventListener();
        board.SetFirstPlayer(me.ChairNo, true, true, true);
        me.ShowAtOnce(me.ChairNo);
        opponent.ShowAtOnce(me.ChairNo);
        board.UpdatePuckTheme(me.puckColour, opponent.puckColour);
        StartTurnTimer(board);
        // Chair 1 opens: the pull is live from the start; every later turn gets it from the hand-over.
        board.strikerShoter?.EnableShoter();
        OnTurnHandedOver(board, true);
    }

    /// <summary>My skins: the piece ("puck1" in freestyle, else my active piece item) and the striker with its level.</summary>
    public void SetMyTheme(UserPlayer seat) => MyTheme.Apply(playBoard, seat, Mode);

    /// <summary>What follows the banner's event 171: <see cref="OnBannerAdShownHidden"/> unless the kind names its own.</summary>
    protected virtual DuzoEventCenter.EventHandle BannerShownHiddenHandler => OnBannerAdShownHidden;

    /// <summary>The options button sits higher by the banner's height while the banner shows; my slider re-centres between the board and it.</summary>
    public void OnBannerAdShownHidden()
    {
        var lift = AdMgr.GetInstance().IsBannerShown() ? AdMgr.AdHeight : 0;
        if (option is not null)
        {
            BannerButtonPlace.Set(option, _optionHome, lift);
        }

        playBoard?.mySliderBar?.AdjustSliderBarPosition();
        OnBannerMoved(lift);
    }

    public void StrikerShootStart(Fixed x, Fixed y) => Record.StrikerShootStart();

    public void PuckInPocket(PuckBehaviour puck, string pocketName)
    {
        ArgumentNullException.ThrowIfNull(puck);
        Reports.Add((puck.id, pocketName));
        Record.PuckInPocket(puck.id, puck.puckColour);
        Engine.Core.Log.Info($"Piece {puck.id} fell into {pocketName}.");
    }

    public void NewTurnStart()
    {
        var board = playBoard!;
        Record.ResetForNext();
        var shooter = Shooter(board);
        OnNewTurn(board, shooter);
        var left = CarromRules.PiecesLeft(board, shooter);
        board.SignQueenForTurn(CarromRules.PotTheQueenDue(board.playMode, me!, opponent!, left));

        if (shooter == me)
        {
            Record.goon = CarromRules.GoOn(board.playMode, me, left);
        }
    }

    public bool WhetherGoOn() => Record.goon;

    public virtual void OnStrikerDragBegin()
    {
    }

    public virtual void StrikerDargEnd(bool needshoot)
    {
    }

    public void StrikerShootEnd()
    {
        var board = playBoard!;
        ShotsJudged++;
        var shooter = Shooter(board);
        var other = shooter == me ? opponent! : me!;
        var strikerPotted = board.strikerPuck is { } s && !s.SceneObject.ActiveSelf;
        var outcome = Record.StrikerShootEnd(board.playMode, shooter, other, strikerPotted, new BoardRuleTips(board));
        if (outcome.foul != UserPlayer.Foul.None && shooter == me)
        {
            SeatVibration.Vibrate();
        }

        if (RefillsWorldAfterEachShot)
        {
            var inPlay = board.pucksOnBoardInUse.ToList();
            board.ResetForContinue();
            foreach (var (id, puck) in inPlay)
            {
                board.pucksOnBoardInUse[id] = puck;
                if (puck.SceneObject.ActiveSelf)
                {
                    board.AddPuckToPhysics(id);
                }
            }
        }

        var ids = ReturnPucks(outcome.returnPucks);
        board.FlyPuckManager?.TakeFlyPucks([.. ids], board.currentShootNo);

        // The shot is over: no clock may pass this turn while the next one is being decided.
        me!.ResetTimeProgress();
        opponent!.ResetTimeProgress();
        Winner = Record.CheckWin(board.playMode, shooter, other);
        if (Winner != EShootNo.None)
        {
            EndMatch(board, Winner == me.ChairNo ? me : opponent);
            return;
        }

        ShotJudged(shooter, outcome.lose);
    }

    /// <summary>
    /// The shooter's time ran out before a shot: the slider and the pull close, then the kind decides
    /// (<see cref="TurnTimedOut"/>). Ignored while a shot is under way.
    /// </summary>
    public void UserPlayerTimeoutAction()
    {
        var board = playBoard;
        if (board is null || Record.bShooting)
        {
            return;
        }

        var shooter = Shooter(board);
        if (shooter == me)
        {
            board.SliderDisable();
        }
        else
        {
            OpponentSliderOff();
        }

        board.strikerShoter?.DisableShoter();
        board.strikerShoter?.StrikerDragEnd();
        TurnTimedOut(shooter);
    }

    /// <summary>The next turn: the other seat when <paramref name="lose"/>, else the same one; its clock starts.</summary>
    public void ReturnStriker(bool lose)
    {
        var board = playBoard!;
        board.SwitchStriker(Record.SwitchStriker(lose, board.currentShootNo), HandOverEndAction);
        StartTurnTimer(board);
        OnTurnHandedOver(board, board.currentShootNo == me!.ChairNo);
    }

    public void OnMySliderPointerUp(object? arg)
    {
    }

    public void OnMySliderPointerDown(object? arg)
    {
    }

    public virtual void RobotStrikerShoot(Vector2 position, Vector2 velocity)
    {
    }

    public abstract float OpponentSliderBarY();

    /// <summary>The returned pieces of a rule step back on the board (and in the world); their ids in order.</summary>
    protected List<int> ReturnPucks(int[] returnPucks)
    {
        var board = playBoard!;
        var ids = Record.TakeReturns(returnPucks);
        foreach (var id in ids)
        {
            var puck = board.pucksOnBoard[id];
            board.pucksOnBoardInUse.TryAdd(id, puck);
            puck.ReturnPuck(board.Diffy, false);
        }

        return ids;
    }

    /// <summary>
    /// A board's analytics event: its kind's class name and <paramref name="suffix"/> ("_PlayMode" with the
    /// parameter "playMode", "_Start" with "Reachability", ".Win" with "winner", ".Leave").
    /// </summary>
    protected string EventName(string suffix) => GetType().Name + suffix;

    /// <summary>The seat whose turn it is.</summary>
    protected UserPlayer Shooter(PlayBoard board) => board.currentShootNo == opponent!.ChairNo ? opponent : me!;

    /// <summary>The scene's one-time start, after the board is bound and before it is set up.</summary>
    protected virtual void OnSceneStart(PlayBoard board)
    {
    }

    /// <summary>The opening layout is on the board; the seats are not bound yet.</summary>
    protected virtual void OnOpeningPlaced(PlayBoard board)
    {
    }

    /// <summary>Chair 2's striker and pieces for a new game.</summary>
    protected abstract void DressOpponent(HotAssetGameModel skins);

    /// <summary>A turn starts (before the go-on question).</summary>
    protected virtual void OnNewTurn(PlayBoard board, UserPlayer shooter)
    {
    }

    /// <summary>The striker has been handed to the next shooter and the clocks set; <paramref name="mine"/> when chair 1 shoots.</summary>
    protected virtual void OnTurnHandedOver(PlayBoard board, bool mine)
    {
    }

    /// <summary>What runs when the striker's hand-over animation ends; none by default.</summary>
    protected virtual Action? HandOverEndAction => null;

    /// <summary>A shot was judged and nobody won: the next turn by default.</summary>
    protected virtual void ShotJudged(UserPlayer shooter, bool lose) => Later(() => ReturnStriker(lose));

    /// <summary>Seconds from the scene's start to the mode's set-up.</summary>
    public const float SetUpDelaySeconds = 0.1f;

    /// <summary>Seconds from a decided turn to the striker's hand-over.</summary>
    public const float TurnPassDelaySeconds = 0.3f;

    /// <summary>A turn decision <see cref="TurnPassDelaySeconds"/> from now.</summary>
    protected void Later(Action action) => AddTween(this.DelayedCall(TurnPassDelaySeconds, action));

    /// <summary>
    /// The shooter's time ran out: the turn passes without a shot by default. No seat's shot count moves, so a
    /// seat whose cover shot this was keeps its queen uncovered, neither covered nor sent back.
    /// </summary>
    protected virtual void TurnTimedOut(UserPlayer shooter) => ReturnStriker(true);

    /// <summary>Chair 2's slider closes (its time ran out or the match is over).</summary>
    protected virtual void OpponentSliderOff()
    {
    }

    /// <summary>The banner shows (<paramref name="lift"/> its height) or hides (0); my slider has already re-centred.</summary>
    protected virtual void OnBannerMoved(float lift)
    {
    }

    protected override void OnDestroyed()
    {
        if (_started)
        {
            DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, BannerShownHiddenHandler);
        }

        base.OnDestroyed();
    }

    // A new game on the set-up board: the opening layout again, both seats cleared, chair 1 to shoot.
    private void ResetForNewGame()
    {
        var board = playBoard ?? throw new InvalidOperationException($"{GetType().Name} needs its board.");
        Game++;
        Record.ResetForGame();
        board.ResetForContinue();
        InitPucksInUse();
        me!.Clear();
        opponent!.Clear();
        SetUserPlayer();
        board.FlyPuckManager?.PuckFlyPocketsClear();
    }

    // The hand-over has just reset both rings: the shooter's runs, the other's stays off.
    private void StartTurnTimer(PlayBoard board)
    {
        var shooter = Shooter(board);
        (shooter == me ? opponent : me)?.ResetTimeProgress();
        shooter.StartTimeProgress(UserPlayerTimeoutAction, 0);
    }
}
