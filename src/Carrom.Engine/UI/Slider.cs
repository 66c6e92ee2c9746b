using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Engine.UI;

/// <summary>
/// A bar with a value from 0 to 1, left to right. The player sets it by pressing or dragging on the bar.
/// <see cref="ValueChanged"/> follows every change, <see cref="UserChanged"/> only the player's. The fill rect's
/// right anchor and the handle's anchors follow the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;

    /// <summary>Grows from the left with the value (its right anchor is the value); may be null.</summary>
    public RectTransform? FillRect
    {
        get;
        set
        {
            field = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sits at the value along the bar; may be null.</summary>
    public RectTransform? HandleRect
    {
        get;
        set
        {
            field = value;
            UpdateVisuals();
        }
    }

    /// <summary>0..1 (clamped); setting it raises <see cref="ValueChanged"/> on a change, never <see cref="UserChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true, byPlayer: false);
    }

    /// <summary>Any change of <see cref="Value"/>, with the new value 0..1.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>A change made by the player's press or drag, with the new value 0..1.</summary>
    public event Action<float>? UserChanged;

    /// <summary>Sets the value (clamped to 0..1) without raising any event.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false, byPlayer: false);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (IsInteractable)
        {
            SetFromPointer(pointer);
        }
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            SetFromPointer(pointer);
        }
    }

    protected override void Awake() => UpdateVisuals();

    private void SetFromPointer(PointerEvent pointer)
    {
        if (SceneObject.RectTransform is not { } rect)
        {
            return;
        }

        var local = pointer.LocalPosition(rect);
        var r = rect.Rect;
        Set(r.Width <= 0 ? 0 : (local.X - r.X) / r.Width, notify: true, byPlayer: true);
    }

    private void Set(float value, bool notify, bool byPlayer)
    {
        value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
        if (value == _value)
        {
            return;
        }

        _value = value;
        UpdateVisuals();
        if (notify)
        {
            ValueChanged?.Invoke(value);
            if (byPlayer)
            {
                UserChanged?.Invoke(value);
            }
        }
    }

    private void UpdateVisuals()
    {
        if (FillRect is { } fill)
        {
            fill.AnchorMin = new Vector2(0, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(_value, fill.AnchorMax.Y);
        }

        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(_value, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(_value, handle.AnchorMax.Y);
        }
    }
}
