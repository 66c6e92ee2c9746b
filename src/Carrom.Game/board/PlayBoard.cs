using System.Globalization;
using System.Numerics;
using System.Text;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Features.Economy;
using Carrom.Opponents;
using Carrom.Physics;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// Design note. The board of every game scene: cushions, pockets, pieces and the striker in the physics
/// world, and the shot and turn cycle. What depends on the kind of game (rules, opponents, servers) is asked
/// of <see cref="boardImpl"/>. The board's frame is the physics frame: its children's local positions are
/// board units with the centre at (0, <see cref="Diffy"/>); the scene scales the board object to the screen.
///
/// Bodies enter the world in one order, which both phones of a match must share: cushions 0..3, pockets
/// 0..3, the pieces in play by ascending id, returned pieces in the order returned, the striker when it
/// shoots. <see cref="ResetForContinue(Fixed, Fixed)"/> takes everything out, replaces the broad-phase tree and puts the
/// cushions and pockets back; the game kind then adds the pieces.
///
/// A shot ends when, polled every 0.1 s from 0.3 s after the force, the striker has left its start spot and
/// it (or its pocket) and every piece on the board are exactly still; the game kind is then told once.
/// </summary>
public sealed partial class PlayBoard : Carrom.Core.UI.AnonymityTweenBehaviour
{
    /// <summary>Seconds the start cover stays black, and then seconds it takes to clear.</summary>
    public const float StartCoverSeconds = 0.5f;

    /// <summary>
    /// Sorting order of the start cover: over every layer of a board scene (the online scene's top bar and prize
    /// at 5, the online board's buttons at 6, its network tips at 8), under the versus screen that leaves over the
    /// online board as it opens (10).
    /// </summary>
    public const int StartCoverOrder = 9;

    /// <summary>Raw start position given after the striker first moves: a point off the board.</summary>
    public static readonly FixedVec2 OffBoard = FixedVec2.FromRaw(655360, 655360);

    /// <summary>Parent of every piece of the scene.</summary>
    public SceneObject? board;

    public SceneObject? freestyleScoreObj;

    public PuckBehaviour? redPuck;

    public PuckBehaviour? lastSignPuck;

    public StrikerPuck? strikerPuck;

    public StrikerShoter? strikerShoter;

    public MySliderBar? mySliderBar;

    public List<SceneObject> shotPoints = [];

    public List<SceneObject> pocketPositions = [];

    public List<SceneObject> barsPositions = [];

    public List<QzRigidbody> edges = [];

    public List<PocketBehaviour> pockets = [];

    public SceneObject? freePocket;

    /// <summary>The full-screen black cover the match opens under; it fades out once the board has started.</summary>
    public Carrom.Engine.UI.Image? imageStartCover;

    /// <summary>The board's short tip line over the board; null when the scene has no tip template.</summary>
    public Carrom.Core.UI.AdaptabilityTip? adaptabilityTip;

    /// <summary>Throws the confetti of a won match over the board's centre; made with the board, so it is ready before the first win.</summary>
    public SpawnConfetti? spwanConfetti;

    public StrikerInOut? strikerInOut;

    public BoardSound? boardSound;

    /// <summary>Four shot points as raws: column 0 x, column 1 y; row 1's y is chair 1's baseline, row 0's chair 2's.</summary>
    public int[,] fixedShotPoints = new int[4, 2];

    public PlayMode playMode;

    public BoardInterface? boardImpl;

    public UserPlayer? me;

    public UserPlayer? opponent;

    /// <summary>Every piece of the scene by id, active or not.</summary>
    public Dictionary<int, PuckBehaviour> pucksOnBoard = [];

    /// <summary>The pieces in play in this match; emptied by every world rebuild.</summary>
    public SortedDictionary<int, PuckBehaviour> pucksOnBoardInUse = [];

    public AuxiliaryLine? auxiliaryLine;

    /// <summary>The first-shot drag hint; set when the board's guide is made.</summary>
    public GameGuide? gameGuide;

    public EVsWhat vsWhat;

    public GameTips? gameTips;

