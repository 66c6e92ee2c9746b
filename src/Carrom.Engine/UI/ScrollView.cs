using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// A window onto content larger than itself, moved by dragging and by the wheel, on one or both axes.
///
/// The content rect is moved inside the viewport rect (both in the viewport's own space, reference pixels). While
/// dragged the content follows the pointer; an elastic view lets it pass an end with growing resistance. After the
/// release, late in each frame: a view past an end springs back; otherwise the release speed carries on and decays
/// by <see cref="DecelerationRate"/> per second (inertia). Time is unscaled, so scrolling works while the game is
/// paused. The drag handlers are virtual so a nested view can hand cross-axis drags to the view around it
/// (<see cref="UiEvents.Execute{T}"/> to the parent's object).
/// </summary>
public class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Speeds below this many reference pixels a second stop the inertia.</summary>
    public const float StopSpeed = 1f;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _springVelocity;
    private Vector2 _lastNormalized = new(float.NaN, float.NaN);

    /// <summary>The moving rect; usually a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; null uses this object's own rect.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic view takes to spring back, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of inertia, 0..1.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Reference pixels a second the content moves now (y up).</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>The viewport in use.</summary>
    public RectTransform? ActiveViewport => Viewport ?? SceneObject.RectTransform;

    /// <summary>Scroll position: x 0 at the left end to 1 at the right, y 0 at the bottom to 1 at the top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 at the left end, 1 at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 at the bottom, 1 at the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>The scroll position moved (by code, drag, wheel or inertia), with the new normalised position.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>Stops the inertia and any spring-back.</summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        _springVelocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (ActiveViewport is not { } view || Content is null)
        {
            return;
        }

        StopMovement();
        IsDragging = true;
        _pointerStart = pointer.LocalPosition(view);
        _contentStart = ContentOffset();
        _previousPosition = _contentStart;
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!IsDragging || ActiveViewport is not { } view || Content is null)
        {
            return;
        }

        var target = _contentStart + (pointer.LocalPosition(view) - _pointerStart);
        var current = ContentOffset();
        var wanted = Restrict(target - current);
        MoveContent(wanted);
        if (Movement == ScrollMovement.Elastic)
        {
            // Past an end the content moves less the farther it is pulled.
            var over = OverEnd(Vector2.Zero);
            var viewSize = view.Rect.Size;
            var eased = new Vector2(
                over.X == 0 ? 0 : RubberBand(over.X, viewSize.X) - over.X,
                over.Y == 0 ? 0 : RubberBand(over.Y, viewSize.Y) - over.Y);
            MoveContent(eased);
        }
        else
        {
            MoveContent(-OverEnd(Vector2.Zero));
        }

        var dt = pointer.DeltaTime;
        if (dt > 0)
        {
            var now = ContentOffset();
            var speed = (now - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, speed, Math.Min(1f, dt * 10f));
            _previousPosition = now;
        }

        RaiseIfMoved();
    }

    public virtual void OnEndDrag(PointerEvent pointer) => IsDragging = false;

    public virtual void OnScroll(PointerEvent pointer)
    {
        if (Content is null)
        {
            return;
        }

        StopMovement();
        var step = pointer.ScrollDelta * ScrollSensitivity;
        // Wheel away from the player shows what is above: the content moves down.
        var delta = Vertical ? new Vector2(0, -step) : new Vector2(step, 0);
        MoveContent(Restrict(delta));
        MoveContent(-OverEnd(Vector2.Zero));
        RaiseIfMoved();
    }

    protected override void LateUpdate()
    {
        if (Content is null || ActiveViewport is null || IsDragging)
        {
            return;
        }

        var dt = Host.Time.UnscaledDeltaTime;
        if (dt <= 0)
        {
            return;
        }

        var over = OverEnd(Vector2.Zero);
        var move = Vector2.Zero;
        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? over.X : over.Y;
            if (Movement == ScrollMovement.Elastic && o != 0)
            {
                var spring = axis == 0 ? _springVelocity.X : _springVelocity.Y;
                var next = SpringTowardsZero(o, ref spring, Math.Max(0.01f, Elasticity), dt);
                Set(ref move, axis, next - o);
                Set(ref _springVelocity, axis, spring);
                Set(ref velocity, axis, 0);
            }
            else if (Inertia)
            {
                var v = (axis == 0 ? velocity.X : velocity.Y) * MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < StopSpeed)
                {
                    v = 0;
                }

                Set(ref velocity, axis, v);
                Set(ref move, axis, v * dt);
            }
            else
            {
                Set(ref velocity, axis, 0);
            }
        }

        Velocity = velocity;
        if (move != Vector2.Zero)
        {
            MoveContent(Restrict(move));
            if (Movement == ScrollMovement.Clamped)
            {
                MoveContent(-OverEnd(Vector2.Zero));
            }
        }

        RaiseIfMoved();
    }

    /// <summary>Content's box in the viewport's own space.</summary>
    internal RectF ContentBounds()
    {
        var view = ActiveViewport!;
        var r = Content!.Rect;
        var a = view.InverseTransformPoint(Content.TransformPoint(new Vector3(r.X, r.Y, 0)));
        var b = view.InverseTransformPoint(Content.TransformPoint(new Vector3(r.XMax, r.YMax, 0)));
        return RectF.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>How far the content is past its ends (viewport space); moving by minus this puts it back.</summary>
    internal Vector2 OverEnd(Vector2 extra)
    {
        if (Content is null || ActiveViewport is null)
        {
            return Vector2.Zero;
        }

        var view = ActiveViewport.Rect;
        var content = ContentBounds();
        return new Vector2(
            Horizontal ? Overshoot(content.X + extra.X, content.XMax + extra.X, view.X, view.XMax, alignStart: true) : 0,
            Vertical ? Overshoot(content.Y + extra.Y, content.YMax + extra.Y, view.Y, view.YMax, alignStart: false) : 0);
    }

    private static float Overshoot(float min, float max, float viewMin, float viewMax, bool alignStart)
    {
        if (max - min < viewMax - viewMin)
        {
            // Content smaller than the view rests at the start: the left edge, or the top.
            return alignStart ? min - viewMin : max - viewMax;
        }

        if (min > viewMin)
        {
            return min - viewMin;
        }

        return max < viewMax ? max - viewMax : 0;
    }

    private static float RubberBand(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring from <paramref name="current"/> towards 0; returns the new value.</summary>
    private static float SpringTowardsZero(float current, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var temp = (velocity + omega * current) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = (current + temp) * exp;
        if (MathF.Sign(output) != MathF.Sign(current) || MathF.Abs(output) < 0.01f)
        {
            velocity = 0;
            return 0;
        }

        return output;
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }

    private Vector2 Restrict(Vector2 delta) => new(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);

    private Vector2 ContentOffset() => ContentBounds().Min;

    private void MoveContent(Vector2 viewDelta)
    {
        if (viewDelta == Vector2.Zero || Content is null || ActiveViewport is not { } view)
        {
            return;
        }

        // A move in the viewport's space, turned into the content parent's space.
        var worldFrom = view.TransformPoint(Vector3.Zero);
        var worldTo = view.TransformPoint(new Vector3(viewDelta, 0));
        var parent = Content.Parent;
        var from = parent?.InverseTransformPoint(worldFrom) ?? worldFrom;
        var to = parent?.InverseTransformPoint(worldTo) ?? worldTo;
        Content.AnchoredPosition += new Vector2(to.X - from.X, to.Y - from.Y);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null || ActiveViewport is null)
        {
            return 0;
        }

        var view = ActiveViewport.Rect;
        var content = ContentBounds();
        var (cMin, cSize, vMin, vSize) = axis == 0
            ? (content.X, content.Width, view.X, view.Width)
            : (content.Y, content.Height, view.Y, view.Height);
        var hidden = cSize - vSize;
        if (hidden <= 0)
        {
            return vMin > cMin ? 1 : 0;
        }

        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || ActiveViewport is null || float.IsNaN(value))
        {
            return;
        }

        var view = ActiveViewport.Rect;
        var content = ContentBounds();
        var (cMin, cSize, vMin, vSize) = axis == 0
            ? (content.X, content.Width, view.X, view.Width)
            : (content.Y, content.Height, view.Y, view.Height);
        var hidden = cSize - vSize;
        var wantedMin = vMin - value * hidden;
        var delta = wantedMin - cMin;
        MoveContent(axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta));
        RaiseIfMoved();
    }

    private void RaiseIfMoved()
    {
        var now = NormalizedPosition;
        if (now != _lastNormalized)
        {
            _lastNormalized = now;
            ValueChanged?.Invoke(now);
        }
    }
}
