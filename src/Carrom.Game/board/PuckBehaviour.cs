using System.Numerics;
using Carrom.Core.Physics;
using Carrom.Engine.Scene;
using Carrom.Physics;
using PuckResult = global::Game.Carrom.PuckResult;

namespace Carrom.Board;

/// <summary>
/// Design note. One carrom piece and its fixed-point body. It falls into a pocket by itself when it touches
/// one slower than the capture speed (any speed for the free pocket), and when it is returned to the board
/// it looks for a free spot with a fixed sequence of candidates: the board centre, then points on circles
/// about the physics origin, 5° apart, each circle 1.5 times the last. Both phones of a match run this same
/// integer sequence, so the spots agree to the bit. The overlap test reads circle radii; bodies that are not
/// circles (cushions) are skipped. A candidate outside the board's playing area is refused with a log line;
/// once every candidate of a circle lies outside, the search gives up at the centre and logs it, instead of
/// running forever.
///
/// Chair 2 sees the board turned round: the piece's own view hides and its mirror image, a sibling drawn at
/// (−x, 2·Diffy − y), shows instead, following the body's every move. The image is shown while the piece is on
/// the board, except while a returned piece is still flying back to its spot (the flight's end shows it).
/// </summary>
public sealed class PuckBehaviour : Component, IPositionCallback, ITreeQueryCallback
{
    public int id;

    public EnumPuckColour puckColour;

    /// <summary>The piece's image in the mirrored display (the local player in chair 2); may be null.</summary>
    public SceneObject? mirror;

    public PuckSign? sign;

    public PlayBoard? playBoard;

    public bool overlaped;

    public PuckLight? puckLight;

    public FlyPuckManager? flyPuckManager;

    private QzRigidbody? _body;
    private FixedVec2 _queryOrigin;
    private Fixed _queryRadius;
    private bool _inMirror;
    private bool _returning;

    /// <summary>y of the board centre, board units.</summary>
    public Fixed Diffy { get; set; }

    /// <summary>The local player sits in chair 2: the mirror image is drawn instead of the piece's own view.</summary>
    public bool InMirror
    {
        get => _inMirror;
        set
        {
            _inMirror = value;
            ShowInMirror();
        }
    }

    /// <summary>Where the player sees the piece, board frame: its body, mirrored through the board centre for chair 2.</summary>
    public Vector2 DrawnPosition => Core.Util.Utility.MirrorVector2(new Vector2(QzBodyBehaviour.ToFloat(Body.Position.X), QzBodyBehaviour.ToFloat(Body.Position.Y)), InMirror, Diffy);

    /// <summary>The piece's body.</summary>
    public QzRigidbody Body => _body ??= GetComponent<QzBodyBehaviour>()!.Body;

    public FixedVec2 QzBodyPosition
    {
        get => Body.Position;
        set => Body.Position = value;
    }

    public FixedVec2 QzBodyVelocity
    {
        get => Body.Velocity;
        set => Body.Velocity = value;
    }

    /// <summary>Radius of the piece's circle, board units.</summary>
    public Fixed Radius => ((QzCircleCollider)Body.Coll).Radius;

    /// <summary>Radius of the piece's circle as a float.</summary>
    public float PuckRadius() => QzBodyBehaviour.ToFloat(Radius);

    public void InitPosition(FixedVec2 position) => Body.Position = position;

    public void SetPlayBoard(PlayBoard board) => playBoard = board;

    /// <summary>Gives the piece another picture; its plain look (drawn while it has no picture) stays.</summary>
    public void UpdateTheme(Engine.Rendering.Sprite? sprite)
    {
        if (GetComponent<PuckView>() is { } view)
        {
            view.SetTheme(sprite, view.Look);
        }
    }

    /// <summary>Takes the mass and material from the physics parameters in force.</summary>
    public void ApplyFBConfigFromServer()
    {
        var config = FPConfig.GetInstance();
        Body.Mass = config.GetPuckMass();
        Body.Material = new QzPhysicsMaterial
        {
            Bounciness = config.GetPuckBounciness(),
            DynamicFriction = config.GetPuckDynamicFriction(),
            StaticFriction = config.GetPuckStaticFriction(),
            GroundFriction = config.GetPuckGroundFriction(),
        };
    }

    public void AddToQzPhysics()
    {
        QzPhysics.AddBody(Body);
        Body.AttachPositionCallback(this);
        PositionChangeCallback(Body.Position);
    }

