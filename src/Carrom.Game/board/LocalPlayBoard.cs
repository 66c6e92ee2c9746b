using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.State;
using Carrom.Core.UI;
using Carrom.Engine.Platform;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Physics;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// Design note. The game kind for two people sharing this device: chair 1 ("You") below the board with the
/// board's own slider, chair 2 ("Player2") above it with a slider of its own. The first <see cref="StartMatch"/>
/// does the scene's one-time work (events, back key, analytics, the advert preload, the played-games count)
/// and sets the board up in the board's order; every later call, like <see cref="PlayAgain"/>, only resets
/// the pieces and the seats for a new game with chair 1 to shoot. Each shot is judged by the rules
/// (returns, win check, next shooter); a seat's 20 seconds running out passes the turn without a shot.
/// </summary>
public sealed partial class LocalPlayBoard : Component, BoardInterface
{
    /// <summary>Analytics event of the mode played, with the parameter "playMode".</summary>
    public const string PlayModeEvent = "LocalPlayBoard_PlayMode";

    /// <summary>Analytics event of the match's start, with the parameter "Reachability".</summary>
    public const string StartEvent = "LocalPlayBoard_Start";

    /// <summary>Analytics event of a win, with the parameter "winner" (the winner's nickname).</summary>
    public const string WinEvent = "LocalPlayBoard.Win";

    /// <summary>Analytics event of leaving through the leave dialog.</summary>
    public const string LeaveEvent = "LocalPlayBoard.Leave";

    /// <summary>Freestyle target score of both seats, points.</summary>
    public const int FreestyleTarget = 160;

    /// <summary>The in-game options button, raised by the banner's height while a banner shows; may be null.</summary>
    public SceneObject? option;

    private float _optionY;
    private bool _started;
    public PlayBoard? playBoard;

    public UserPlayer? me;

    public UserPlayer? opponent;

    /// <summary>Chair 2's striker slider above the board; its value 0..1 runs left to right on the screen.</summary>
    public OpponentSliderBar? opponentSliderBar;

    /// <summary>Half the height of the band around chair 2's track that takes a press, board units.</summary>
    public float sliderTouchHalfHeight = 0.5f;

    private bool _sliderHeld;

    /// <summary>Length of each seat's turn, seconds.</summary>
    public const float TurnSeconds = 20f;

    /// <summary>Play mode of the match.</summary>
    public PlayMode Mode { get; set; } = PlayMode.ClassicalCarromMode;

    /// <summary>Potted pieces reported so far: (id, pocket name), in order.</summary>
    public List<(int Id, string Pocket)> Reports { get; } = [];

    /// <summary>Shots judged so far.</summary>
    public int ShotsJudged { get; private set; }

