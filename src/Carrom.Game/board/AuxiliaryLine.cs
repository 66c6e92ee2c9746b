using System.Numerics;
using Carrom.Engine.Queries;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Board;

/// <summary>
/// Design note. The aim line. What counts in play is its switch: while it is on (<see cref="AuxiliaryEnabled"/>)
/// the striker input hides the arrow and the forward dots during a pull and a newbie's pull is lengthened.
/// The drag and release hooks draw nothing. The path operations trace a dotted path with the float circle
/// casts (cast distance 20, layers pockets, pieces and cushions): to a cushion, one reflection, on to the
/// first piece, and that piece's direction after the impact on to a pocket; they are kept for a traced aim
/// line and have no caller in the game yet. Shown elements are mirrored to (−x, −y) for chair 2.
/// </summary>
public sealed class AuxiliaryLine : Component
{
    /// <summary>Nominal distance between two dots, world units.</summary>
    public const float CONST_STEP_INIT = 0.25f;

    /// <summary>Layers the casts see: pockets (8), pieces (9) and cushions (11).</summary>
    public const int CastMask = 2816;

    /// <summary>Longest cast, world units.</summary>
    public const float CastDistance = 20f;

    public PlayBoard? playBoard;

    /// <summary>Masses used for the impact direction (only their signs matter).</summary>
    public float strikerMass = 1f;

    public float puckMass = 1f;

    /// <summary>Radius of the queen's cast toward a pocket, world units.</summary>
    public float queenRadius = 0.19f;

    /// <summary>The pool of dots, grown on demand, never shrunk.</summary>
    public List<Dot> whitePoints = [];

    /// <summary>Number of dots laid on the current path.</summary>
    public int _count;

    /// <summary>Current distance between dots.</summary>
    public float _step = CONST_STEP_INIT;

    public bool InMirror { get; set; }

    /// <summary>The aim line was switched on.</summary>
    public bool AuxiliaryActivated { get; set; }

    /// <summary>The aim line is closed for this board.</summary>
    public bool AuxiliaryClosed { get; set; } = true;

    public bool AuxiliaryEnabled => AuxiliaryActivated && !AuxiliaryClosed;

    /// <summary>The ring around the reached piece; the ghost striker; the pocket mark (positions as shown, or null when hidden).</summary>
    public Vector2? PuckCircle { get; private set; }

    public float PuckCircleRotation { get; private set; }

    public Vector2? VirtualStriker { get; private set; }

    public Vector2? HoleTarget { get; private set; }

    /// <summary>The local striker skin's sprite for the ghost striker.</summary>
    public Sprite? StrikerSprite { get; private set; }

    /// <summary>A drag step longer than 0.8 with the line on; draws nothing.</summary>
    public void OnStrikerMouseDrag(Vector2 startPos, Vector2 endPos)
    {
    }

    /// <summary>A drag ended or the indicators were hidden; draws nothing.</summary>
    public void OnStikerMouseUp()
    {
    }

    public void SetStrikerSprite() => StrikerSprite = HotAssetGameModel.GetInstance().LoadMyStrikerSprite();

