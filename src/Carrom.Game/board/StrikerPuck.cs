using Carrom.Core;
using Carrom.Core.Physics;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Physics;
using PuckResult = global::Game.Carrom.PuckResult;

namespace Carrom.Board;

/// <summary>
/// Stand-in of the striker (its drag input and slider come later): its body, placement on the baseline,
/// the shot and its capture by a pocket. A shot is armed and applied at the start of the next fixed step,
/// before the world steps: the body enters the world, takes the force v · ((powerScale / maxPower) · |v|),
/// records its start position and tells the board. The return steps used by the hand-over are the real ones.
/// </summary>
public sealed class StrikerPuck : Component, IPositionCallback, ITreeQueryCallback
{
    /// <summary>The striker's id in piece records (no piece uses 1).</summary>
    public const int STRIKER_ID = 1;

    public int id = STRIKER_ID;

    /// <summary>Baseline limits, board units: the smallest and the largest x.</summary>
    public float minX;

    public float maxX;

    public PlayBoard? playBoard;

    public StrikerInOut? strikerInOut;

    public StrikerHalo? halo;

    /// <summary>Image drawn in the mirrored display; may be null.</summary>
    public SceneObject? mirror;

    private FixedVec2? _armed;
    private bool _firstHitPosted;
    private FixedVec2 _queryOrigin;
    private bool _overlaped;
    private QzPhysics? _world;

    public bool InMirror { get; set; }

    /// <summary>The body's position when the last shot force was applied.</summary>
    public FixedVec2 StartPosition { get; set; }

    public Fixed Diffy { get; set; }

    public QzRigidbody Body => GetComponent<QzBodyBehaviour>()!.Body;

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

    /// <summary>Whether a shot is armed for the next fixed step.</summary>
    public bool ShotArmed => _armed is not null;

    /// <summary>Whether the body is at rest.</summary>
    public bool AtRest => Body.Velocity.IsZero;

    public float StrikerRadius() => QzBodyBehaviour.ToFloat(((QzCircleCollider)Body.Coll).Radius);

    /// <summary>Takes the mass and material from the physics parameters in force.</summary>
    public void ApplyFBConfigFromServer()
    {
        var config = FPConfig.GetInstance();
        Body.Mass = config.GetStrikerMass();
        Body.Material = new QzPhysicsMaterial
        {
            Bounciness = config.GetStrikerBounciness(),
            DynamicFriction = config.GetStrikerDynamicFriction(),
            StaticFriction = config.GetStrikerStaticFriction(),
            GroundFriction = config.GetStrikerGroundFriction(),
        };
    }

    /// <summary>Baseline limits from the board's shot points: min x = x of row 0, max x = its negation.</summary>
    public void InitFixedShotPoint()
    {
        if (playBoard is null)
        {
            return;
        }

        minX = playBoard.fixedShotPoints[0, 0] / (float)Fixed.OneRaw;
        maxX = -minX;
    }

    public void EnableRobot() => DisableStrikerQzCollider();

    public void DisableSystemPhysics()
    {
    }

    public void DisableStrikerQzCollider() => QzPhysics.RemoveBody(Body);

    /// <summary>Arms a shot with this shot vector (board units); it is struck at the next fixed step.</summary>
    public void Shoot(FixedVec2 shotVector) => _armed = shotVector;

    /// <summary>The online boards' name for <see cref="Shoot"/>.</summary>
    public void NetworkDataShot(FixedVec2 shotVector) => Shoot(shotVector);

    /// <summary>The force a shot vector strikes with: v · ((powerScale / maxPower) · |v|).</summary>
    public static FixedVec2 ShotForce(FixedVec2 v)
    {
        var config = FPConfig.GetInstance().fixPhysicsConfig;
        var k = config.powerScale / config.maxPower * v.Magnitude;
        return new FixedVec2(v.X * k, v.Y * k);
    }

    /// <summary>Only at rest: x = min x + width · v on the y of row 1, or for seat No1 x = max x − width · v on the y of row 0.</summary>
    public void MoveStriker(EShootNo player, float v)
    {
        _ = player;
        if (!AtRest || playBoard is null)
        {
            return;
        }

        var width = MathF.Abs(maxX - minX);
        var top = playBoard.currentShootNo == EShootNo.No1;
        var x = top ? maxX - (width * v) : minX + (width * v);
        var y = Fixed.FromRaw(playBoard.fixedShotPoints[top ? 0 : 1, 1]);
        Body.Position = new FixedVec2(QzBodyBehaviour.ToFixed(x), y);
    }

