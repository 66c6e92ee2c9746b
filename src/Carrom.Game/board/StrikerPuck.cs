using System.Numerics;
using Carrom.Core;
using Carrom.Core.Physics;
using Carrom.Engine.Audio;
using Carrom.Engine.Queries;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Physics;
using PuckResult = global::Game.Carrom.PuckResult;

namespace Carrom.Board;

/// <summary>
/// Design note. The striker: its body in the fixed-point world, its place on the shooter's baseline, the
/// overlap search that settles it on a free spot, the shot and its capture by a pocket. A shot is armed
/// (from the drag, the network or the computer player) and applied at the start of the next fixed step,
/// before the world steps: the body enters the world, takes the force v · ((powerScale / maxPower) · |v|),
/// records its start position and tells the board.
///
/// The overlap search tries the start row left and right in steps of r / 5, then rows moved toward the
/// centre line by a growing offset (0, 1, 3, 6, 10 ... steps from the start row), because each round moves
/// the body from where the previous round left it; both phones of a match must find the same spot.
/// </summary>
public sealed class StrikerPuck : Component, IPositionCallback, ITreeQueryCallback
{
    /// <summary>The striker's id in piece records (no piece uses 1).</summary>
    public const int STRIKER_ID = 1;

    /// <summary>A shot vector must be longer than this (board units) to arm a shot.</summary>
    public const float Const_Cancel = 0.8f;

    /// <summary>Clip of the shot sound in the board's sound bundle: a clack of the finger on the striker.</summary>
    public const string ShotClipName = "collision3";

    // Rows the overlap search tries before it gives up (a board with no free spot left).
    private const int MaxSearchRows = 40;

    public int id = STRIKER_ID;

    /// <summary>Baseline limits in board units: the smallest and the largest x (float mirrors of the fixed ends).</summary>
    public float minX;

    public float maxX;

    /// <summary>Baseline ends, raw fixed point: row 0's x and its negation.</summary>
    public Fixed fixedMinX;

    public Fixed fixedMaxX;

    public PlayBoard? playBoard;

    public StrikerInOut? strikerInOut;

    public StrikerHalo? halo;

    public StrikerShoter? strikerShoter;

    /// <summary>Image drawn in the mirrored display; may be null.</summary>
    public SceneObject? mirror;

    /// <summary>The shot sound's source (made when the striker wakes).</summary>
    public AudioSource? sound;

    /// <summary>The armed shot vector.</summary>
    public FixedVec2 force;

    /// <summary>A shot is armed and not yet launched.</summary>
    public bool needshoot;

    /// <summary>Result of the last overlap query.</summary>
    public bool overlaped;

    private bool _firstHitPosted;
    private QzPhysics? _world;
    private bool _inMirror;

    /// <summary>After every move of the body: a slide, a placement, a step of a shot.</summary>
    public event Action? PositionChanged;

    /// <summary>
    /// The local player sits in chair 2: the striker's own view hides and its mirror image shows in its place,
    /// with the halo around it; the image hides and shows with the striker.
    /// </summary>
    public bool InMirror
    {
        get => _inMirror;
        set
        {
            _inMirror = value;
            ShowInMirror();
        }
    }

    /// <summary>Where the player sees the striker, board frame: its body, mirrored through the board centre for chair 2.</summary>
    public Vector2 DrawnPosition => Core.Util.Utility.MirrorVector2(new Vector2(QzBodyBehaviour.ToFloat(Body.Position.X), QzBodyBehaviour.ToFloat(Body.Position.Y)), InMirror, Diffy);

    /// <summary>The body's position when the last shot force was applied.</summary>
    public FixedVec2 StartPosition { get; set; } = PlayBoard.OffBoard;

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

    /// <summary>Whether the body is at rest.</summary>
    public bool AtRest => Body.Velocity.IsZero;

    /// <summary>Times the shot sound was played (tests read it).</summary>
    public int ShotSounds { get; private set; }

    private Fixed Radius => ((QzCircleCollider)Body.Coll).Radius;

    /// <summary>The striker's radius, board units: its float circle's, the body's when it has none.</summary>
    public float StrikerRadius() => GetComponent<CircleCollider2D>()?.Radius ?? QzBodyBehaviour.ToFloat(Radius);

    /// <summary>Takes the mass and material from the physics parameters in force.</summary>
    public void InitializeQz()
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

    /// <summary>Reloads mass and material after the match server sent new parameters.</summary>
    public void ApplyFBConfigFromServer() => InitializeQz();