    public RobotManager? robotManager;

    /// <summary>The computer player's debug shot text, when the scene has one.</summary>
    public Carrom.Engine.UI.Text? robotScore;

    /// <summary>The pending shot-end poll.</summary>
    public DelayedCall? shootEndTween;

    /// <summary>y of the board centre, board units.</summary>
    public Fixed Diffy;

    private FlyPuckManager? _flyPuckManager;

    /// <summary>When the turn banner shows.</summary>
    public enum EStartTipMode
    {
        FirstShoot = 0,
        FirstRound = 1,
    }

    public int playerCount { get; set; }

    public EShootNo currentShootNo { get; set; }

    public bool Destroyed { get; private set; }

    public EStartTipMode StartTipMode { get; set; }

    /// <summary>Times the game kind was told that a shot ended (tests read it).</summary>
    public int ShotEnds { get; private set; }

    public FlyPuckManager? FlyPuckManager => _flyPuckManager;

    // ---- Set-up ----

    /// <summary>The board's pieces, as <see cref="InitPucksInBoard"/> finds them.</summary>
    public void InitBoard() => InitPucksInBoard();

    /// <summary>Every piece below <see cref="board"/>, inactive ones too, goes into <see cref="pucksOnBoard"/> and is bound to this board.</summary>
    public void InitPucksInBoard()
    {
        foreach (var puck in (board ?? SceneObject).GetComponentsInChildren<PuckBehaviour>(includeInactive: true))
        {
            pucksOnBoard[puck.id] = puck;
            puck.playBoard = this;
        }
    }

    /// <summary>Cushions and pockets at their scene markers (floats truncated), then the board box.</summary>
    public void InitEdgeAndPocketPositions()
    {
        for (var i = 0; i < 4; i++)
        {
            edges[i].Position = MarkerPosition(barsPositions[i]);
            SetLayer(edges[i], Layer.Edge);
            QzPhysics.AddBody(edges[i]);
        }

        for (var i = 0; i < 4; i++)
        {
            pockets[i].Body.Position = MarkerPosition(pocketPositions[i]);
            pockets[i].SceneObject.Layer = (int)Layer.Pot;
            QzPhysics.AddBody(pockets[i].Body);
        }

        SetBoardBox();
    }

    /// <summary>The built-in geometry of the online boards: cushions at ±315847 raw, pockets at ±(289113 − r).</summary>
    public void InitEdgeAndPocketPositionsFixValue(Fixed diffy, Fixed holeRadius)
    {
        Diffy = diffy;
        var c = Fixed.FromRaw(315847);
        FixedVec2[] centres = [new(-c, diffy), new(Fixed.Zero, diffy + c), new(c, diffy), new(Fixed.Zero, diffy - c)];
        for (var i = 0; i < 4; i++)
        {
            edges[i].Position = centres[i];
            SetLayer(edges[i], Layer.Edge);
            QzPhysics.AddBody(edges[i]);
        }

        var d = Fixed.FromRaw(289113) - holeRadius;
        FixedVec2[] holes = [new(-d, diffy + d), new(d, diffy + d), new(-d, diffy - d), new(d, diffy - d)];
        var r = QzBodyBehaviour.ToFloat(holeRadius);
        for (var i = 0; i < 4; i++)
        {
            pockets[i].Body.Position = holes[i];
            pockets[i].SetRadius(holeRadius);
            pockets[i].SceneObject.Layer = (int)Layer.Pot;
            QzPhysics.AddBody(pockets[i].Body);
            if (i < pocketPositions.Count)
            {
                var marker = pocketPositions[i];
                marker.Transform.LocalPosition = new Vector3(QzBodyBehaviour.ToFloat(holes[i].X), QzBodyBehaviour.ToFloat(holes[i].Y), 0);
                var s = PocketMarkerSize(holeRadius);
                if (marker.GetComponent<PocketMarker>() is { } view)
                {
                    view.Size = new Vector2(s, s);
                    view.Radius = r;
                }
            }
        }

        SetBoardBox();
    }

