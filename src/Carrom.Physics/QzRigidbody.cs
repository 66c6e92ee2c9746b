namespace Carrom.Physics;

/// <summary>
/// The fixed-point body of a striker, puck, cushion or pocket: state, mass, material, box and contact events.
/// A Static body has mass 0 and inverse mass 0 whatever mass is set: impulses and overlap correction never
/// move a cushion or a pocket.
/// </summary>
public class QzRigidbody
{
    private static readonly Fixed StrikerOnPuckFactor = Fixed.FromFraction(12, 10);
    private static readonly Fixed FallbackStaticFriction = Fixed.FromFraction(4, 10);
    private static readonly Fixed FallbackDynamicFriction = Fixed.FromFraction(2, 10);

    private Fixed _mass = Fixed.One;
    private Fixed _inertia;
    private QzBodyType _bodyType = QzBodyType.Static;
    private List<QzCollider> _lastCollidedWith = new(4);
    private List<QzCollider> _currentlyCollidingWith = new(4);

    /// <summary>A body with its transform and its one collider; the collider is woken here.</summary>
    public QzRigidbody(QzTransform transform, QzCollider collider)
    {
        FpTransform = transform;
        Coll = collider;
        collider.Attach(this, transform);
        UpdateInverseMass();
    }

    public event OnCollisionEnterAction? OnCollisionEnter;

    public event OnCollisionStayAction? OnCollisionStay;

    public event OnCollisionEndAction? OnCollisionExit;

    public event OnTriggerEnterAction? OnTriggerEnter;

    public event OnTriggerStayAction? OnTriggerStay;

    public event OnTriggerEndAction? OnTriggerExit;

    /// <summary>The moving state; the world integrates it.</summary>
    public FPRInfo Info;

    /// <summary>Copy of the collider's box, kept current with every position change.</summary>
    public AABB Bounds;

    /// <summary>Colliders touched in the previous step.</summary>
    public IReadOnlyList<QzCollider> LastCollidedWith => _lastCollidedWith;

    /// <summary>Colliders touched in this step, filled by the world's narrow phase.</summary>
    public List<QzCollider> CurrentlyCollidingWith => _currentlyCollidingWith;

    /// <summary>Leaf of the body in the broad-phase tree; −1 before the body first enters a world.</summary>
    public int ProxyID { get; set; } = -1;

    /// <summary>1 / mass, or 0 for mass 0 and for Static bodies.</summary>
    public Fixed InvMass { get; private set; }

    /// <summary>1 / inertia, or 0 for inertia 0 and for Static bodies.</summary>
    public Fixed InvInertia { get; private set; }

    /// <summary>Told of every position set.</summary>
    public IPositionCallback? PositionCallback { get; private set; }

    /// <summary>The transform on the same object.</summary>
    public QzTransform FpTransform { get; }

    /// <summary>The body's one collider.</summary>
    public QzCollider Coll { get; }

    /// <summary>Friction and bounciness; a Dynamic body must have one (its ground friction is read every step).</summary>
    public QzPhysicsMaterial? Material { get; set; }

    /// <summary>Stored for authoring; no effect.</summary>
    public bool Simulated { get; set; } = true;