    /// <summary>Baseline limits from the board's shot points: min x = x of row 0, max x = its negation.</summary>
    public void InitFixedShotPoint()
    {
        if (playBoard is null)
        {
            return;
        }

        fixedMinX = Fixed.FromRaw(playBoard.fixedShotPoints[0, 0]);
        fixedMaxX = -fixedMinX;
        minX = QzBodyBehaviour.ToFloat(fixedMinX);
        maxX = -minX;
    }

    /// <summary>The computer player aims with the engine's float queries: the float circle on, the body out of the world.</summary>
    public void EnableRobot()
    {
        SetQueryCircle(true);
        DisableStrikerQzCollider();
    }

    /// <summary>Switches the float circle of the computer player's queries off.</summary>
    public void DisableSystemPhysics() => SetQueryCircle(false);

    public void AddToQzPhysics()
    {
        QzPhysics.AddBody(Body);
        Body.AttachPositionCallback(this);
    }

    public void RemoveFromQzPhysics() => QzPhysics.RemoveBody(Body);

    public void EnableStrikerQzCollider() => AddToQzPhysics();

    public void DisableStrikerQzCollider() => QzPhysics.RemoveBody(Body);

    // ---- Shot ----

    /// <summary>Arms a shot with this vector, with no length threshold and no sound (tests and received shots).</summary>
    public void Shoot(FixedVec2 shotVector)
    {
        force = shotVector;
        needshoot = true;
    }

    /// <summary>A received shot vector (raw fixed point): armed whatever its length, silently.</summary>
    public void NetworkDataShot(int x, int y) => Shoot(FixedVec2.FromRaw(x, y));

    public void NetworkDataShot(FixedVec2 shotVector) => Shoot(shotVector);

    /// <summary>The drag's shot: target's x and y (board units) are the vector; armed only when longer than 0.8.</summary>
    public bool StrikerHit(Vector3 endPos, Vector3 target, float power)
    {
        _ = endPos;
        _ = power;
        force = new FixedVec2(QzBodyBehaviour.ToFixed(target.X), QzBodyBehaviour.ToFixed(target.Y));
        if (force.Magnitude > QzBodyBehaviour.ToFixed(Const_Cancel))
        {
            ShotSound();
            needshoot = true;
            strikerShoter?.DisableShoter();
        }

        return needshoot;
    }

    /// <summary>The computer player's shot: placed, settled, and armed with the velocity limited to the longest drag.</summary>
    public void RobotStrikerShoot(Vector2 position, Vector2 velocity)
    {
        strikerShoter?.StrikerDragEnd();
        Body.Position = new FixedVec2(QzBodyBehaviour.ToFixed(position.X), QzBodyBehaviour.ToFixed(position.Y));
        FindPositionInQzPhysicsWorld();
        ShotSound();
        var max = strikerShoter?.maxPowerDistance ?? FPConfig.GetInstance().GetMaxPower();
        if (velocity.Length() > max)
        {
            velocity = Vector2.Normalize(velocity) * max;
        }

        force = new FixedVec2(QzBodyBehaviour.ToFixed(velocity.X), QzBodyBehaviour.ToFixed(velocity.Y));
        needshoot = true;
    }

    public void ShotSound()
    {
        ShotSounds++;
        sound?.Play();
    }

    public void MuteAllSoundsWhenRecord()
    {
        if (sound is not null)
        {
            sound.Mute = true;
        }
    }

    public void UnMuteAllSoundsAfterRecord()
    {
        if (sound is not null)
        {
            sound.Mute = false;
        }
    }

    /// <summary>The force a shot vector strikes with: v · ((powerScale / maxPower) · |v|).</summary>
    public static FixedVec2 ShotForce(FixedVec2 v)
    {
        var config = FPConfig.GetInstance().fixPhysicsConfig;
        var k = config.powerScale / config.maxPower * v.Magnitude;
        return new FixedVec2(v.X * k, v.Y * k);
    }

    /// <summary>The launch, at the start of every fixed step while a shot is armed.</summary>
    public void HitInFixedStep()
    {
        if (!needshoot)
        {
            return;
        }

        var v = force;
        QzPhysics.DumpBodies();
        if (playBoard is not null)
        {
            Engine.Core.Log.Info(playBoard.DumpPuckPositions("Start"));
        }

        SceneObject.SetActive(true);
        halo?.HideStrikerHalo();
        AddToQzPhysics();
        Body.AddForce(ShotForce(v), QzForceMode.Force);
        needshoot = false;
        StartPosition = Body.Position;
        playBoard?.StrikerHit(v.X, v.Y);
    }