    /// <summary>Side of a pocket marker's rectangle for a hole radius: min(r · 6 · 72, 68).</summary>
    public static float PocketMarkerSize(Fixed holeRadius) => MathF.Min(QzBodyBehaviour.ToFloat(holeRadius) * 6 * 72, 68);

    public void InitFixedShotPoints(int[,] p)
    {
        ArgumentNullException.ThrowIfNull(p);
        for (var i = 0; i < 4; i++)
        {
            fixedShotPoints[i, 0] = p[i, 0];
            fixedShotPoints[i, 1] = p[i, 1];
        }

        strikerPuck?.InitFixedShotPoint();
    }

    public void InitPlayMode(PlayMode mode)
    {
        playMode = mode;
        HotAssetGameModel.GetInstance().PlayMode = mode;
        freestyleScoreObj?.SetActive(mode == PlayMode.FreeStyleCarromMode);
        if (mode == PlayMode.FreeStyleCarromMode)
        {
            freestyleScoreObj?.GetComponent<FreestyleIndicationAnimation>()?.PlayStartAnimation();
        }
    }

    public void InitUserPlayer(UserPlayer me, UserPlayer opponent)
    {
        ArgumentNullException.ThrowIfNull(me);
        ArgumentNullException.ThrowIfNull(opponent);
        this.me = me;
        this.opponent = opponent;
        me.playBoard = this;
        opponent.playBoard = this;
    }

    public void SetBoardImplementer(BoardInterface impl) => boardImpl = impl;

    /// <summary>The piece of that id enters the world; an unknown id is the caller's fault and throws.</summary>
    public void AddPuckToPhysics(int puckId) => pucksOnBoard[puckId].AddToQzPhysics();

    /// <summary>The world rebuild before the first shot and after every shot.</summary>
    public void ResetForContinue()
    {
        EmptyWorld();
        foreach (var edge in edges)
        {
            QzPhysics.AddBody(edge);
        }

        foreach (var pocket in pockets)
        {
            QzPhysics.AddBody(pocket.Body);
        }

        pucksOnBoardInUse.Clear();
    }

    /// <summary>
    /// The world rebuilt with the cushions and pockets placed again from the built-in geometry, the offset and
    /// <paramref name="holeRadius"/> (a new physics configuration); no piece is in it or in use afterwards.
    /// </summary>
    public void ResetForContinue(Fixed diffy, Fixed holeRadius)
    {
        EmptyWorld();
        InitEdgeAndPocketPositionsFixValue(diffy, holeRadius);
        pucksOnBoardInUse.Clear();
    }

    // Everything out of the world, still, and a fresh tree; the shot-end poll stops.
    private void EmptyWorld()
    {
        shootEndTween?.Kill();
        shootEndTween = null;
        foreach (var edge in edges)
        {
            QzPhysics.RemoveBody(edge);
        }

        foreach (var pocket in pockets)
        {
            QzPhysics.RemoveBody(pocket.Body);
        }

        foreach (var puck in pucksOnBoardInUse.Values)
        {
            puck.RemoveFromQzPhysics();
            puck.QzBodyVelocity = FixedVec2.Zero;
        }

        if (strikerPuck is not null)
        {
            strikerPuck.halo?.HideStrikerHalo();
            QzPhysics.RemoveBody(strikerPuck.Body);
            strikerPuck.QzBodyVelocity = FixedVec2.Zero;
        }

        QzPhysics.ResetDynamicTree();
    }

    public void InitStriker() => strikerPuck?.SceneObject.SetActive(true);

    public void DisablePocket()
    {
        for (var i = 0; i < pockets.Count; i++)
        {
            if (i < pocketPositions.Count)
            {
                pocketPositions[i].SetActive(false);
            }

            pockets[i].SceneObject.SetActive(false);
            QzPhysics.RemoveBody(pockets[i].Body);
        }
    }