    /// <summary>Static (never moves, mass 0), Kinematic or Dynamic. Default Static.</summary>
    public QzBodyType BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            UpdateInverseMass();
        }
    }

    /// <summary>Role on the board.</summary>
    public QzBodyProperty BodyProperty { get; set; }

    /// <summary>Stored for authoring; no effect.</summary>
    public InterpolationType Interpolation { get; set; }

    /// <summary>Mass, default 1; reads 0 on a Static body. Setting it recomputes the inverse mass.</summary>
    public Fixed Mass
    {
        get => _bodyType == QzBodyType.Static ? Fixed.Zero : _mass;
        set
        {
            _mass = value;
            UpdateInverseMass();
        }
    }

    /// <summary>Rotational inertia, default 0 (no rotation from impulses).</summary>
    public Fixed Inertia
    {
        get => _bodyType == QzBodyType.Static ? Fixed.Zero : _inertia;
        set
        {
            _inertia = value;
            UpdateInverseMass();
        }
    }

    /// <summary>Factor on the world's gravity, default 1.</summary>
    public Fixed GravityScale { get; set; } = Fixed.One;

    /// <summary>Physics layer 0..31, tested against a ray query's mask; the swept move casts with mask 1.</summary>
    public int Layer { get; set; }

    /// <summary>Object name, for the body dump and the pocket names the board reports.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The host object's own active flag; a switched-off body forms no pair.</summary>
    public bool Active { get; set; } = true;

    /// <summary>The host scene object, handed to collision events; null in headless use.</summary>
    public object? SceneObject { get; set; }

    /// <summary>Centre, board units. Setting it moves the box and the transform and tells the position callback.</summary>
    public FixedVec2 Position
    {
        get => Info.Position;
        set
        {
            Info.Position = value;
            var diff = value - FpTransform.Position.XY;
            UpdateBounds(diff);
            FpTransform.Position = new FixedVec3(value.X, value.Y, Fixed.Zero);
            PositionCallback?.PositionChangeCallback(Info.Position);
        }
    }

    /// <summary>Board units per second.</summary>
    public FixedVec2 Velocity
    {
        get => Info.Velocity;
        set => Info.Velocity = value;
    }

    /// <summary>Static friction of the material, or 0.4 without one.</summary>
    public Fixed StaticFriction => Material?.StaticFriction ?? FallbackStaticFriction;

    /// <summary>Dynamic friction of the material, or 0.2 without one.</summary>
    public Fixed DynamicFriction => Material?.DynamicFriction ?? FallbackDynamicFriction;

    /// <summary>Bounciness of the material, or 0 without one.</summary>
    public Fixed Bounciness => Material?.Bounciness ?? Fixed.Zero;

    /// <summary>
    /// What starting does: the position comes from the transform, motion and accumulators are zero, the
    /// inverse mass and inertia are computed and the box rebuilt. The body is not yet in a world.
    /// </summary>
    public void Start()
    {
        Info.Position = FpTransform.Position.XY;
        Info.Velocity = FixedVec2.Zero;
        Info.AngularVelocity = Fixed.Zero;
        Info.Force = FixedVec2.Zero;
        Info.Torque = Fixed.Zero;
        UpdateInverseMass();
        RecalcAABB();
    }

    /// <summary>The collider moves its box by diff; <see cref="Bounds"/> follows.</summary>
    public void UpdateBounds(FixedVec2 diff)
    {
        Coll.MoveAABB(diff);
        Bounds = Coll.BoundingBox;
    }

    /// <summary>The collider rebuilds its box at the body's position; <see cref="Bounds"/> follows.</summary>
    public void RecalcAABB()
    {
        Coll.RecalcAABB(Info.Position);
        Bounds = Coll.BoundingBox;
    }

    /// <summary>Mode Force accumulates for the next step; Impulse adds to the velocity unscaled. Nothing at mass 0.</summary>
    public void AddForce(FixedVec2 force, QzForceMode mode)
    {
        if (Mass.Raw == 0)
        {
            return;
        }

        if (mode == QzForceMode.Force)
        {
            Info.Force += force;
        }
        else if (mode == QzForceMode.Impulse)
        {
            Info.Velocity += force;
        }
    }

    /// <summary>velocity += impulse·invMass (times 1.2 for a puck struck by the striker); spin from the contact lever.</summary>
    public void ApplyImpulse(FixedVec2 impulse, FixedVec2 contactVector, QzRigidbody other)
    {
        var factor = BodyProperty == QzBodyProperty.Puck && other.BodyProperty == QzBodyProperty.Striker
            ? StrikerOnPuckFactor
            : Fixed.One;
        Info.Velocity += impulse * InvMass * factor;
        Info.AngularVelocity += InvInertia * FixedVec2.Cross(contactVector, impulse);
    }

    /// <summary>
    /// The cushion form: velocity += impulse·invMass; when one component came out unchanged, it is scaled by
    /// the ratio of the other component's new and old sizes, so the piece leaves at the angle it arrived.
    /// </summary>
    public void ApplyImpulseEx(FixedVec2 impulse, FixedVec2 contactVector, QzRigidbody other)
    {
        var before = Info.Velocity;
        var after = before + (impulse * InvMass);
        var x = after.X;
        var y = after.Y;
        if (x == before.X && before.Y.Raw != 0)
        {
            x *= FixedMath.Abs(y) / FixedMath.Abs(before.Y);
        }
        else if (y == before.Y && before.X.Raw != 0)
        {
            y *= FixedMath.Abs(x) / FixedMath.Abs(before.X);
        }

        Info.Velocity = new FixedVec2(x, y);
        Info.AngularVelocity += InvInertia * FixedVec2.Cross(contactVector, impulse);
    }

    /// <summary>Turns the body to an angle in degrees; the collider and the transform follow.</summary>
    public virtual void SetRotation(Fixed degrees)
    {
        Info.Rotation = degrees;
        Coll.SetRotation(degrees);
        FpTransform.Rotation = Coll.U;
    }

    /// <summary>Sets the object told of every position change.</summary>
    public void AttachPositionCallback(IPositionCallback? callback) => PositionCallback = callback;

    /// <summary>Turns this step's contacts into enter, stay and exit events; the world calls it at the end of every step.</summary>
    public void HandlePhysicsEvents()
    {
        var current = _currentlyCollidingWith;
        var last = _lastCollidedWith;
        for (int i = 0; i < current.Count; i++)
        {
            var c = current[i];
            if (ContainsCollider(last, c))
            {
                RaiseStay(c);
            }
            else
            {
                RaiseEnter(c);
            }
        }

        for (int i = 0; i < last.Count; i++)
        {
            var c = last[i];
            if (!ContainsCollider(current, c))
            {
                RaiseExit(c);
            }
        }

        // The old list becomes this step's empty one: same contents as a fresh copy, without the allocation.
        last.Clear();
        _lastCollidedWith = current;
        _currentlyCollidingWith = last;
    }

    /// <summary>Does nothing; kept for the board's fixed-update hook.</summary>
    public void FPUpdate(Fixed dt)
    {
    }

    /// <summary>Forgets the contacts of earlier steps, as when the body is rebuilt.</summary>
    public void ClearContacts()
    {
        _lastCollidedWith.Clear();
        _currentlyCollidingWith.Clear();
    }

    private static bool ContainsCollider(List<QzCollider> list, QzCollider collider)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], collider))
            {
                return true;
            }
        }

        return false;
    }

    private void RaiseEnter(QzCollider c)
    {
        if (Coll.IsTrigger)
        {
            OnTriggerEnter?.Invoke(c);
        }
        else
        {
            OnCollisionEnter?.Invoke(new QzCollision(c));
        }
    }

    private void RaiseStay(QzCollider c)
    {
        if (Coll.IsTrigger)
        {
            OnTriggerStay?.Invoke(c);
        }
        else
        {
            OnCollisionStay?.Invoke(new QzCollision(c));
        }
    }

    private void RaiseExit(QzCollider c)
    {
        if (Coll.IsTrigger)
        {
            OnTriggerExit?.Invoke(c);
        }
        else
        {
            OnCollisionExit?.Invoke(new QzCollision(c));
        }
    }

    private void UpdateInverseMass()
    {
        bool isStatic = _bodyType == QzBodyType.Static;
        InvMass = isStatic || _mass.Raw == 0 ? Fixed.Zero : Fixed.One / _mass;
        InvInertia = isStatic || _inertia.Raw == 0 ? Fixed.Zero : Fixed.One / _inertia;
    }
}