    // ---- Placement ----

    /// <summary>Baseline y of the current shooter: row 0's for seat No1, row 1's for every other.</summary>
    public Fixed ShooterBaselineY() => playBoard is null
        ? Body.Position.Y
        : Fixed.FromRaw(playBoard.fixedShotPoints[playBoard.currentShootNo == EShootNo.No1 ? 0 : 1, 1]);

    /// <summary>Only at rest: slider value v (0..1) along the shooter's baseline, right to left for seat No1.</summary>
    public void MoveStriker(EShootNo player, float v)
    {
        _ = player;
        if (!AtRest || playBoard is null)
        {
            return;
        }

        var range = FixedMath.Abs(fixedMaxX - fixedMinX);
        var value = QzBodyBehaviour.ToFixed(v);
        var x = playBoard.currentShootNo == EShootNo.No1 ? fixedMaxX - (range * value) : fixedMinX + (range * value);
        Body.Position = new FixedVec2(x, ShooterBaselineY());
    }

    /// <summary>Only at rest: the opponent's streamed x (raw) on the shooter's baseline.</summary>
    public void OpponentMoveStriker(int x)
    {
        if (!AtRest)
        {
            return;
        }

        Body.Position = new FixedVec2(Fixed.FromRaw(x), ShooterBaselineY());
    }