    /// <summary>Only at rest: slides x to endValue in 0.8 s on the y of row 1, then runs the action.</summary>
    public void MoveStrikerByRobotInMirror(float endValue, Action? completedAction)
    {
        if (!AtRest || playBoard is null)
        {
            return;
        }

        var y = Fixed.FromRaw(playBoard.fixedShotPoints[1, 1]);
        var from = QzBodyBehaviour.ToFloat(Body.Position.X);
        SceneObject.TweenFloat(from, endValue, 0.8f, x => Body.Position = new FixedVec2(QzBodyBehaviour.ToFixed(x), y))
            .Then(() => completedAction?.Invoke());
    }

    /// <summary>Moves the body to the nearest free spot of its baseline, left and right of its x, then rows nearer the centre.</summary>
    public void FindPositionInQzPhysicsWorld()
    {
        var start = Body.Position;
        var step = Fixed.FromFraction(1, 20);
        var r = ((QzCircleCollider)Body.Coll).Radius;
        var toCentre = start.Y < Diffy ? r + r : -(r + r);
        for (var row = 0; row < 4; row++)
        {
            var y = start.Y + (toCentre * Fixed.FromInt(row));
            for (var i = 0; i < 200; i++)
            {
                foreach (var sign in new[] { 1, -1 })
                {
                    var x = start.X + (step * Fixed.FromInt(sign * i));
                    var xf = QzBodyBehaviour.ToFloat(x);
                    if (xf < minX - 0.0001f || xf > maxX + 0.0001f)
                    {
                        continue;
                    }

                    if (!Overlaps(new FixedVec2(x, y)))
                    {
                        Body.Position = new FixedVec2(x, y);
                        return;
                    }
                }
            }
        }

        Engine.Core.Log.Warning("Striker: no free spot on the baseline; it stays where it is.");
    }

    /// <summary>Out of the world, hidden, still, in the middle of the shooter's baseline, then on a free spot.</summary>
    public void ReturnStrikerBeforeAnimation()
    {
        QzPhysics.RemoveBody(Body);
        SceneObject.SetActive(false);
        Body.Velocity = FixedVec2.Zero;
        MoveStriker(EShootNo.None, 0.5f);
        FindPositionInQzPhysicsWorld();
    }

    public void ReturnStrikerBeforeAnimationUseFixedPosition(FixedVec2 p)
    {
        Body.Position = p;
        QzPhysics.RemoveBody(Body);
        SceneObject.SetActive(false);
        Body.Velocity = FixedVec2.Zero;
        FindPositionInQzPhysicsWorld();
    }

    public void ReturnStrikerBeforeAnimationUseFixedPosition2(FixedVec2 p)
    {
        var y = playBoard is null ? p.Y : Fixed.FromRaw(playBoard.fixedShotPoints[1, 1]);
        ReturnStrikerBeforeAnimationUseFixedPosition(new FixedVec2(p.X, y));
    }

    /// <summary>Shows the striker; at rest the halo shows and the first-hit event may fire again.</summary>
    public void ReturnStrikerAfterAnimation()
    {
        SceneObject.SetActive(true);
        if (Body.Velocity.IsZero)
        {
            halo?.ShowStrikerHalo();
            _firstHitPosted = false;
        }

        var model = HotAssetGameModel.GetInstance();
        var mine = playBoard is not null && playBoard.me is not null && playBoard.currentShootNo == playBoard.me.ChairNo;
        halo?.SetStrikerHalo(mine ? model.MyStrikerLevel : model.GetOpponentStrikerHaloLevel());
    }

    public PuckResult ToPuckResult(Fixed diffy) => new()
    {
        Puckid = id,
        Active = SceneObject.ActiveSelf,
        Position = new global::Game.Carrom.Vector2d { X = Body.Position.X.Raw, Y = (Body.Position.Y - diffy).Raw },
    };