    /// <summary>
    /// Starts the match in <see cref="Mode"/>: the first call sets the scene up and the board in its order;
    /// a later call plays again.
    /// </summary>
    public void StartMatch()
    {
        var board = playBoard ?? throw new InvalidOperationException("LocalPlayBoard needs its board.");
        if (_started)
        {
            ResetForNewGame();
            return;
        }

        _started = true;
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnBannerAdShownHidden);
        LogEventHelper.LogEvent(PlayModeEvent, "playMode", Mode.ToString());
        // A host without a device service (the headless one) reports no connection.
        var network = Host.Services.Find<IDeviceInfo>() is { } device ? NetworkTypeCode(device.Reachability) : 0;
        LogEventHelper.LogEvent(StartEvent, "Reachability", network.ToString(CultureInfo.InvariantCulture));
        GlobalInfo.Instance.boardName = "board1";
        board.vsWhat = EVsWhat.VsPerson;
        board.boardImpl = this;
        board.playerCount = 2;
        SetSlideBg();
        _optionY = option?.Transform.LocalPosition.Y ?? 0;
        opponentSliderBar?.DisableSlider();
        board.InitBoard();
        board.InitEdgeAndPocketPositions();
        board.InitFixedShotPoints(BoardGeometry.ShotPoints(board.Diffy));
        DelayInit(Mode);
        AdMgr.GetInstance().LoadInterstitial();
        board.FlyPuckManager?.PuckFlyPocketsClear();
        if (BoardSeams.Settings() is { } settings)
        {
            AddPlayGameNums(settings);
        }
    }

    // A new game on the set-up board: the opening layout again, both seats cleared, chair 1 to shoot.
    private void ResetForNewGame()
    {
        var board = playBoard ?? throw new InvalidOperationException("LocalPlayBoard needs its board.");
        Record.ResetForGame();
        board.ResetForContinue();
        InitPucksInUse();
        me!.Clear();
        opponent!.Clear();
        SetUserPlayer();
        board.FlyPuckManager?.PuckFlyPocketsClear();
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
        SetUserPlayer();
        OnBannerAdShownHidden();
    }

    /// <summary>The opening layout of the mode: its pieces shown, placed and added to the world in ascending id order.</summary>
    public void InitPucksInUse()
    {
        var board = playBoard!;
        board.ResetForContinue();
        var layout = InitPuckPositions.ForMode(board.playMode, board.Diffy.Raw) ?? [];
        foreach (var (id, position) in layout.OrderBy(e => e.Key))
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

    /// <summary>Both seats bound for a new game (chair 1 "You" with Color1, chair 2 "Player2" with Color2) and chair 1's first turn.</summary>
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
        opponent!.ChairNo = EShootNo.No1;
        opponent.WhoAmI = UserPlayer.PlayerWho.Player_2;
        opponent.PuckColour = EnumPuckColour.Color2;
        opponent.mark = "Opponent";
        opponent.InitAfterModeSelected(FreestyleTarget);
        opponent.Timeout = TurnSeconds;
        opponent.SetNickName("Player2");

        // The second player plays with my striker.
        var skins = HotAssetGameModel.GetInstance();
        if (skins.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kStriker) is { } striker)
        {
            skins.SetOpponentPropertyInfo(striker);
        }

        opponentSliderBar?.SetHandleSprite(skins.LoadOpponentStrikerSprite());
        opponent.UpdatePlayerPuck();
        board.InitUserPlayer(me, opponent);

        // The seats wake a frame later; the first turn's switch event must reach them now.
        me.RegisterEventListener();
        opponent.RegisterEventListener();
        board.SetFirstPlayer(me.ChairNo, true, true, true);
        board.UpdatePuckTheme(me.puckColour, opponent.puckColour);
        StartTurnTimer(board);
        // Chair 1 opens: the pull is live from the start; every later turn gets it from the hand-over.
        board.strikerShoter?.EnableShoter();
    }

    /// <summary>My skins: the piece ("puck1" in freestyle, else my active piece item) and the striker with its level.</summary>
    public void SetMyTheme(UserPlayer seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var skins = HotAssetGameModel.GetInstance();
        var puck = skins.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kPuck);
        skins.MyPuckName = Mode == PlayMode.FreeStyleCarromMode || puck is null || puck.image.Length == 0 ? HotAssetGameModel._whitePuckName : puck.image;
        var striker = skins.GetActiveAssetByType((int)MessageNo.AssetTypeEnum.kStriker);
        (skins.MyStrikerName, skins.MyStrikerLevel) = striker is { image.Length: > 0 } ? (striker.image, striker.level) : (HotAssetGameModel.DefaultStrikerName, 1);
        seat.UpdatePlayerPuck();
        playBoard?.UpdateMySliderHandle();
    }

    /// <summary>Chair 2's slider track: the board's "_slider" picture from the board's bundle, when there is one.</summary>
    public void SetSlideBg()
    {
        var name = string.IsNullOrEmpty(GlobalInfo.Instance.boardName) ? "board1" : GlobalInfo.Instance.boardName;
        if (opponentSliderBar is { } bar)
        {
            bar.TrackSprite = BoardBundles.TryOpen("abs/ab" + name)?.LoadSprite(name + "_slider");
        }
    }

    /// <summary>The options button sits higher by the banner's height while the banner shows.</summary>
    public void OnBannerAdShownHidden()
    {
        if (option is null)
        {
            return;
        }

        var p = option.Transform.LocalPosition;
        option.Transform.LocalPosition = p with { Y = _optionY + (AdMgr.GetInstance().IsBannerShown ? BannerHeight : 0) };
    }

    /// <summary>Height the options button rises by while the banner shows, in its parent's units.</summary>
    public float BannerHeight { get; set; } = 90;

    /// <summary>Where leaving goes: the App's default scene until the lobby exists.</summary>
    public static string HomeScene { get; set; } = DemoBoard.DemoBoardScene.Name;

    protected override void OnDestroy()
    {
        if (_started)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnBannerAdShownHidden);
        }
    }

    /// <summary>The shot record the rules judge.</summary>
    public ShotRecord Record { get; } = new();

    /// <summary>The winner's chair once somebody has won, else <see cref="EShootNo.None"/>.</summary>
    public EShootNo Winner { get; private set; }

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
        FollowTurnWithSlider(board, shooter);
        var left = CarromRules.PiecesLeft(board, shooter);
        var queenSign = board.redPuck?.sign;
        if (CarromRules.PotTheQueenDue(board.playMode, me!, opponent!, left))
        {
            board.gameTips?.ShowPotTheQueenTip();
            board.lastSignPuck = board.redPuck;
            queenSign?.ShowPuckSign();
        }
        else
        {
            queenSign?.HidePuckSign();
        }

        if (shooter == me)
        {
            Record.goon = CarromRules.GoOn(board.playMode, me, left);
        }
    }

    public bool WhetherGoOn() => Record.goon;

    public void OnStrikerDragBegin()
    {
        if (playBoard?.currentShootNo == opponent?.ChairNo)
        {
            opponentSliderBar?.DisableSliderWithAnimation();
        }
    }

    public void StrikerDargEnd(bool needshoot)
    {
        if (!needshoot && playBoard?.currentShootNo == opponent?.ChairNo)
        {
            opponentSliderBar?.EnableSliderWithAnimation();
        }
    }

    /// <summary>Chair 2's slider moved: the striker follows along chair 2's baseline (mirrored, so it tracks the handle).</summary>
    public void OnStrikerSlider()
    {
        if (opponentSliderBar is { } bar)
        {
            playBoard?.strikerPuck?.MoveStriker(EShootNo.No1, 1 - bar.slider.Value);
        }
    }

    /// <summary>Chair 2 takes hold of the slider: the striker leaves the world while it slides.</summary>
    public void OnSliderPointerDown()
    {
        if (opponentSliderBar is not { } bar || !bar.slider.Interactable)
        {
            return;
        }

        bar.OnPointerDown();
        playBoard?.strikerPuck?.DisableStrikerQzCollider();
        playBoard?.strikerShoter?.ZoomOutHalo();
    }

    /// <summary>Chair 2 lets go: the striker settles on a free spot and the handle goes under it.</summary>
    public void OnSliderPointerUp()
    {
        if (opponentSliderBar is not { } bar || !bar.slider.Interactable)
        {
            return;
        }

        bar.OnPointerUp();
        if (playBoard?.strikerPuck is { } striker)
        {
            striker.FindPositionInQzPhysicsWorld();
            if (striker.maxX > striker.minX)
            {
                bar.slider.Value = (QzBodyBehaviour.ToFloat(striker.QzBodyPosition.X) - striker.minX) / (striker.maxX - striker.minX);
            }
        }

        playBoard?.strikerShoter?.ZoomInHalo();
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

        var ids = Record.TakeReturns(outcome.returnPucks);
        foreach (var id in ids)
        {
            var puck = board.pucksOnBoard[id];
            board.pucksOnBoardInUse.TryAdd(id, puck);
            puck.ReturnPuck(board.Diffy, false);
        }

        board.FlyPuckManager?.TakeFlyPucks([.. ids], board.currentShootNo);
        Winner = Record.CheckWin(board.playMode, shooter, other);
        if (Winner != EShootNo.None)
        {
            me!.ResetTimeProgress();
            opponent!.ResetTimeProgress();
            board.strikerShoter?.DisableShoter();
            opponentSliderBar?.DisableSliderWithAnimation();
            board.SliderDisable();
            EndMatch(board, Winner == me!.ChairNo ? me : opponent!);
            return;
        }

        ReturnStriker(outcome.lose);
    }

    /// <summary>
    /// The shooter's time ran out before a shot: the slider and the pull close and the turn passes without a
    /// shot. A cover shot skipped this way counts as a failed cover, so the queen goes back.
    /// </summary>
    public void UserPlayerTimeoutAction()
    {
        var board = playBoard;
        if (board is null || Record.bShooting || Winner != EShootNo.None)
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
            opponentSliderBar?.DisableSliderWithAnimation();
        }

        board.strikerShoter?.DisableShoter();
        board.strikerShoter?.StrikerDragEnd();
        var back = CarromRules.TurnPassedWithoutShot(shooter, false, new BoardRuleTips(board));
        var ids = Record.TakeReturns(back);
        foreach (var id in ids)
        {
            var puck = board.pucksOnBoard[id];
            board.pucksOnBoardInUse.TryAdd(id, puck);
            puck.ReturnPuck(board.Diffy, false);
        }

        if (ids.Count > 0)
        {
            board.FlyPuckManager?.TakeFlyPucks([.. ids], board.currentShootNo);
        }

        ReturnStriker(true);
    }

    /// <summary>The next turn: the other seat when <paramref name="lose"/>, else the same one; its clock starts.</summary>
    public void ReturnStriker(bool lose)
    {
        var board = playBoard!;
        board.SwitchStriker(Record.SwitchStriker(lose, board.currentShootNo), null);
        StartTurnTimer(board);
    }

    // The hand-over has just reset both rings: the shooter's runs, the other's stays off.
    private void StartTurnTimer(PlayBoard board)
    {
        var shooter = Shooter(board);
        (shooter == me ? opponent : me)?.ResetTimeProgress();
        shooter.StartTimeProgress(UserPlayerTimeoutAction, 0);
    }

    public void OnMySliderPointerUp(object? arg)
    {
    }

    public void OnMySliderPointerDown(object? arg)
    {
    }

    public void RobotStrikerShoot(Vector2 position, Vector2 velocity)
    {
    }

    protected override void Update()
    {
        if (opponentSliderBar is not { } bar || playBoard is null)
        {
            return;
        }

        var input = Host.Input;
        if (input.PointerPressed)
        {
            _sliderHeld = bar.slider.Interactable && !UiSystem.For(Host).IsPointerOverUi && OnOpponentTrack(PointerBoardPoint());
            if (_sliderHeld)
            {
                OnSliderPointerDown();
                SlideTo(PointerBoardPoint());
            }

            return;
        }

        if (!_sliderHeld)
        {
            return;
        }

        if (input.PointerReleased)
        {
            _sliderHeld = false;
            OnSliderPointerUp();
        }
        else if (input.PointerHeld)
        {
            SlideTo(PointerBoardPoint());
        }
    }

    /// <summary>Value of chair 2's slider at a point of the board frame: 0 at the track's left end, 1 at its right end.</summary>
    public float OpponentSliderValueAt(Vector2 boardPoint)
    {
        var (left, right) = TrackEnds();
        return Math.Clamp((boardPoint.X - left) / (right - left), 0, 1);
    }

    private (float Left, float Right) TrackEnds() => playBoard?.strikerPuck is { } s && s.maxX > s.minX ? (s.minX, s.maxX) : (-2.678f, 2.678f);

    private bool OnOpponentTrack(Vector2 p)
    {
        var (left, right) = TrackEnds();
        return MathF.Abs(p.Y - OpponentSliderBarY()) <= sliderTouchHalfHeight && p.X >= left - sliderTouchHalfHeight && p.X <= right + sliderTouchHalfHeight;
    }

    private Vector2 PointerBoardPoint()
    {
        var world = Host.MainCamera.ScreenToWorld(Host.Input.PointerPosition);
        var local = playBoard!.SceneObject.Transform.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(local.X, local.Y);
    }

    private void SlideTo(Vector2 p)
    {
        var value = OpponentSliderValueAt(p);
        if (value != opponentSliderBar!.slider.Value)
        {
            opponentSliderBar.slider.Value = value;
            OnStrikerSlider();
        }
    }

    /// <summary>Chair 2's slider is live only on chair 2's turn, with its handle under the striker.</summary>
    private void FollowTurnWithSlider(PlayBoard board, UserPlayer shooter)
    {
        if (opponentSliderBar is not { } bar)
        {
            return;
        }

        if (board.strikerPuck is { } striker)
        {
            bar.CorrectPosition(striker, opponent!.ChairNo, board.currentShootNo);
        }

        if (shooter == opponent)
        {
            bar.EnableSliderWithAnimation();
        }
        else
        {
            bar.DisableSliderWithAnimation();
        }
    }

    private UserPlayer Shooter(PlayBoard board) => board.currentShootNo == opponent!.ChairNo ? opponent : me!;

    /// <summary>The local y of chair 2's slider, board units: where its object sits, else above the board.</summary>
    public float OpponentSliderBarY() => opponentSliderBar?.Transform.LocalPosition.Y ?? BoardGeometry.ToFloat(playBoard?.Diffy ?? BoardGeometry.Diffy) + 5.8f;
}
