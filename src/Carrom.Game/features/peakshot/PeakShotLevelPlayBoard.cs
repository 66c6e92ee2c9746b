/*
 * Runs one play of a level, from building the scene to showing the result. BuildScene puts this
 * component on the board; Start resolves the level from the scene record, counts the bout and
 * registers as the board's boardImpl, and DelayInit sets out zones, pieces and rules shortly
 * after. StrikerShootStart then spends a heart, PuckInPocket notes how the gold puck fell, and
 * StrikerShootEnd either hands the striker back or calls Settlement. Settlement takes effect once:
 * it stores the stars and leads to OpenSettlement, directly or after the zone effect and an ad, or
 * restarts the level. These steps share _config, CurrHearts and CurrHighestStars.
 */
using System.Globalization;
using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Flow;
using Carrom.Core.UI;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Opponents;
using Carrom.Physics;
using Carrom.Shell;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.PeakShot;

/// <summary>
/// A peak-shot level on the board, "PeakShotLevelScene": the gold puck and the obstacles of the level, its target
/// zones, the hearts (shots) it allows, and the result: the best zone the gold puck came to rest on gives one to
/// three stars, stored with the next level unlocked, then the zone effect and the win popup; no stars give a
/// direct restart on an early level or the retry popup.
/// </summary>
public sealed class PeakShotLevelPlayBoard : AnonymityTweenBehaviour, BoardInterface, IBackEventProcessor
{
    /// <summary>The gold puck's piece id.</summary>
    public const int GLOD_PUCK_ID = 2;

    /// <summary>The board's skin.</summary>
    public const string BOARD_NAME = "board_peakshot";
    /// <summary>
    /// Logged by OnGameLeaveClick with the best stars so far, the shots used, the chapter and the
    /// level.
    /// </summary>
    public const int LeaveAction = 32114;
    public const float DelayedInitSeconds = 0.1f;
    public const float StartTipSeconds = 1.5f;

    /// <summary>
    /// Holds the delayed DelayInit call, so that OnDestroyed can kill it if the scene goes away
    /// before it fires.
    /// </summary>
    private readonly List<Tween> _tweens = [];
    /// <summary>
    /// Starts as the empty set-up, so reads before Start has found the level give zeros instead of
    /// failing on null.
    /// </summary>
    private PeakShotLevelMapConfig _config = new();
    private LevelInfo? _levelInfo;
    /// <summary>
    /// Set once Start has added its listeners; OnDestroyed removes them only then.
    /// </summary>
    private bool _listening;
    private bool _leaving;
    /// <summary>
    /// Set by the first Settlement that finds a progress row. It turns later calls away, silences
    /// the back key and lets the ad-closed event open the popup.
    /// </summary>
    private bool _settled;
    /// <summary>
    /// Set by a fall into any pocket, the free one included. It is not cleared between shots
    /// because either kind of fall makes StrikerShootEnd settle the level.
    /// </summary>
    private bool _goldPuckInPocket;
    private bool _goldPuckInFreePocket;
    /// <summary>
    /// The options button's resting height, read in DelayInit; the banner lift is added to this
    /// value, not to the button's current position.
    /// </summary>
    private float _optionY;

    public PlayBoard? playBoard;
    public UserPlayer? me;
    public UserPlayer? opponent;
    public TargetZoneBehaviour? zones;
    public PeakShotLevelGameGuide? guide;
    public UiText? heartsText;
    public UiText? levelText;
    public UiText? levelNameText;
    public PeakShotStartTip? startTip;
    public SceneObject? popParent;
    public readonly List<UiText> starRewards = [];

    /// <summary>The season played: the map's or the past-season screen's.</summary>
    public IPeakShotMgr? PeakShotMgr { get; private set; }

    /// <summary>
    /// Reads 0 until Start has found the level.
    /// </summary>
    public int LevelId => _levelInfo?.Level.Id ?? 0;

