using System.Globalization;
using System.Numerics;
using Carrom.Board;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.Settings;
using Carrom.Engine.Tweens;
using Carrom.Physics;
using static Carrom.Core.Util.Utility;

namespace Carrom.Opponents;

/// <summary>
/// Design note. The computer player: one component under the board controller. It chooses its shots by
/// geometry alone, never by running the fixed-point physics ahead: it reads the pieces', pockets' and
/// striker's positions from the scene and asks the host's float 2D queries (overlaps and circle casts)
/// about the pieces' and cushions' colliders. All its positions are in the board's frame (the physics
/// frame, board units, centre at (0, Diffy)); the queries are mapped to world units through the board
/// object's transform (<see cref="ShotQueries"/>).
///
/// The board model (this file) is eight play lines — four baselines the striker stands on and four cushion
/// lines for rebounds — with their sample counts, the pockets in <see cref="PotId"/> order and the radii.
/// Candidates are listed by RobotManager.Candidates.cs, chosen and judged by RobotManager.Choice.cs; a
/// local turn (<see cref="TakeShot(bool, bool)"/>) then hands the shot to the motion state machine of
/// <see cref="RobotBehaviour"/>, which moves the striker like a person and shoots.
/// </summary>
public sealed partial class RobotManager : Component
{
    /// <summary>Layer mask of the pieces' colliders (layer 9).</summary>
    public const int PiecesMask = 512;

    /// <summary>Layer mask of the cushions' colliders (layer 11).</summary>
    public const int CushionsMask = 2048;

    /// <summary>The level read when the setting is missing or empty.</summary>
    public const int DefaultRobotLevel = 70;

    private static readonly (string Name, Vector2 LenDir, Vector2 PlayDir)[] LineTable =
    [
        ("shortbottomleft", new(1, 0), new(0, 1)),
        ("shortleftbottom", new(0, 1), new(1, 0)),
        ("shorttopleft", new(1, 0), new(0, -1)),
        ("shortrightbottom", new(0, 1), new(-1, 0)),
        ("longleft", new(0, 1), new(1, 0)),
        ("longtop", new(1, 0), new(0, -1)),
        ("longright", new(0, 1), new(-1, 0)),
        ("longbottom", new(1, 0), new(0, 1)),
    ];

    /// <summary>The eight play lines: 0..3 the baselines (bottom, left, top, right), 4..7 the cushion lines.</summary>
    public PlayLine[] playLines = [new(), new(), new(), new(), new(), new(), new(), new()];

    /// <summary>Half-size of the square of the debug piece scatter, board units.</summary>
    public float spawnCube = 4;

    /// <summary>Length of every circle cast, board units.</summary>
    public float boardWidth;

    /// <summary>Markers on the cushions' inner lines in <see cref="EEdgeIndex"/> order; they keep an aim point on the board.</summary>
    public List<SceneObject> edges = [];

    /// <summary>Baseline length (board units) and its number of sample intervals.</summary>
    public float playSideLen = 5.2f;

    public int playSideChecks = 10;

    /// <summary>Cushion-line length (board units) and its number of sample intervals.</summary>
    public float reflectSideLen = 7;

    public int reflectSideChecks = 15;

    /// <summary>Rs and Rp, board units.</summary>
    public float strikerRadius = 0.2f;

    public float puckRadius = 0.185f;

    /// <summary>Smallest cosine a direct or rebound candidate may have.</summary>
    public float strikeThreshold = 0.2f;

    /// <summary>Added to a candidate's speed.</summary>
    public float speedAdder = 1;

    /// <summary>Lowest (x) and highest (y) shot speed.</summary>
    public Vector2 speedMinMax = new(1, 90);

    public SceneObject? striker;

    /// <summary>Every piece of the board, in the order the board gave them.</summary>
    public SceneObject[]? pucks;

    /// <summary>The pockets, indexed by <see cref="PotId"/>.</summary>
    public Transform[]? pots;

    /// <summary>The first piece and the first pocket of the board model.</summary>
    public Transform? tPuck;

    public Transform? tPot;

