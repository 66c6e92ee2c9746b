using System.Numerics;
using Carrom.Engine.Core;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// Draws a tree of UI rectangles, in hierarchy order: an object's graphics, then its children in sibling order,
/// so later siblings lie on top.
///
/// A root canvas (no canvas above it) is fitted to the window each frame: its rect becomes the window's size in
/// reference pixels (<see cref="CanvasScaler"/>) and it is placed in the camera's world, centred on the camera and
/// scaled so a reference pixel covers <see cref="ScaleFactor"/> screen pixels. UI and board therefore share one
/// world: a widget's world position is a board position, and world y 0 is the middle of the screen.
///
/// Animation stand-ins (skeletons, particle bursts) in the tree draw in the same hierarchy order as widgets.
///
/// Canvases draw by sorting layer ("default", "NoNetwork", "PopLayer"), then sorting order, then nesting (a canvas
/// inside another draws over it at equal order). A nested canvas draws as part of its parent unless it has
/// <see cref="OverrideSorting"/>, in which case it takes its own layer and order. The pointer follows the same order.
/// </summary>
public sealed class Canvas : Drawable
{
    private string _sortingLayerName = SortingLayers.Default;
    private UiDrawContext? _drawContext;
    private bool _fittedAsRoot;

    /// <summary>The sorting layer by name; an unknown name falls back to "default".</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            SortingLayer = SortingLayers.IndexOf(value);
            _sortingLayerName = SortingLayers.NameOf(SortingLayer);
        }
    }

    /// <summary>A nested canvas with this set sorts by its own layer and order instead of drawing inside its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The camera the canvas maps through; null uses the host's main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Screen pixels per reference pixel, set when the root canvas is fitted to the window.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The camera in use: <see cref="WorldCamera"/> or the host's main camera.</summary>
    public Camera Camera => WorldCamera ?? Host.MainCamera;

    /// <summary>The canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();

    /// <summary>True for a canvas with no canvas above it; only root canvases are fitted to the window.</summary>
    public bool IsRoot => ParentCanvas is null;

    /// <summary>The outermost canvas this one lies in (itself when root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>True when the canvas is drawn on its own (root or overriding) rather than inside its parent.</summary>
    public bool DrawsItself => OverrideSorting || IsRoot;

    /// <summary>Layer and order as the host sorts them; nested canvases sit above their parents at equal order.</summary>
    public override DrawOrder DrawOrder => new(DrawOrder.UiLayerBase + SortingLayer, SortingOrder, -Nesting);

    private int Nesting
    {
        get
        {
            var n = 0;
            for (var c = ParentCanvas; c is not null; c = c.ParentCanvas)
            {
                n++;
            }

            return n;
        }
    }

    /// <summary>
    /// Fits a root canvas to the window and lays out its tree; the UI calls it before the pointer and before drawing.
    /// A canvas fitted as a root that has since been put under another canvas (a popup template instantiated inside a
    /// screen) gives the fit up: unit scale, stretched over its new parent.
    /// </summary>
    public void Refresh()
    {
        if (SceneObject.RectTransform is not { } rect)
        {
            return;
        }

        if (!IsRoot)
        {
            if (_fittedAsRoot)
            {
                _fittedAsRoot = false;
                rect.LocalScale = Vector3.One;
                rect.LocalRotation = 0;
                rect.StretchToParent();
            }

            return;
        }

        FitToScreen(rect);
        LayoutPass.Run(SceneObject);
    }

    public override void Draw(DrawContext context)
    {
        if (SceneObject.RectTransform is null)
        {
            return;
        }

        Refresh();
        if (!DrawsItself)
        {
            return;
        }

        var ui = _drawContext ??= new UiDrawContext(context.Renderer, Camera);
        ui.Alpha = InheritedAlpha();
        if (ui.Alpha <= 0)
        {
            return;
        }

        DrawNode(SceneObject, ui, isStart: true);
    }

    protected override void Awake()
    {
        if (SceneObject.RectTransform is null)
        {
            Log.Error($"Canvas on '{Name}' needs a UI object (a rect transform); it will draw nothing.");
        }

        UiSystem.For(Host).Register(this);
        Refresh();
    }

    protected override void OnDestroy() => UiSystem.For(Host).Unregister(this);

    /// <summary>The host's draw order, for the pointer to walk canvases from the top down.</summary>
    internal static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var oa = a.DrawOrder;
        var ob = b.DrawOrder;
        var c = oa.Layer.CompareTo(ob.Layer);
        if (c != 0)
        {
            return c;
        }

        c = oa.Order.CompareTo(ob.Order);
        if (c != 0)
        {
            return c;
        }

        c = ob.Depth.CompareTo(oa.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>The product of canvas-group alpha above a canvas that draws on its own.</summary>
    internal float InheritedAlpha()
    {
        var alpha = 1f;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            {
                alpha *= g.Alpha;
            }
        }

        return alpha;
    }

    /// <summary>
    /// The canvas that draws what lies on <paramref name="obj"/>: the nearest canvas above (or on) it that draws on
    /// its own, root or with <see cref="OverrideSorting"/>; null outside any UI tree.
    /// </summary>
    public static Canvas? DrawingCanvasOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas && (canvas.IsRoot || canvas is { Enabled: true, OverrideSorting: true }))
            {
                return canvas;
            }
        }

        return null;
    }

    // In hierarchy order: an object's widgets and stand-ins in component order, then its children. Below an object
    // without a rect transform only stand-ins draw (a widget needs its rectangle all the way up).
    private static void DrawNode(SceneObject obj, UiDrawContext context, bool isStart, bool widgets = true)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (!isStart && obj.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true })
        {
            return;
        }

        var rect = obj.RectTransform;
        widgets &= rect is not null;
        var alphaBefore = context.Alpha;
        if (widgets && obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            context.Alpha *= group.Alpha;
        }

        if (context.Alpha > 0)
        {
            var mask = widgets ? obj.GetComponent<Mask>() : null;
            var masking = mask is { IsActiveAndEnabled: true };
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (widgets && components[i] is Graphic { IsActiveAndEnabled: true } g && !(masking && !mask!.ShowMaskGraphic))
                {
                    g.DrawInto(context);
                }
                else if (components[i] is Drawable { IsActiveAndEnabled: true, DrawnByCanvas: true } standIn)
                {
                    DrawStandIn(standIn, context);
                }
            }

            if (masking)
            {
                context.Renderer.PushClip(UiSpace.ScreenRect(rect!, context.Camera));
            }

            var children = obj.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                DrawNode(children[i].SceneObject, context, isStart: false, widgets);
            }

            if (widgets && obj.GetComponent<TextInput>() is { IsActiveAndEnabled: true } input)
            {
                input.DrawCaret(context);
            }

            if (masking)
            {
                context.Renderer.PopClip();
            }
        }

        context.Alpha = alphaBefore;
    }

    private static void DrawStandIn(Drawable standIn, UiDrawContext context)
    {
        context.Renderer.DrawingFor(standIn);
        try
        {
            standIn.Draw(context.World);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"drawing {standIn.GetType().Name} on '{standIn.Name}'");
        }
    }

    private void FitToScreen(RectTransform rect)
    {
        var camera = Camera;
        var screen = camera.ScreenSize;
        ScaleFactor = CanvasScaler.ScaleFactor(screen);
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = CanvasScaler.CanvasSize(screen);

        var worldScale = ScaleFactor / camera.PixelsPerUnit;
        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        rect.LocalScale = new Vector3(
            parentScale.X == 0 ? worldScale : worldScale / parentScale.X,
            parentScale.Y == 0 ? worldScale : worldScale / parentScale.Y,
            1);
        rect.Rotation = 0;
        rect.Position = new Vector3(camera.Position, rect.Position.Z);
        _fittedAsRoot = true;
    }
}