    public void PositionChangeCallback(FixedVec2 pos)
    {
        if (InMirror && mirror is not null)
        {
            var z = mirror.Transform.LocalPosition.Z;
            mirror.Transform.LocalPosition = new System.Numerics.Vector3(-QzBodyBehaviour.ToFloat(pos.X), QzBodyBehaviour.ToFloat(Diffy + Diffy - pos.Y), z);
        }
    }

    public bool QueryCallback(int proxyID)
    {
        if (proxyID == -1)
        {
            return true;
        }

        var other = QzPhysics.World.DynamicTree.GetBody(proxyID);
        if (other is null || other == Body || other.Coll is not QzCircleCollider circle)
        {
            return true;
        }

        if ((other.Position - _queryOrigin).Magnitude < ((QzCircleCollider)Body.Coll).Radius + circle.Radius)
        {
            _overlaped = true;
            return false;
        }

        return true;
    }

    protected override void Awake()
    {
        SceneObject.Layer = (int)Core.Util.Utility.Layer.Striker;
        Body.BodyProperty = QzBodyProperty.Striker;
        Body.AttachPositionCallback(this);
        ApplyFBConfigFromServer();
        Body.OnCollisionEnter += OnQzCollisionEnter;
        Body.OnCollisionStay += OnQzCollisionEnter;
        _world = SceneObject.GetComponentInParent<QzPhysics>() ?? QzPhysics.Current;
        if (_world is not null)
        {
            _world.BeforeStep += ApplyArmedShot;
        }
    }

    protected override void OnDestroy()
    {
        if (_world is not null)
        {
            _world.BeforeStep -= ApplyArmedShot;
        }
    }

    /// <summary>Capture by a slow pocket contact, and the first contact with a piece in a shot.</summary>
    public void OnQzCollisionEnter(QzCollision other)
    {
        if (other.Rigidbody is not { } body || !SceneObject.ActiveSelf)
        {
            return;
        }

        if (body.BodyProperty == QzBodyProperty.Puck && !_firstHitPosted && playBoard is not null)
        {
            _firstHitPosted = true;
            var piece = (body.SceneObject as SceneObject)?.GetComponent<PuckBehaviour>();
            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_GAME_STRIKER_HIT_FIRST_PUCK_NOTIFY, new StrikeHitFirstPuckNotifyEventArgs
            {
                IsMe = playBoard.me is not null && playBoard.currentShootNo == playBoard.me.ChairNo,
                PuckColour = piece?.puckColour ?? EnumPuckColour.None,
                MyPuckColour = playBoard.me?.puckColour ?? EnumPuckColour.None,
                PlayMode = playBoard.playMode,
            });
        }

        if (body.BodyProperty != QzBodyProperty.Pocket)
        {
            return;
        }

        var m = Body.Velocity.Magnitude;
        if (!(m < FPConfig.GetInstance().GetPocketStrikerInMagnitude() || body.Name == PocketName.FREE_POCKET))
        {
            return;
        }

        var pocket = (body.SceneObject as SceneObject)?.GetComponent<PocketBehaviour>();
        var v = Body.Velocity;
        if (pocket is not null)
        {
            strikerInOut?.StrikerInHoleAnmation(playBoard?.currentShootNo ?? EShootNo.None, pocket, new System.Numerics.Vector2(QzBodyBehaviour.ToFloat(v.X) * 0.1f, QzBodyBehaviour.ToFloat(v.Y) * 0.1f));
        }

        Body.Velocity = FixedVec2.Zero;
        SceneObject.SetActive(false);
        QzPhysics.RemoveBody(Body);
    }

    private void ApplyArmedShot()
    {
        if (_armed is not { } v)
        {
            return;
        }

        _armed = null;
        SceneObject.SetActive(true);
        halo?.HideStrikerHalo();
        QzPhysics.AddBody(Body);
        Body.AddForce(ShotForce(v), QzForceMode.Force);
        StartPosition = Body.Position;
        playBoard?.StrikerHit(v.X, v.Y);
    }

    private bool Overlaps(FixedVec2 origin)
    {
        _overlaped = false;
        _queryOrigin = origin;
        var r = ((QzCircleCollider)Body.Coll).Radius;
        QzPhysics.Query(this, new AABB(origin - new FixedVec2(r, r), origin + new FixedVec2(r, r)));
        return _overlaped;
    }
}