    /// <summary>The debug test shot.</summary>
    public Vector2 strikeDir = new(0, -1);

    public float strikeSpeed = 10;

    public string RobotShotPuckKey = "RobotShotPuck";

    public string RobotShotPuckListKey = "RobotShotPuckList";

    public string RobotLevelKey = "RobotLevel";

    public string RobotCommentTimeKey = "RobotCommentTime";

    public string RobotIsNotHoledCommentKey = "RobotIsNotHoledComment";

    public PlayBoard? playBoard;

    /// <summary>The online board above this component; none on the offline boards, which keep the robot silent.</summary>
    public Online.OnlinePlayBoard? onlinePlayBoard;

    /// <summary>Current drag radius of a server-robot drag, board units.</summary>
    public float powerStep;

    /// <summary>Phases of a server-robot drag.</summary>
    public bool isPowerStart;

    public bool isFineTune;

    public RobotBehaviour? robotBehaviour;

    /// <summary>The turn record shared with the motion state machine; one record for the component's life.</summary>
    public BehaviourInfo behaviourInfo = new();

    /// <summary>Which kinds of candidate the next computation lists.</summary>
    public bool isDirectShot = true;

    public bool isBackShot;

    public bool isSideShot;

    public bool isKickShot;

    public bool isOriginShot;

    /// <summary>The candidates of the last computation.</summary>
    public List<StrikeInfo>? strikeList;

    /// <summary>The server robot's operation timeline, while one runs.</summary>
    public Sequence? sequence;

    /// <summary>The robot's pending chat timers.</summary>
    public List<Tween> delayedCall = [];

    private IRandomSource? _random;

    /// <summary>The generator of the takeover hit draw; a fresh one unless a test sets it.</summary>
    public IRandomSource TakeoverRandom
    {
        get => _random ??= SeededRandom.FromEntropy();
        set => _random = value;
    }

    /// <summary>The board above this component, found on first use.</summary>
    public PlayBoard? Board => playBoard ??= SceneObject.GetComponentInParent<PlayBoard>();

    private static ISettingsStore? Settings => BoardSeams.Settings();

    // ---- Board model ----

    /// <summary>
    /// Builds the board model from the eight play-line start points (board units, play-line order), every
    /// piece of the board and the four pockets in the order left-top, right-top, right-bottom, left-bottom.
    /// </summary>
    public void InitRobotBoard(List<Vector2> positions, List<SceneObject> puckRigidbodys, List<Transform> pockets)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(puckRigidbodys);
        ArgumentNullException.ThrowIfNull(pockets);
        if (positions.Count < LineTable.Length || pockets.Count < 4 || puckRigidbodys.Count == 0)
        {
            throw new ArgumentException("The computer player needs eight start points, four pockets and at least one piece.");
        }

        for (var i = 0; i < LineTable.Length; i++)
        {
            playLines[i] = new PlayLine { name = LineTable[i].Name, lenDir = LineTable[i].LenDir, playDir = LineTable[i].PlayDir, pos = positions[i] };
        }

        var p0 = positions[0];
        var p4 = positions[4];
        playSideLen = new Vector2(2 * p0.X, 0).Length();

        // The sum of the two y values is how the cushion lines have always been sized.
        reflectSideLen = new Vector2(p4.X - p0.X, p0.Y + p4.Y).Length();
        playSideChecks = (int)MathF.Round((2 * playSideLen) + 1);
        reflectSideChecks = (int)MathF.Round((2 * reflectSideLen) + 1);
        for (var i = 0; i < playLines.Length; i++)
        {
            if (playLines[i].name.Contains("short", StringComparison.Ordinal))
            {
                playLines[i].len = playSideLen;
            }
            else if (playLines[i].name.Contains("long", StringComparison.Ordinal))
            {
                playLines[i].len = reflectSideLen;
            }
        }

        var board = Board;
        striker = board?.strikerPuck?.SceneObject;
        pucks = [.. puckRigidbodys];
        pots = [pockets[0], pockets[1], pockets[3], pockets[2]];
        tPuck = pucks[0].Transform;
        tPot = pots[0];
        if (board?.strikerPuck is { } s)
        {
            strikerRadius = s.StrikerRadius();
        }