    /// <summary>Clears the activation when the turn passes to the opponent (not subscribed to any event).</summary>
    public void OnTurnSwitchNotify(TurnSwitchNotifyEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.WhoseTurn != EnumWhoseTurn.MyTurn)
        {
            AuxiliaryActivated = false;
        }
    }

    /// <summary>Path from s to a side cushion's hit, one reflection, and on.</summary>
    public void LeftAndRightEdgeRaycast(CastHit hit, Vector2 startPos, float radius) => EdgeRaycast(hit, startPos, radius, side: true);

    /// <summary>Path from s to the top or bottom cushion's hit, one reflection, and on.</summary>
    public void TopAndBottomEdgeRaycast(CastHit hit, Vector2 startPos, float radius) => EdgeRaycast(hit, startPos, radius, side: false);

    /// <summary>Lays dots from s toward p about 0.25 apart; the last dot lands on p and the next segment starts there.</summary>
    public void LineRaycast(Vector2 p, Vector2 startPos)
    {
        _step = CONST_STEP_INIT;
        var d = Vector2.Distance(startPos, p);
        var a = (int)(d / CONST_STEP_INIT);
        EnsureEnoughWhitePoints(_count + a + 1);
        if (a > 0)
        {
            _step = d / a;
            for (var i = 0; i < a; i++)
            {
                whitePoints[_count + i].Position = startPos + (i * _step * (p - startPos) / d);
            }
        }

        whitePoints[_count + a].Position = p;
        _count += a;
    }

    public void ShowLinePoints()
    {
        for (var i = 0; i < whitePoints.Count; i++)
        {
            var dot = whitePoints[i];
            dot.Visible = i < _count;
            if (dot.Visible)
            {
                dot.Scale = 1;
                dot.Position = Mirror(dot.Position);
            }
        }

        float[] tail = [1.0f, 0.8f, 0.6f];
        var n = Math.Min(3, _count);
        for (var k = 0; k < n; k++)
        {
            whitePoints[_count - n + k].Scale = tail[3 - n + k];
        }

        for (var i = 0; i < Math.Min(2, _count); i++)
        {
            whitePoints[i].Visible = false;
        }
    }

    public void ShowPuckCircle(Vector2 pos) => PuckCircle = Mirror(pos);

    public void ShowVirtualStriker(Vector2 pos) => VirtualStriker = Mirror(pos);

    public void ShowPocketTarget(Vector2 pos) => HoleTarget = Mirror(pos);

    /// <summary>The piece's direction after the striker touches it at p0 (its centre p1, the striker's direction v), traced to a pocket.</summary>
    public Vector2 PuckDirection(Collider2D piece, Vector2 p0, Vector2 p1, Vector2 velocity)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var n = Vector2.Normalize(p1 - p0);
        var u = n * (2 * puckMass * Vector2.Dot(n, velocity) / (strikerMass + puckMass));
        var theta = u.Length() < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(u), Vector2.UnitX), -1f, 1f)) * 180f / MathF.PI;
        PocketRaycast(piece, p1, u);
        PuckCircleRotation = (u.Y < 0 ? 360 - theta : theta) + (InMirror ? 180 : 0) - 90;
        return u;
    }

    /// <summary>Casts the queen's circle from p0 along u past the piece; a pocket hit shows the pocket mark.</summary>
    public void PocketRaycast(Collider2D piece, Vector2 p0, Vector2 direction)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var was = piece.Enabled;
        piece.Enabled = false;
        try
        {
            if (PhysicsQueries.For(Host).CircleCast(p0, queenRadius, direction, CastDistance, CastMask) is { } hit && hit.Collider.SceneObject.Tag == "pocket")
            {
                ShowPocketTarget(hit.Collider.WorldCenter);
            }
        }
        finally
        {
            piece.Enabled = was;
        }
    }

    public void EnsureEnoughWhitePoints(int n)
    {
        while (whitePoints.Count < n)
        {
            GeneratePoints(16);
        }
    }

    public void GeneratePoints(int k)
    {
        for (var i = 0; i < k; i++)
        {
            whitePoints.Add(new Dot());
        }
    }

    protected override void Awake()
    {
        playBoard ??= GetComponent<PlayBoard>();
        AuxiliaryActivated = false;
        AuxiliaryClosed = true;
        PuckCircle = null;
    }

    private static bool IsPiece(string tag) => tag is "red" or "white" or "black";

    private Vector2 Mirror(Vector2 p) => InMirror ? -p : p;

    private void EdgeRaycast(CastHit hit, Vector2 s, float radius, bool side)
    {
        var c = hit.Centroid;
        LineRaycast(c, s);
        var outgoing = side ? new Vector2(s.X - c.X, c.Y - s.Y) : new Vector2(c.X - s.X, s.Y - c.Y);
        if (outgoing.LengthSquared() > 0)
        {
            outgoing = Vector2.Normalize(outgoing);
        }

        var cushion = hit.Collider;
        var was = cushion.Enabled;
        cushion.Enabled = false;
        CastHit? next;
        try
        {
            next = PhysicsQueries.For(Host).CircleCast(c, radius, outgoing, CastDistance, CastMask);
        }
        finally
        {
            cushion.Enabled = was;
        }

        if (next is not { } second)
        {
            return;
        }

        LineRaycast(second.Centroid, c);
        if (IsPiece(second.Collider.SceneObject.Tag))
        {
            var piece = second.Collider;
            ShowPuckCircle(piece.WorldCenter);
            ShowVirtualStriker(second.Centroid);
            PuckDirection(piece, second.Centroid, piece.WorldCenter, outgoing);
            EnsureEnoughWhitePoints(_count + 2);
            whitePoints[_count].Position = second.Centroid;
            _count++;
        }
    }

    /// <summary>One dot of the line.</summary>
    public sealed class Dot
    {
        public Vector2 Position { get; set; }

        public float Scale { get; set; } = 1;

        public bool Visible { get; set; }
    }
}