    public void EnableFreePocket(FixedVec2 position, float radius)
    {
        if (freePocket?.GetComponent<QzBodyBehaviour>() is { } body)
        {
            body.Body.Position = position;
            QzPhysics.AddBody(body.Body);
            if (body.Body.Coll is QzCircleCollider circle)
            {
                circle.Radius = QzBodyBehaviour.ToFixed(radius);
                body.Body.RecalcAABB();
            }
        }

        freePocket?.SetActive(true);
    }

    /// <summary>Re-skins the pieces: by colour, or in freestyle ids 11..30 white and 31..50 black.</summary>
    public void UpdatePuckTheme(EnumPuckColour myColour, EnumPuckColour opponentColour)
    {
        var model = HotAssetGameModel.GetInstance();
        foreach (var puck in pucksOnBoard.Values)
        {
            var view = puck.GetComponent<PuckView>();
            if (view is null)
            {
                continue;
            }

            if (playMode == PlayMode.FreeStyleCarromMode)
            {
                if (puck.id is >= PuckID.MIN_WHITE_ID and <= PuckID.MAX_WHITE_ID)
                {
                    view.SetTheme(model.LoadPuckSpriteFreestyleWhite(), PuckView.Theme.White);
                }
                else if (puck.id is >= PuckID.MIN_BLACK_ID and <= PuckID.MAX_BLACK_ID)
                {
                    view.SetTheme(model.LoadPuckSpriteFreestyleBlack(), PuckView.Theme.Black);
                }
            }
            else if (puck.puckColour == myColour)
            {
                view.SetTheme(model.LoadMyPuckSprite(), PuckView.Theme.White);
            }
            else if (puck.puckColour == opponentColour)
            {
                view.SetTheme(model.LoadOpponentPuckSprite(), PuckView.Theme.Black);
            }
        }
    }

    public void UpdateMySliderHandle()
    {
        mySliderBar?.UpdateMySliderHandle();
        auxiliaryLine?.SetStrikerSprite();
    }

    /// <summary>The local player sits in chair 2: everything draws mirrored.</summary>
    public void IAmInMirror()
    {
        if (strikerPuck is not null)
        {
            strikerPuck.InMirror = true;
        }

        foreach (var puck in pucksOnBoard.Values)
        {
            puck.InMirror = true;
        }

        if (auxiliaryLine is not null)
        {
            auxiliaryLine.InMirror = true;
        }

        if (strikerInOut is not null)
        {
            strikerInOut.InMirror = true;
        }

        if (gameGuide is not null)
        {
            gameGuide.InMirror = true;
        }
    }

    public void DelayInitilize()
    {
    }

    public void ActiveGuideInGame()
    {
    }

    public void PuckInPocket(PuckBehaviour puck, string pocketName) => boardImpl?.PuckInPocket(puck, pocketName);

    /// <summary>A text of the striker's and every piece's raw position, for mismatch reports.</summary>
    public string DumpPuckPositions(string p)
    {
        var text = new StringBuilder(p).Append(" DumpPuckPositions:\n");
        if (strikerPuck is not null)
        {
            text.Append("striker: ").Append(Raw(strikerPuck.QzBodyPosition)).Append('\n');
        }

        foreach (var (id, puck) in pucksOnBoardInUse)
        {
            text.Append(CultureInfo.InvariantCulture, $"id: {id}   {puck.SceneObject.ActiveSelf}   {Raw(puck.QzBodyPosition)}\n");
        }

        return text.ToString();
    }

    // ---- Computer player ----

    public void InitRobotBoard()
    {
        if (robotManager is null || strikerPuck is null)
        {
            return;
        }

        var rs = strikerPuck.StrikerRadius();
        Vector2 At(SceneObject o) => new(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y);
        Vector2 Body(QzRigidbody b) => new(QzBodyBehaviour.ToFloat(b.Position.X), QzBodyBehaviour.ToFloat(b.Position.Y));
        var points = new List<Vector2>
        {
            At(shotPoints[1]), At(shotPoints[2]), At(shotPoints[0]), At(shotPoints[3]),
            new(Body(edges[0]).X + rs + 0.1f, Body(pockets[2].Body).Y + (2 * rs)),
            new(Body(pockets[0].Body).X + (2 * rs), Body(edges[1]).Y - rs - 0.1f),
            new(Body(edges[2]).X - rs - 0.1f, Body(pockets[3].Body).Y + (2 * rs)),
            new(Body(pockets[2].Body).X + (2 * rs), Body(edges[3]).Y + rs + 0.1f),
        };
        robotManager.InitRobotBoard(points, [.. pucksOnBoard.Values.Select(p => p.SceneObject)], [pockets[0].Transform, pockets[1].Transform, pockets[3].Transform, pockets[2].Transform]);
    }

