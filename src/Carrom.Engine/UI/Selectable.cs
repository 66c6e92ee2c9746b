using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// The behaviour shared by buttons, toggles and sliders: whether the player may use it, whether it is pressed,
/// and pointer down and up. The look (<see cref="Look"/>) follows the state; the pointer events are raised only
/// while the widget is interactable, and an up always pairs with an earlier down.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    /// <summary>The graphic the look tints; null uses the first graphic on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableLook Look { get; set; } = new();

    /// <summary>Whether the player may use the widget; setting it by code raises no event.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPressed = false;
            }

            ApplyLook();
        }
    }

    /// <summary>Interactable here and allowed by every canvas group above.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>True between the player's pointer down and up on the widget.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The player put the pointer down on the widget.</summary>
    public event Action<PointerEvent>? PointerDown;

    /// <summary>The player released the pointer that went down on the widget.</summary>
    public event Action<PointerEvent>? PointerUp;

    /// <summary>The graphic the look is put on: <see cref="TargetGraphic"/> or the first graphic on this object.</summary>
    public Graphic? ActiveTarget => TargetGraphic ?? SceneObject.GetComponent<Graphic>();

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (!IsInteractable)
        {
            return;
        }

        IsPressed = true;
        ApplyLook();
        PointerDown?.Invoke(pointer);
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        ApplyLook();
        PointerUp?.Invoke(pointer);
    }

    /// <summary>Puts the look of the current state on the target graphic.</summary>
    public void ApplyLook()
    {
        if (SceneObject is null || ActiveTarget is not { } target)
        {
            return;
        }

        var usable = _interactable && CanvasGroup.AllowsInteraction(SceneObject);
        target.StateTint = !usable ? Look.DisabledTint : IsPressed ? Look.PressedTint : Look.NormalTint;
        if (target is Image image)
        {
            image.OverrideSprite = !usable ? Look.DisabledSprite : IsPressed ? Look.PressedSprite : null;
        }
    }

    protected override void OnEnable() => ApplyLook();

    // The target graphic may have been added after this component.
    protected override void Start() => ApplyLook();

    protected override void OnDisable()
    {
        IsPressed = false;
        ApplyLook();
    }
}