    public void RemoveFromQzPhysics() => QzPhysics.RemoveBody(Body);

    /// <summary>Switches the piece's float collider (the computer player's queries) on.</summary>
    public void EnableSystemPhysics() => SetQueryCollider(true);

    public void DisableSystemPhysics() => SetQueryCollider(false);

    private void SetQueryCollider(bool enabled)
    {
        if (GetComponent<Engine.Queries.CircleCollider2D>() is { } collider)
        {
            collider.Enabled = enabled;
        }
    }

    /// <summary>Puts a potted piece back on the first free spot and into the world.</summary>
    public void ReturnPuck(Fixed ydiff, bool whenInit)
    {
        _returning = !whenInit;
        FindPosition(ydiff);
        SceneObject.SetActive(true);
        ShowMirror();
        AddToQzPhysics();
    }

    /// <summary>The returned piece's flight has landed: its mirror image shows again.</summary>
    public void AfterReturnPuckAnimation()
    {
        _returning = false;
        ShowMirror();
    }

    /// <summary>The free-spot search (see the design note); leaves the body at the spot found.</summary>
    public void FindPosition(Fixed ydiff)
    {
        Body.Position = new FixedVec2(Fixed.Zero, ydiff);
        if (!SpotTaken())
        {
            return;
        }

        var theta = 0;
        var a = Fixed.One;
        var r = Radius;
        var allOutside = true;
        var limit = BoardReach();
        while (true)
        {
            FixedMath.SinCos(Fixed.FromInt(theta), out var sin, out var cos);
            Body.Position = new FixedVec2(r * a * cos, r * a * sin);
            if (theta == 360)
            {
                if (allOutside || r * a > limit)
                {
                    Engine.Core.Log.Error($"Piece {id}: no free spot on the board; it is put at the centre.");
                    Body.Position = new FixedVec2(Fixed.Zero, ydiff);
                    return;
                }

                a *= Fixed.FromFraction(3, 2);
                theta = 0;
                allOutside = true;
            }

            theta += 5;
            if (Inside(Body.Position))
            {
                allOutside = false;
                if (!QueryOverlaps(Body.Position))
                {
                    return;
                }
            }
            else
            {
                Engine.Core.Log.Warning($"Piece {id}: return spot {Body.Position} is off the board; trying the next.");
            }
        }
    }

    /// <summary>Whether a circle body of the world overlaps this piece placed at origin.</summary>
    public bool QueryOverlaps(FixedVec2 origin)
    {
        overlaped = false;
        _queryOrigin = origin;
        _queryRadius = Radius;
        var reach = new FixedVec2(_queryRadius, _queryRadius);
        QzPhysics.Query(this, new AABB(origin - reach, origin + reach));
        return overlaped;
    }

    public bool QueryCallback(int proxyID)
    {
        if (proxyID == -1)
        {
            return true;
        }

        var other = QzPhysics.World.DynamicTree.GetBody(proxyID);
        if (other is null || other == _body || other.Coll is not QzCircleCollider circle)
        {
            return true;
        }

        var d = FixedMath.Sqrt((other.Position - _queryOrigin).SqrMagnitude);
        if (d < _queryRadius + circle.Radius)
        {
            overlaped = true;
            return false;
        }

        return true;
    }

    /// <summary>The wire record: id, body position less diffy in y, whether the piece is on the board.</summary>
    public PuckResult ToPuckResult(Fixed diffy) => new()
    {
        Puckid = id,
        Active = SceneObject.ActiveSelf,
        Position = new global::Game.Carrom.Vector2d { X = Body.Position.X.Raw, Y = (Body.Position.Y - diffy).Raw },
    };

    /// <summary>True when this piece differs from the record (active state, or any bit of an active piece's position).</summary>
    public bool RevisePuck(PuckResult result, Fixed diffy)
    {
        ArgumentNullException.ThrowIfNull(result);
        var differs = false;
        if (SceneObject.ActiveSelf != result.Active)
        {
            Engine.Core.Log.Warning("!!!!!!!!!!warning!!!!!!!!!!!");
            differs = true;
        }

        if (SceneObject.ActiveSelf)
        {
            var expected = new FixedVec2(Fixed.FromRaw(result.Position?.X ?? 0), Fixed.FromRaw(result.Position?.Y ?? 0) + diffy);
            if (Body.Position != expected)
            {
                Engine.Core.Log.Warning("!!!!!!!!!!warning!!!!!!!!!!!");
                differs = true;
            }
        }

        return differs;
    }