    /// <summary>A level's striker position: x (raw) on row 1's baseline, then the overlap search; y is not used.</summary>
    public void FixedPosition(int x, int y)
    {
        _ = y;
        var row1 = playBoard is null ? Body.Position.Y : Fixed.FromRaw(playBoard.fixedShotPoints[1, 1]);
        Body.Position = new FixedVec2(Fixed.FromRaw(x), row1);
        FindPositionInQzPhysicsWorld();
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

    /// <summary>Whether a circle body of the world overlaps the striker at its body's position.</summary>
    public bool QueryOverlaps()
    {
        overlaped = false;
        var p = Body.Position;
        var r = Radius;
        QzPhysics.Query(this, new AABB(p - new FixedVec2(r, r), p + new FixedVec2(r, r)));
        return overlaped;
    }

    /// <summary>Rightward search from the body's x in steps of r / 5; Fixed.MaxValue when it reaches the right end.</summary>
    public Fixed SearchRight() => Search(1);

    /// <summary>Leftward search from the body's x in steps of r / 5; Fixed.MaxValue when it reaches the left end.</summary>
    public Fixed SearchLeft() => Search(-1);

    /// <summary>Moves the body to the nearest free spot of its row, else of rows moved toward the centre line.</summary>
    public void FindPositionInQzPhysicsWorld()
    {
        var x0 = Body.Position.X;
        var start = Body.Position;
        var step = Radius / Fixed.FromInt(5);
        var offset = Fixed.Zero;
        for (var row = 0; row < MaxSearchRows; row++)
        {
            Body.Position = new FixedVec2(Body.Position.X, Body.Position.Y + offset);
            var a = SearchLeft();
            Body.Position = new FixedVec2(x0, Body.Position.Y);
            var b = SearchRight();
            var notFound = Fixed.MaxValue;
            Fixed? result = (a == notFound, b == notFound) switch
            {
                (true, true) => null,
                (false, true) => a,
                (true, false) => b,
                _ => FixedMath.Abs(x0 - a) < FixedMath.Abs(b - x0) ? a : b,
            };
            offset = Body.Position.Y > Fixed.Zero ? offset - step : offset + step;
            if (result is { } x)
            {
                Body.Position = new FixedVec2(x, Body.Position.Y);
                return;
            }
        }

        // A board with no free spot near the baseline: stay put rather than search forever.
        Body.Position = start;
        Engine.Core.Log.Warning("Striker: no free spot near the baseline; it stays where it was placed.");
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

        UpdateSkin();
    }

    /// <summary>The shooter's striker skin and halo level: mine in my turn, the opponent's otherwise.</summary>
    public void UpdateSkin()
    {
        var model = HotAssetGameModel.GetInstance();
        var mine = playBoard is not null && playBoard.me is not null && playBoard.currentShootNo == playBoard.me.ChairNo;
        GetComponent<PuckView>()?.SetTheme(mine ? model.LoadMyStrikerSprite() : model.LoadOpponentStrikerSprite(), PuckView.Theme.Striker);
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
        if (InMirror && mirror is not null && playBoard?.me?.ChairNo == EShootNo.No1)
        {
            var z = mirror.Transform.LocalPosition.Z;
            mirror.Transform.LocalPosition = new Vector3(-QzBodyBehaviour.ToFloat(pos.X), QzBodyBehaviour.ToFloat(Diffy + Diffy - pos.Y), z);
        }

        PositionChanged?.Invoke();
    }

    public bool QueryCallback(int proxyID)
    {
        if (proxyID == -1)
        {
            return true;
        }

        var other = QzPhysics.World.DynamicTree.GetBody(proxyID);
        // Cushions are not circles and never count; pockets and pieces do.
        if (other is null || other == Body || other.Coll is not QzCircleCollider circle)
        {
            return true;
        }

        if ((other.Position - Body.Position).Magnitude < Radius + circle.Radius)
        {
            overlaped = true;
        }

        return true;
    }

    protected override void Awake()
    {
        SceneObject.Layer = (int)Core.Util.Utility.Layer.Striker;
        Body.BodyProperty = QzBodyProperty.Striker;
        Body.AttachPositionCallback(this);
        InitializeQz();
        Body.OnCollisionEnter += OnQzCollisionEnter;
        Body.OnCollisionStay += OnQzCollisionEnter;
        DisableSystemPhysics();
        sound ??= SceneObject.GetOrAddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        _world = SceneObject.GetComponentInParent<QzPhysics>() ?? QzPhysics.Current;
        if (_world is not null)
        {
            _world.BeforeStep += HitInFixedStep;
        }
    }

    protected override void OnEnable() => ShowMirror();

    protected override void OnDisable() => ShowMirror();

    protected override void Start()
    {
        if (sound is not null && sound.Clip is null)
        {
            sound.Clip = BoardSound.TryLoadClip(ShotClipName);
        }
    }

    protected override void OnDestroy()
    {
        if (_world is not null)
        {
            _world.BeforeStep -= HitInFixedStep;
        }
    }

    /// <summary>Sounds, capture by a slow pocket contact, and the first contact with a piece in a shot.</summary>
    public void OnQzCollisionEnter(QzCollision other)
    {
        if (other.Rigidbody is not { } body || !SceneObject.ActiveSelf)
        {
            return;
        }

        if (body.BodyProperty is QzBodyProperty.Puck or QzBodyProperty.Edge)
        {
            playBoard?.boardSound?.PlayCollisionSound(Body.Velocity.Magnitude);
        }

        if (body.BodyProperty == QzBodyProperty.Pocket)
        {
            var m = Body.Velocity.Magnitude;
            if (m < FPConfig.GetInstance().GetPocketStrikerInMagnitude())
            {
                Pot(body, m);
            }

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
    }

    private void Pot(QzRigidbody pocketBody, Fixed speed)
    {
        playBoard?.boardSound?.PlayPocketSound(speed);
        SceneObject.SetActive(false);
        var pocket = (pocketBody.SceneObject as SceneObject)?.GetComponent<PocketBehaviour>();
        var v = Body.Velocity;
        if (pocket is not null)
        {
            strikerInOut?.StrikerInHoleAnmation(playBoard?.currentShootNo ?? EShootNo.None, pocket, new Vector2(QzBodyBehaviour.ToFloat(v.X) * 0.1f, QzBodyBehaviour.ToFloat(v.Y) * 0.1f));
        }

        Body.Velocity = FixedVec2.Zero;
        QzPhysics.RemoveBody(Body);
    }

    private void ShowInMirror()
    {
        MirrorImage.HandOver(this, mirror, halo, _inMirror);
        PositionChangeCallback(Body.Position);
        ShowMirror();
    }

    private void ShowMirror() => MirrorImage.Show(this, mirror, _inMirror);

    private void SetQueryCircle(bool enabled)
    {
        if (GetComponent<CircleCollider2D>() is { } circle)
        {
            circle.Enabled = enabled;
        }
    }

    private Fixed Search(int direction)
    {
        var x = Body.Position.X;
        var step = Radius / Fixed.FromInt(5);
        while (true)
        {
            Body.Position = new FixedVec2(x, Body.Position.Y);
            if (!QueryOverlaps())
            {
                return x;
            }

            x = direction > 0 ? x + step : x - step;
            if (direction > 0 ? x >= fixedMaxX : x <= fixedMinX)
            {
                return Fixed.MaxValue;
            }
        }
    }
}
