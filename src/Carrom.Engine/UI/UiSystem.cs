using System.Numerics;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// The host's UI service: it knows the canvases, fits them to the window and routes the pointer.
///
/// Every frame, right after input is read: each root canvas is refitted and laid out; then the pointer is routed.
/// A press goes to the topmost raycast target under it — canvases from the top of the draw order down, inside a
/// canvas the last-drawn graphic first — and from that graphic up the hierarchy to the first object that handles
/// pointer-down (or click). Moving past <see cref="DragThresholdPixels"/> starts a drag on the nearest drag
/// handler; if that is not the pressed object, the pressed object gets its pointer-up at once and no click. A
/// release sends pointer-up, then a click when it ends over the object that took the press, then the drag's end.
/// One pointer at a time: the mouse, or the first touch.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Screen pixels the pointer must move while down before a drag starts.</summary>
    public const float DragThresholdPixels = 10f;

    private readonly Host _host;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private PointerEvent? _pointer;
    private SceneObject? _clickTarget;

    private UiSystem(Host host)
    {
        _host = host;
        host.AddHook(FramePhase.AfterInput, OnAfterInput);
    }

    /// <summary>The font texts use when they name none: the renderer's default unless set.</summary>
    public FontFace DefaultFont
    {
        get => field ?? _host.Renderer.DefaultFont;
        set;
    }

    /// <summary>The part of the window not covered by notches or bars, in screen pixels; null is the whole window.</summary>
    public RectF? SafeArea { get; set; }

    /// <summary>The safe area in screen pixels, the whole window when none is set.</summary>
    public RectF SafeAreaPixels => SafeArea ?? new RectF(0, 0, _host.Renderer.ScreenWidth, _host.Renderer.ScreenHeight);

    /// <summary>The press in progress, or null while the pointer is up.</summary>
    public PointerEvent? CurrentPointer => _pointer;

    /// <summary>The text input that receives typing, or null.</summary>
    public TextInput? Focused { get; private set; }

    /// <summary>True when the pointer is over a UI raycast target (the board ignores such touches).</summary>
    public bool IsPointerOverUi => Raycast(_host.Input.PointerPosition) is not null;

    /// <summary>Every canvas that has woken and is not destroyed, in the order they woke.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The host's UI service, made on first use.</summary>
    public static UiSystem For(Host host) => host.Services.GetOrAdd(() => new UiSystem(host));

    /// <summary>The topmost graphic that takes the pointer at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        SortCanvases();
        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            var canvas = _sorted[i];
            if (!ReachesCanvas(canvas, screen))
            {
                continue;
            }

            if (HitNode(canvas.SceneObject, screen, canvas.Camera, isStart: true) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Every graphic that takes the pointer at a screen point, nearest first: the canvases from the top down, and
    /// inside each the children drawn last before those under them, each object before its own graphics.
    /// </summary>
    public IReadOnlyList<Graphic> RaycastAll(Vector2 screen)
    {
        SortCanvases();
        var hits = new List<Graphic>();
        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            var canvas = _sorted[i];
            if (ReachesCanvas(canvas, screen))
            {
                HitNode(canvas.SceneObject, screen, canvas.Camera, isStart: true, hits);
            }
        }

        return hits;
    }

    /// <summary>Gives <paramref name="input"/> the typing; the input that had it ends its edit.</summary>
    public void Focus(TextInput? input)
    {
        if (Focused == input)
        {
            return;
        }

        var old = Focused;
        Focused = input;
        old?.LostFocus();
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    // With a list, every hit under the point is added in order, nearest first, and null is returned.
    private static Graphic? HitNode(SceneObject obj, Vector2 screen, Camera camera, bool isStart, List<Graphic>? all = null)
    {
        if (!obj.ActiveInHierarchy || obj.RectTransform is not { } rect)
        {
            return null;
        }

        if (!isStart && obj.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true })
        {
            return null;
        }

        if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
        {
            return null;
        }

        var insideMask = obj.GetComponent<Mask>() is not { IsActiveAndEnabled: true }
            || UiSpace.ScreenRect(rect, camera).Contains(screen);
        if (insideMask)
        {
            var children = obj.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (HitNode(children[i].SceneObject, screen, camera, isStart: false, all) is { } hit)
                {
                    return hit;
                }
            }
        }

        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } g && g.Hits(screen, camera))
            {
                if (all is null)
                {
                    return g;
                }

                all.Add(g);
            }
        }

        return null;
    }

    /// <summary>False when a group above a canvas that draws on its own blocks the pointer, or a mask above leaves the point out.</summary>
    private static bool ReachesCanvas(Canvas canvas, Vector2 screen)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
            {
                return false;
            }

            if (obj.GetComponent<Mask>() is { IsActiveAndEnabled: true } && obj.RectTransform is { } rect
                && !UiSpace.ScreenRect(rect, canvas.Camera).Contains(screen))
            {
                return false;
            }
        }

        return true;
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsActiveAndEnabled && c.DrawsItself)
            {
                _sorted.Add(c);
            }
        }

        _sorted.Sort(Canvas.CompareDrawOrder);
    }

    private void OnAfterInput()
    {
        foreach (var canvas in _canvases.ToArray())
        {
            if (canvas.IsActiveAndEnabled)
            {
                canvas.Refresh();
            }
        }

        RoutePointer();
    }

    private void RoutePointer()
    {
        var input = _host.Input;
        var position = input.PointerPosition;
        if (_pointer is { } p)
        {
            p.Delta = position - p.Position;
            p.Position = position;
            p.DeltaTime = _host.Time.UnscaledDeltaTime;
        }

        if (input.PointerPressed)
        {
            Press(position);
        }
        else if (input.PointerHeld && _pointer is not null)
        {
            Move(_pointer);
        }

        if (input.PointerReleased && _pointer is not null)
        {
            Release(_pointer);
        }

        if (input.Current.ScrollDelta != 0)
        {
            var wheel = new PointerEvent(MainCamera) { Position = position, PressPosition = position, ScrollDelta = input.Current.ScrollDelta };
            UiEvents.ExecuteUpwards<IScrollHandler>(Raycast(position)?.SceneObject, h => h.OnScroll(wheel));
        }
    }

    private Camera MainCamera => _host.MainCamera;

    private void Press(Vector2 position)
    {
        var hit = Raycast(position);
        var pointer = new PointerEvent(hit?.Canvas?.Camera ?? MainCamera)
        {
            Position = position,
            PressPosition = position,
            PressHit = hit,
            EligibleForClick = true,
            DeltaTime = _host.Time.UnscaledDeltaTime,
        };
        _pointer = pointer;

        if (Focused is { } focused && (hit is null || !hit.Transform.IsChildOf(focused.Transform)))
        {
            Focus(null);
        }

        var start = hit?.SceneObject;
        _clickTarget = UiEvents.FindHandler<IPointerClickHandler>(start);
        pointer.PressTarget = UiEvents.ExecuteUpwards<IPointerDownHandler>(start, h => h.OnPointerDown(pointer)) ?? _clickTarget;
        pointer.DragTarget = UiEvents.FindHandler<IDragHandler>(start);
    }

    private void Move(PointerEvent pointer)
    {
        if (!pointer.IsDragging && pointer.DragTarget is not null
            && Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThresholdPixels)
        {
            pointer.IsDragging = true;
            UiEvents.Execute<IBeginDragHandler>(pointer.DragTarget, h => h.OnBeginDrag(pointer));
            if (pointer.PressTarget != pointer.DragTarget)
            {
                // The drag takes the gesture: the pressed button lets go now and will not click.
                UiEvents.Execute<IPointerUpHandler>(pointer.PressTarget, h => h.OnPointerUp(pointer));
                pointer.PressTarget = null;
                pointer.EligibleForClick = false;
            }
        }

        if (pointer.IsDragging && pointer.Delta != Vector2.Zero)
        {
            UiEvents.Execute<IDragHandler>(pointer.DragTarget, h => h.OnDrag(pointer));
        }
    }

    private void Release(PointerEvent pointer)
    {
        if (pointer.IsDragging && pointer.Delta != Vector2.Zero)
        {
            UiEvents.Execute<IDragHandler>(pointer.DragTarget, h => h.OnDrag(pointer));
        }

        UiEvents.Execute<IPointerUpHandler>(pointer.PressTarget, h => h.OnPointerUp(pointer));
        var over = UiEvents.FindHandler<IPointerClickHandler>(Raycast(pointer.Position)?.SceneObject);
        if (pointer.EligibleForClick && pointer.PressTarget is not null && pointer.PressTarget == over && over == _clickTarget)
        {
            UiEvents.Execute<IPointerClickHandler>(over, h => h.OnPointerClick(pointer));
        }

        if (pointer.IsDragging)
        {
            UiEvents.Execute<IEndDragHandler>(pointer.DragTarget, h => h.OnEndDrag(pointer));
        }

        _pointer = null;
        _clickTarget = null;
    }
}