    public void EnableRobotOperate()
    {
        robotManager?.SceneObject.SetActive(true);
        strikerPuck?.EnableRobot();
        strikerShoter?.DisableShoter();
        foreach (var puck in pucksOnBoard.Values)
        {
            puck.EnableSystemPhysics();
        }
    }

    public void DisableRobotOperate()
    {
        robotManager?.StopShot();
        robotManager?.SceneObject.SetActive(false);
        strikerPuck?.DisableSystemPhysics();
    }

    public void DisablePucksSystemPhysics() => strikerPuck?.DisableSystemPhysics();

    public void RobotShoot(Vector2 position, Vector2 velocity) => boardImpl?.RobotStrikerShoot(position, velocity);

    // ---- Life ----

    protected override void Awake()
    {
        auxiliaryLine ??= GetComponent<AuxiliaryLine>();
        var tipParent = SceneObject.Find("Canvas/content2/TipParent");
        if (tipParent is not null)
        {
            gameTips = tipParent.GetOrAddComponent<GameTips>();
        }

        if (gameTips is not null)
        {
            gameTips.playBoard = this;
            gameTips.boardSound = boardSound;
        }

        _flyPuckManager = (board ?? SceneObject).GetOrAddComponent<FlyPuckManager>();
    }

    protected override void Start()
    {
        HotAssetGameModel.GetInstance().OnEnableStep();
        if (imageStartCover is { } cover)
        {
            // Half a second black while the match sets itself up, then half a second to clear.
            tweens.Add(this.DelayedCall(StartCoverSeconds, () =>
                tweens.Add(cover.ColorTo(new Carrom.Engine.Rendering.Color(0, 0, 0, 0), StartCoverSeconds).Then(() => cover.SceneObject.SetActive(false)))));
        }

        ChestMonitor.Instance.AutoPop = false;
        if (QzPhysics.Current is not null)
        {
            QzPhysics.InitializeStopMagnitude();
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Destroyed = true;
        shootEndTween?.Kill();
        HotAssetGameModel.GetInstance().OnDisableStep();
    }

    private void PollIn(float seconds)
    {
        shootEndTween?.Kill();
        shootEndTween = this.DelayedCall(seconds, CheckHitTurnEnded);
    }

    private UserPlayer? Shooter() => opponent is not null && currentShootNo == opponent.ChairNo ? opponent : me;

    private void AddQueen(List<PuckBehaviour> lit)
    {
        if (redPuck is not null && !lit.Contains(redPuck))
        {
            lit.Add(redPuck);
        }
    }

    private void SetBoardBox()
    {
        var left = (QzPolygonCollider)edges[0].Coll;
        var min = new FixedVec2(edges[0].Position.X, edges[3].Position.Y);
        var max = new FixedVec2(edges[2].Position.X, edges[1].Position.Y);
        QzPhysics.SetBoardEdgeAndHalfWidth(new AABB(min, max), FixedMath.Abs(left.GetVertex(0).X));
    }

    private static FixedVec2 MarkerPosition(SceneObject marker)
    {
        var p = marker.Transform.LocalPosition;
        return new FixedVec2(QzBodyBehaviour.ToFixed(p.X), QzBodyBehaviour.ToFixed(p.Y));
    }

    private static void SetLayer(QzRigidbody body, Layer layer)
    {
        body.Layer = (int)layer;
        if (body.SceneObject is SceneObject o)
        {
            o.Layer = (int)layer;
        }
    }

    private static string Raw(FixedVec2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X.Raw}, {p.Y.Raw})");
}