        if (board?.redPuck is { } queen)
        {
            puckRadius = queen.PuckRadius();
        }

        boardWidth = (playSideLen - strikerRadius - (strikerRadius - puckRadius)) * 2;
        if (edges.Count < 4)
        {
            MakeEdgeMarkers();
        }
    }

    /// <summary>The tags of the pieces the side may aim at: side 2 is the computer's seat (the board's opponent), any other the local seat.</summary>
    public List<string> GetCheckBallList(int pID)
    {
        var board = Board;
        var seat = pID == 2 ? board?.opponent : board?.me;
        var own = seat?.puckColour == EnumPuckColour.Color2 ? nameof(Colour.black) : nameof(Colour.white);
        if (board is null || seat is null)
        {
            return [own];
        }

        var inUse = board.pucksOnBoardInUse.Values;
        var queens = inUse.Count(p => p.SceneObject.Tag == nameof(Colour.red) && p.SceneObject.ActiveSelf);
        if (board.playMode == PlayMode.FreeStyleCarromMode)
        {
            return queens > 0 && inUse.Count(p => p.SceneObject.ActiveSelf) == 2
                ? [nameof(Colour.red)]
                : [nameof(Colour.red), nameof(Colour.white), nameof(Colour.black)];
        }

        if (board.playMode == PlayMode.ClassicalCarromMode && queens > 0)
        {
            var c = inUse.Count(p => p.puckColour == seat.puckColour && p.SceneObject.ActiveSelf);
            var d = inUse.Count(p => p.puckColour == seat.puckColour);
            var e = inUse.Count;
            if (c == 1)
            {
                return [nameof(Colour.red)];
            }

            return c > d / 3 || e == d + 2 ? [own] : [own, nameof(Colour.red)];
        }

        return [own];
    }

    /// <summary>The <see cref="Colour"/> value a piece's tag names; any other tag is a programming error.</summary>
    public static int GetTagId(string tag) => Enum.TryParse<Colour>(tag, ignoreCase: false, out var colour) && Enum.IsDefined(colour)
        ? (int)colour
        : throw new ArgumentException($"'{tag}' is not a piece tag.", nameof(tag));

    /// <summary>The default shot: straight from the middle of the top baseline through (0, 0.6).</summary>
    public static StrikeInfo InitStrike() => new()
    {
        potID = 0,
        puckID = 0,
        hDot = 1,
        pos = new Vector2(0, 3.2f),
        dir = new Vector2(0, -1),
        tar = new Vector2(0, 0.6f),
        rVec = new Vector2(0, -2.6f),
        speed = 5.626111f,
        isDirect = true,
        ppdist = 3,
        spdist = 2.626111f,
        isObstacle = (int)ObstaclePriority.None,
        pId = 100,
    };

    /// <summary>Draws a new level, 60..89, and stores it as decimal text.</summary>
    public void InitRobotLevel() =>
        Settings?.SetString(RobotLevelKey, Host.Random.Next(60, 90).ToString(CultureInfo.InvariantCulture));

    /// <summary>The computer's level: the stored integer, 70 when missing or empty.</summary>
    public int RobotLevel()
    {
        var text = Settings?.GetString(RobotLevelKey, "") ?? "";
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) ? level : DefaultRobotLevel;
    }

    /// <summary>The striker velocity (board units per shot vector) of a shot speed: min(speed / 10.875 + 0.7, 10.875).</summary>
    public static float GetMaxVelocity(float speed) => MathF.Min((speed / 10.875f) + 0.7f, 10.875f);

    // ---- Local turn ----

    /// <summary>
    /// Plays one computer turn on this device: chooses the shot, decides whether it is to pot and starts the
    /// motion. A shot that names no piece (id 0) plays nothing; the turn then ends by its timer.
    /// </summary>
    public void TakeShot(bool inMirror, bool isRobotTakeOver)
    {
        var board = Board;
        striker = board?.strikerPuck?.SceneObject;
        var list = GetCheckBallList(2);
        var shot = GetShotInfo(inMirror ? (int)PlaySide.Player0 : (int)PlaySide.Player2, list);
        if (shot.pId == 0)
        {
            return;
        }

        var isHole = IsHole(GetLevel(shot), isRobotTakeOver);
        var behaviour = InitializeRobotBehaviour();
        behaviourInfo.StrikeInfo = shot;
        behaviourInfo.isHole = isHole;
        behaviourInfo.RobotManager = this;
        behaviour.behaviourInfo = behaviourInfo;
        behaviourInfo.LocalRobotBoard = true;
        behaviourInfo.inMirror = inMirror;
        behaviourInfo.diffy = board?.strikerInOut?.Diffy ?? Fixed.Zero;
        behaviour.fsm.ChangeState(ShotStartState.StateName);
    }

    /// <summary>Stops what runs outside the state machine: the server robot's timeline, the drag display, the drag phases and the chat timers.</summary>
    public void StopShot()
    {
        sequence?.Kill();
        sequence = null;
        Board?.strikerShoter?.StrikerDragEnd();
        InitParam(false);
    }

    /// <summary>Clears the drag phases and the chat timers; ends the drag display when <paramref name="endDrag"/>.</summary>
    public void InitParam(bool endDrag)
    {
        powerStep = 0;
        isPowerStart = false;
        isFineTune = false;
        if (endDrag)
        {
            Board?.strikerShoter?.StrikerDragEnd();
        }

        DelayedCallKill();
        delayedCall = [];
    }

    /// <summary>Kills every pending chat timer; the list itself stays.</summary>
    public void DelayedCallKill()
    {
        foreach (var call in delayedCall)
        {
            call.Kill();
        }
    }

    /// <summary>The motion state machine's component on this object, made on first use.</summary>
    public RobotBehaviour InitializeRobotBehaviour()
    {
        if (robotBehaviour is null || robotBehaviour.IsDestroyed)
        {
            robotBehaviour = SceneObject.GetComponent<RobotBehaviour>() ?? AddComponent<RobotBehaviour>();
            robotBehaviour.behaviourInfo = behaviourInfo;
            behaviourInfo.RobotManager = this;
        }

        return robotBehaviour;
    }

    protected override void Awake()
    {
        _ = Board;
        onlinePlayBoard ??= SceneObject.GetComponentInParent<Online.OnlinePlayBoard>();
        InitializeRobotBehaviour();
    }

    protected override void Start() => InitRobotLevel();

    protected override void OnDestroy()
    {
        sequence?.Kill();
        sequence = null;
        DelayedCallKill();
    }

    // Markers on the cushions' inner lines, from the board's cushion bodies, when the scene gave none.
    private void MakeEdgeMarkers()
    {
        var board = Board;
        if (board is null || board.edges.Count < 4)
        {
            return;
        }

        edges.Clear();
        string[] names = ["left", "top", "right", "bottom"];
        for (var i = 0; i < 4; i++)
        {
            var body = board.edges[i];
            var p = new Vector2(QzBodyBehaviour.ToFloat(body.Position.X), QzBodyBehaviour.ToFloat(body.Position.Y));
            var half = body.Coll is QzPolygonCollider polygon ? polygon.GetVertex(0) : FixedVec2.Zero;
            p += (EEdgeIndex)i switch
            {
                EEdgeIndex.Left => new Vector2(MathF.Abs(QzBodyBehaviour.ToFloat(half.X)), 0),
                EEdgeIndex.Top => new Vector2(0, -MathF.Abs(QzBodyBehaviour.ToFloat(half.Y))),
                EEdgeIndex.Right => new Vector2(-MathF.Abs(QzBodyBehaviour.ToFloat(half.X)), 0),
                _ => new Vector2(0, MathF.Abs(QzBodyBehaviour.ToFloat(half.Y))),
            };
            var marker = SceneObject.CreateChild("edgeline_" + names[i]);
            marker.Transform.Position = board.Transform.TransformPoint(new Vector3(p, 0));
            edges.Add(marker);
        }
    }
}