    public void PositionChangeCallback(FixedVec2 pos)
    {
        if (InMirror && mirror is not null)
        {
            var z = mirror.Transform.LocalPosition.Z;
            mirror.Transform.LocalPosition = new Vector3(-QzBodyBehaviour.ToFloat(pos.X), QzBodyBehaviour.ToFloat(Diffy + Diffy - pos.Y), z);
        }
    }

    /// <summary>The light sweep; p1, p2, p3 are pocket markers 0, 2 and 3 as the player sees them (mirrored for chair 2).</summary>
    public void ShowLightAnimation(Vector2 p1, Vector2 p2, Vector2 p3) =>
        puckLight?.ShowAnimation(Core.Util.Utility.MirrorVector2(p1, InMirror, Diffy), Core.Util.Utility.MirrorVector2(p2, InMirror, Diffy), Core.Util.Utility.MirrorVector2(p3, InMirror, Diffy));

    public void HideLightAnimation() => puckLight?.HideAnimation();

    protected override void Awake()
    {
        SceneObject.Layer = (int)Core.Util.Utility.Layer.Puck;
        Body.BodyProperty = QzBodyProperty.Puck;
        Body.AttachPositionCallback(this);
        ApplyFBConfigFromServer();
    }

    protected override void OnEnable() => ShowMirror();

    protected override void OnDisable() => ShowMirror();

    // Chair 2's display: the piece's own view and its marker go over to the mirror image, which takes its place now.
    private void ShowInMirror()
    {
        MirrorImage.HandOver(this, mirror, sign, _inMirror);
        PositionChangeCallback(Body.Position);
        ShowMirror();
    }

    // The mirror image shows in chair 2's display while the piece is on the board and not flying back to it.
    private void ShowMirror() => MirrorImage.Show(this, mirror, _inMirror && !_returning);

    protected override void Start()
    {
        Body.OnCollisionEnter += OnQzCollisionEnter;
        Body.OnCollisionStay += OnQzCollisionEnter;
        puckLight ??= GetComponent<PuckLight>();
        flyPuckManager ??= SceneObject.GetComponentInParent<FlyPuckManager>();
    }

    /// <summary>Capture: a pocket touched below the capture speed, or the free pocket at any speed.</summary>
    public void OnQzCollisionEnter(QzCollision other)
    {
        if (other.Rigidbody is not { BodyProperty: QzBodyProperty.Pocket } pocketBody || !SceneObject.ActiveSelf)
        {
            return;
        }

        var m = Body.Velocity.Magnitude;
        var name = pocketBody.Name;
        if (!(m < FPConfig.GetInstance().GetPocketPuckInMagnitude() || name == Core.PocketName.FREE_POCKET))
        {
            return;
        }

        playBoard?.boardSound?.PlayPocketSound(m);
        var pocket = (pocketBody.SceneObject as SceneObject)?.GetComponent<PocketBehaviour>();
        var v = Body.Velocity;
        flyPuckManager?.PuckInHoleThenCache(this, pocket, QzBodyBehaviour.ToFloat(v.X) * 0.1f, QzBodyBehaviour.ToFloat(v.Y) * 0.1f);
        Body.Velocity = FixedVec2.Zero;
        SceneObject.SetActive(false);
        playBoard?.PuckInPocket(this, name);
        RemoveFromQzPhysics();
    }

    private bool SpotTaken() => !Inside(Body.Position) || QueryOverlaps(Body.Position);

    // Where a piece's centre may stand: the board box less the cushions' half width and the piece's radius.
    private bool Inside(FixedVec2 p)
    {
        var world = QzPhysics.World;
        var box = world.BoardEdge;
        if (box.Min == box.Max)
        {
            return true;
        }

        var m = world.EdgeHalfWidth + Radius;
        return p.X > box.Min.X + m && p.X < box.Max.X - m && p.Y > box.Min.Y + m && p.Y < box.Max.Y - m;
    }

    private Fixed BoardReach()
    {
        var box = QzPhysics.World.BoardEdge;
        return (box.Max - box.Min).Magnitude + Fixed.FromInt(1);
    }
}