    public bool EnableGuide { get; private set; }

    /// <summary>
    /// Filled from the level's AttemptNum in InitRules and lowered when a shot starts, so at the
    /// end of a shot it already excludes that shot.
    /// </summary>
    public int CurrHearts { get; private set; }

    /// <summary>
    /// The maximum over the shots of this play: two stars from one shot stay two even if the next
    /// shot pushes the gold puck out of the zones.
    /// </summary>
    public int CurrHighestStars { get; private set; }

    /// <summary>The result's stars once settled.</summary>
    public int StarsInGame { get; private set; }

    public int UnlockNextLevelId { get; private set; }

    /// <summary>Whether the win popup (not the retry popup) follows the result.</summary>
    public bool OpenWin { get; private set; }

    public PeakShotLevelMapConfig Config => _config;

    /// <summary>Builds the level's scene: the drawn board with the level's pieces, its zones and its texts.</summary>
    public static PeakShotLevelPlayBoard BuildScene(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Core.State.GlobalInfo.Instance.boardName = BOARD_NAME;
        // AddKind runs as a callback during the build and attaches this component to the root; the
        // lookup below relies on the board sitting on that same object.
        var board = LocalBoardScene.BuildBoard(host, AddKind, PeakShotLevelGame.PieceIds);
        return board.SceneObject.GetComponent<PeakShotLevelPlayBoard>()!;
    }

    private static PeakShotLevelPlayBoard AddKind(SceneObject root, PlayBoard board)
    {
        var kind = root.AddComponent<PeakShotLevelPlayBoard>();
        root.AddComponent<Carrom.Features.Economy.NotEnoughProcess>();
        kind.playBoard = board;
        kind.me = BoardSceneBuilder.MakeSeat(root, "Me", BoardSceneBuilder.MySeatPosition(board.Diffy), BoardSceneBuilder.MyAvatar);
        kind.opponent = BoardSceneBuilder.MakeSeat(root, "Opponent", BoardSceneBuilder.OpponentSeatPosition(board.Diffy), BoardSceneBuilder.OpponentAvatar);
        // A child of the board object, so the zone centre that InitZones later writes as a local
        // position is in board coordinates.
        var zoneObject = board.board!.CreateChild("TargetZone");
        zoneObject.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        kind.zones = zoneObject.AddComponent<TargetZoneBehaviour>();
        kind.guide = PeakShotLevelGameGuide.AddTo(board);
        PeakShotLevelHud.Build(root.Host, kind);
        return kind;
    }

    protected override void Start()
    {
        LogEventHelper.LogEvent("PeakShotLevelPlayBoard_Start");
        // Listeners come before the early returns below; _listening then tells OnDestroyed to
        // remove them on those paths too.
        var events = DuzoEventCenter.GetInstance();
        events.AddListener(DuzoEventType.E_ON_GAME_LEAVE_CLICK, OnGameLeaveClick);
        events.AddListener(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK, OnGameLeaveCloseClick);
        events.AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        events.AddListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnBannerShownHidden);
        events.AddListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, OnBannerShownHidden);
        _listening = true;

        PeakShotMgr = PeakShotContext.Current;
        // The record names the level and says whether the guide shows. Without a record, a season
        // or a matching level, _levelInfo is null and the scene returns to the main scene.
        var record = SceneDataTunnel.Instance.PullData<ToPeakShotLevelScene>();
        _levelInfo = record is null ? null : PeakShotMgr?.PeakShotLevel?.GetLevelInfo(record.levelId);
        if (_levelInfo is null)
        {
            PeakShotPopBaseBehaviour.ReturnToMainScene();
            return;
        }

        // Registered only once a level is found, since the back key's confirmation belongs to a
        // play.
        BackEventMonitor.AddProcessor(this);
        EnableGuide = record!.enableGuide;
        _config = new PeakShotLevelMapConfig(_levelInfo.Level);
        var row = PeakShotMgr!.PeakShotProgress?.GetByLevelId(LevelId);
        // The row is needed here to count the bout and again in Settlement, which does nothing
        // without one, so such a level is left before the board is set up.
        if (row is null || !Playable(_levelInfo.Level))
        {
            Engine.Core.Log.Warning($"Peak shot: level {LevelId} cannot be played ({(row is null ? "no progress row" : "no target area, striker or rules")}); leaving it.");
            Leave();
            return;
        }

        // The bout is counted and synced before the first shot, so a play that is abandoned still
        // counts.
        row.BoutNum++;
        PeakShotMgr.PeakShotProgress!.Update(row);
        PeakShotMgr.PeakShotProgress.DiffSync();

        var board = playBoard!;
        board.vsWhat = EVsWhat.VsPeakShot;
        // Makes this object the receiver of the board's shot and pocket callbacks; set together
        // with the mode before InitBoard runs.
        board.boardImpl = this;
        board.InitBoard();
        board.InitEdgeAndPocketPositions();
        board.InitFixedShotPoints(BoardGeometry.ShotPoints(board.Diffy));
        if (BoardSeams.Settings() is { } settings)
        {
            AddPlayGameNums(settings);
        }

        _tweens.Add(this.DelayedCall(DelayedInitSeconds, DelayInit));
        AdMgr.GetInstance().LoadBannerView(AdMobBannerView.AdMobBannerUnit.DEFAULT);
    }

    /// <summary>A level the board can play: its target area, striker start and rules are there.</summary>
    public static bool Playable(Carrom.Peak.Level level) =>
        level?.TargetArea?.Position is not null && level.Striker?.Position is not null && level.Property is not null;

    /// <summary>The zones, the pieces, the seats and the striker, the rules and the star labels.</summary>
    public void DelayInit()
    {
        var board = playBoard!;
        InitZones(board);
        // Hides the whole set of pucks first; InitPieces then shows just those the level uses.
        foreach (var puck in board.pucksOnBoard.Values)
        {
            puck.SceneObject.SetActive(false);
        }

        board.InitPlayMode(PlayMode.ClassicalCarromMode);
        InitPieces(board);
        InitSeats(board);
        InitRules(board);
        // Comes after InitPieces because the guide points at the gold puck's placed position.
        if (EnableGuide && board.pucksOnBoard.TryGetValue(GLOD_PUCK_ID, out var gold))
        {
            guide?.Show(BoardGeometry.ToFloat(gold.QzBodyPosition.X), BoardGeometry.ToFloat(gold.QzBodyPosition.Y));
        }

        // The resting height must be read before OnBannerShownHidden moves the button, or the lift
        // would become part of it.
        _optionY = Option?.RectTransform?.AnchoredPosition.Y ?? 0;
        OnBannerShownHidden();
        var labels = PeakShotLevelGame.StarLabels(PeakShotMgr?.GetConfig(LevelId));
        // Stops at the shorter of the two lists, and a null label leaves the text that is already
        // there.
        for (var i = 0; i < starRewards.Count && i < labels.Length; i++)
        {
            if (labels[i] is { } label)
            {
                starRewards[i].Value = label;
            }
        }
    }

    public void StrikerShootStart(Fixed x, Fixed y)
    {
        // The heart goes at the start of the shot, so StrikerShootEnd can test CurrHearts > 0 to
        // mean that another shot remains.
        CurrHearts--;
        ShowHearts();
    }

    public void PuckInPocket(PuckBehaviour puck, string pocketName)
    {
        ArgumentNullException.ThrowIfNull(puck);
        // Obstacles falling into pockets change nothing in the result.
        if (puck.id != GLOD_PUCK_ID)
        {
            return;
        }

        _goldPuckInPocket = true;
        _goldPuckInFreePocket |= pocketName == PocketName.FREE_POCKET;
    }

    public void StrikerShootEnd()
    {
        var board = playBoard!;
        board.SliderDisable();
        var zone = PeakShotZoneEnum.UnKown;
        // In an ordinary pocket the gold puck earns nothing for this shot and cannot be played on,
        // so the level settles with the best stars of earlier shots. In the free pocket it counts
        // as zone A.
        if (!_goldPuckInPocket || _goldPuckInFreePocket)
        {
            zone = _goldPuckInFreePocket ? PeakShotZoneEnum.A : GetHighestZone();
            CurrHighestStars = Math.Max(CurrHighestStars, PeakShotLevelGame.StarsOf(zone));
            // Zone A ends the play even with hearts left. With 3 attempts, a first shot resting in
            // zone B leaves 2 hearts and the striker returns; if the third shot also misses A,
            // hearts are 0 and the best stars are settled.
            if (zone != PeakShotZoneEnum.A && CurrHearts > 0)
            {
                board.strikerInOut?.StartAnimationUseFixedPosition(_config.StrikerFixVec, StrikerInOut.StrikerAction.MineBack, null);
                board.strikerShoter?.EnableShoter();
                return;
            }
        }

        Settlement(CurrHighestStars);
    }

    /// <summary>Settles the level with <paramref name="stars"/>: stored, then the zone effect and a popup, or a restart.</summary>
    public void Settlement(int stars)
    {
        var row = PeakShotMgr?.PeakShotProgress?.GetByLevelId(LevelId);
        // Without a progress row there is nowhere to store a result, and a second call must not
        // store or log it again.
        if (row is null || _settled)
        {
            return;
        }

        _settled = true;
        TutorialBehaviour.NewUserFlow?.End();
        // Cleared for both outcomes, before StoreWin or the restart check receives the row.
        row.StarDiff = 0;
        var log = OperateLogMgr.GetInstance();
        if (stars < 1)
        {
            if (EnableGuide)
            {
                log.LogAction(PeakShotLevelGame.GuidedResultAction);
            }

            log.LogAction(PeakShotLevelGame.NoStarsAction, _levelInfo!.VersionId, LevelId);
            // A direct restart reloads the level without the guide and opens no popup.
            if (PeakShotLevelGame.CanDirectRestart(PeakShotMgr!, row))
            {
                log.LogAction(PeakShotLevelGame.DirectRestartAction, _levelInfo.ChapterId, LevelId);
                ToScene.ToPeakShotLevelScene(LevelId, enableGuide: false);
                return;
            }

            OpenWin = false;
            OpenSettlement();
            return;
        }

        // StoreWin goes before DiffSync so that the sync covers the new stars and the unlocked
        // level; its returned id is kept for the win popup.
        UnlockNextLevelId = PeakShotLevelGame.StoreWin(PeakShotMgr!, _levelInfo!, row, stars);
        PeakShotMgr!.PeakShotProgress!.DiffSync();
        if (EnableGuide)
        {
            log.LogAction(PeakShotLevelGame.GuidedResultAction);
        }

        // Attempts minus hearts left is the number of shots used: 5 attempts with 2 hearts left
        // logs 3.
        log.LogAction(PeakShotLevelGame.StarsAction, _levelInfo!.ChapterId, LevelId, _config.AttemptNum - CurrHearts, stars);
        StarsInGame = stars;
        // The popup waits for the zone effect to finish. OpenWin is set before the ad is asked for
        // because OnInterstitialClosed checks it; on the ad path that handler opens the popup,
        // otherwise the callback does.
        zones?.PlayAnimation(stars, () =>
        {
            OpenWin = true;
            if (PeakShotLevelGame.IsShowInterstitialAd(PeakShotMgr, row))
            {
                AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.PEAKSHOT, AdController.AdInterstitialShowScenes.PeakShot, "OnPeakShotLevelSettlement", false);
                return;
            }

            OpenSettlement();
        });
    }

    /// <summary>The result's popup: the win popup after stars, else the retry popup.</summary>
    public void OpenSettlement()
    {
        if (OpenWin)
        {
            PeakShotWinBehaviour.Open(popParent!, LevelId, StarsInGame, UnlockNextLevelId);
        }
        else
        {
            PeakShotAgainBehaviour.Open(popParent!, PeakShotAgainBehaviour.AgainSceneEnum.PeakShotLevel, LevelId);
        }
    }

    /// <summary>The back key: the leave confirmation while no popup is open.</summary>
    public void OnBackKeyEnter()
    {
        // An active child of popParent counts as an open popup, and a settled level is left
        // through its result instead.
        if (_settled || popParent is null || popParent.Transform.Children.Any(c => c.SceneObject.ActiveSelf))
        {
            return;
        }

        // Taken off while the confirmation is open, so a second back press does not open another;
        // OnGameLeaveCloseClick puts it back.
        BackEventMonitor.RemoveProcessor(this);
        LeaveConfirm.OpenLeaveConfirm(popParent, playBoard!);
    }

    public void NewTurnStart()
    {
    }

    /// <summary>
    /// A constant, because StrikerShootEnd itself decides from the zone and the hearts whether
    /// another shot follows.
    /// </summary>
    public bool WhetherGoOn() => false;

    public void OnStrikerDragBegin()
    {
    }

    public void StrikerDargEnd(bool needshoot)
    {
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

    /// <summary>The opponent's baseline mirrors the player's: minus the local y of the board's slider.</summary>
    public float OpponentSliderBarY() => -(playBoard?.mySliderBar?.Transform.LocalPosition.Y ?? 0);

    /// <summary>The best zone the gold puck touches where it lies now, A, B then C, or none.</summary>
    public PeakShotZoneEnum GetHighestZone() =>
        playBoard?.pucksOnBoard.GetValueOrDefault(GLOD_PUCK_ID) is { } gold
            ? PeakShotLevelGame.HighestZone(_config, gold.QzBodyPosition, gold.Radius, inFreePocket: false)
            : PeakShotZoneEnum.UnKown;

    /// <summary>
    /// Whether two discs overlap: the squared distance of their centres, in fixed point and then as a float, is
    /// strictly below the squared sum of their radii, in float; discs that only touch at their edges overlap.
    /// </summary>
    public static bool CircleInCircle(FixedVec2 centreA, float radiusA, FixedVec2 centreB, float radiusB)
    {
        // SqrMagnitude is Q16.16, so its raw value is divided by 65536. Centres 4 apart with radii
        // 3 and 2 give 16 < 25, true; centres 5 apart give 25 < 25, false, so exact edge contact
        // returns false.
        var distance = (centreA - centreB).SqrMagnitude.Raw / 65536f;
        var reach = radiusA + radiusB;
        return distance < reach * reach;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        if (_listening)
        {
            var events = DuzoEventCenter.GetInstance();
            events.RemoveListener(DuzoEventType.E_ON_GAME_LEAVE_CLICK, OnGameLeaveClick);
            events.RemoveListener(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK, OnGameLeaveCloseClick);
            events.RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
            events.RemoveListener(DuzoEventType.E_AD_ON_BANNER_SHOWN_HIDDEN, OnBannerShownHidden);
            events.RemoveListener(DuzoEventType.E_AD_ON_OPENAPPAD_CLOSED, OnBannerShownHidden);
        }

        // Runs on all paths, including those where Start returned early or the back key had
        // already removed the processor.
        BackEventMonitor.RemoveProcessor(this);
    }

    /// <summary>The options button, lifted above the banner while it shows.</summary>
    public SceneObject? Option => SceneObject.Find("ScreenCanvas/" + BoardOverlayBuilder.OptionName);

    /// <summary>Lifts the options button by the banner's height while the banner shows.</summary>
    public void OnBannerShownHidden()
    {
        if (Option?.RectTransform is { } rect)
        {
            // The position is worked out afresh from _optionY, so repeated events do not add up: a
            // resting height of 100 and a lift of 50 give 150 each time.
            var lift = AdMgr.GetInstance().IsBannerShown() ? AdMgr.AdHeight : 0;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = _optionY + lift };
        }
    }

    // The ad manager answers every show with the place and text it was asked with; this board asks from one place only.
    private void OnInterstitialClosed(AdController.AdInterstitialShowScenes scenes, string param)
    {
        // Continues Settlement after its ad; both flags must hold, so an interstitial that closes
        // before a win is settled opens nothing.
        if (OpenWin && _settled)
        {
            OpenSettlement();
        }
    }

    private void OnGameLeaveCloseClick() => BackEventMonitor.AddProcessor(this);

    private void OnGameLeaveClick()
    {
        OperateLogMgr.GetInstance().LogAction(LeaveAction, CurrHighestStars, _config.AttemptNum - CurrHearts, _levelInfo?.ChapterId ?? 0, LevelId);
        Leave();
    }

    private void Leave()
    {
        // Start and the leave click both end here; the flag keeps a second call from changing the
        // scene again.
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        PeakShotPopBaseBehaviour.GoToPeakShotScene(PeakShotMgr, LevelId);
    }

    private void InitZones(PlayBoard board)
    {
        var a = Area(PeakShotZoneEnum.A);
        var b = Area(PeakShotZoneEnum.B);
        var c = Area(PeakShotZoneEnum.C);
        if (zones is null)
        {
            return;
        }

        // Converts the raw fixed-point centre to float and keeps the depth of -0.5 that AddKind
        // gave the zones.
        zones.Transform.LocalPosition = new Vector3(BoardGeometry.ToFloat(_config.ZoneCenter.X), BoardGeometry.ToFloat(_config.ZoneCenter.Y), -0.5f);
        zones.SetEnabled(a.Enabled, b.Enabled, c.Enabled);
        // The free pocket's picture is used only when the centre is a hole; if the bundle does not
        // open, the sprite is null.
        zones.ZoneASprite = _config.CetenrIsHole ? BoardBundles.TryOpen(ABPathConst.AB_GAMEBOARD)?.LoadSprite(TargetZoneBehaviour.FreePocketSprite) : null;
        zones.InitZone(Radius(a), Radius(b), Radius(c));
        _ = board;
    }

    private void InitPieces(PlayBoard board)
    {
        board.ResetForContinue();
        var placed = new List<int>();
        foreach (var (id, at) in PeakShotLevelGame.Pieces(_config))
        {
            // A piece id with no matching puck on the board is skipped, so it is neither shown nor
            // given to the physics.
            if (!board.pucksOnBoard.TryGetValue(id, out var puck))
            {
                continue;
            }

            if (puck.GetComponent<PuckView>() is { } view)
            {
                // The picture each piece falls as: the gold puck's gold one (its colour is the queen's), the
                // obstacles' the plain white and black ones.
                view.SetTheme(
                    HotAssetGameModel.GetInstance().LoadPuckSpriteByColor(puck.puckColour, EVsWhat.VsPeakShot),
                    id == GLOD_PUCK_ID ? PuckView.Theme.Gold : view.Look);
            }

            puck.SceneObject.SetActive(true);
            puck.InitPosition(at);
            puck.QzBodyVelocity = FixedVec2.Zero;
            board.pucksOnBoardInUse[id] = puck;
            placed.Add(id);
        }

        // Bodies are added after the pieces are placed and in ascending id order, so their order
        // in the physics does not depend on the order Pieces yields them.
        foreach (var id in placed.Order())
        {
            board.AddPuckToPhysics(id);
        }
    }

    /// <summary>
    /// Both seats are filled in because InitUserPlayer takes two players, although one person
    /// plays; they are hidden again once the board has them.
    /// </summary>
    private void InitSeats(PlayBoard board)
    {
        me!.ChairNo = EShootNo.No0;
        me.WhoAmI = UserPlayer.PlayerWho.Player_Me;
        me.PuckColour = EnumPuckColour.Color1;
        me.mark = "You";
        me.Timeout = 20;
        me.InitAfterModeSelected(160);
        opponent!.ChairNo = EShootNo.No1;
        opponent.WhoAmI = UserPlayer.PlayerWho.Player_2;
        opponent.PuckColour = EnumPuckColour.Color2;
        opponent.mark = "Opponent";
        opponent.Timeout = 20;
        opponent.InitAfterModeSelected(160);
        board.InitUserPlayer(me, opponent);
        HotAssetGameModel.GetInstance().MyStrikerName = StrikerSkin();
        board.SetFirstPlayer(me.ChairNo, false, false, false);
        board.strikerShoter?.DisabelIndicator();
        startTip?.SetLevelText(LevelTitle(), _levelInfo!.Level.Name);
        startTip?.ShowTip(StartTipSeconds);
        me.SceneObject.SetActive(false);
        opponent.SceneObject.SetActive(false);
        board.strikerInOut?.StartAnimationUseFixedPosition(_config.StrikerFixVec, StrikerInOut.StrikerAction.PeakShotBegin, null);
    }

    private void InitRules(PlayBoard board)
    {
        // The slider is hidden because the striker starts from the level's fixed position instead
        // of being slid along a baseline.
        board.mySliderBar?.SceneObject.SetActive(false);
        if (!_config.EnableHole)
        {
            board.DisablePocket();
        }

        if (_config.CetenrIsHole)
        {
            var gold = board.pucksOnBoard.GetValueOrDefault(GLOD_PUCK_ID);
            // The free pocket's size comes from zone A's radius and the gold puck's radius, which
            // reads as 0 when the board has no gold puck.
            var radius = PeakShotLevelGame.FreePocketRadius(Radius(Area(PeakShotZoneEnum.A)), gold?.PuckRadius() ?? 0);
            board.EnableFreePocket(_config.ZoneCenter, radius);
        }

        // Hearts are filled before the shooter is enabled at the end, so no shot can be taken from
        // an unset count.
        CurrHearts = _config.AttemptNum;
        ShowHearts();
        levelText!.Value = LevelTitle();
        levelNameText!.Value = _levelInfo?.Level.Name ?? "";
        board.strikerPuck?.FixedPosition(_config.StrikerFixVec.X.Raw, _config.StrikerFixVec.Y.Raw);
        board.strikerShoter?.EnableShoter();
    }

    private static string StrikerSkin()
    {
        try
        {
            // A missing asset, an empty image name and an InvalidOperationException all lead to
            // the same default skin, so a name is returned in those cases too.
            return Features.Economy.AssetsMgr.GetInstance().GetActiveAssetByType(5)?.Image is { Length: > 0 } image ? image : "striker1";
        }
        catch (InvalidOperationException)
        {
            return "striker1";
        }
    }

    private void ShowHearts() => heartsText!.Value = CurrHearts.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Chapter 2 with index 5 gives "Level 2-5"; without a level both numbers read 0.
    /// </summary>
    private string LevelTitle() => string.Format(CultureInfo.InvariantCulture, "Level {0}-{1}", _levelInfo?.ChapterId ?? 0, _levelInfo?.IndexInChapter ?? 0);

    /// <summary>
    /// A zone absent from the set-up becomes a new Area, so callers can read Enabled and Radius
    /// without a null check.
    /// </summary>
    private Carrom.Peak.Area Area(PeakShotZoneEnum zone) => _config.ZoneRadiusDic.GetValueOrDefault((int)zone) ?? new Carrom.Peak.Area();

    /// <summary>
    /// Turns the raw Q16.16 radius into board units: 98304 / 65536 = 1.5.
    /// </summary>
    private static float Radius(Carrom.Peak.Area area) => area.Radius / 65536f;
}
