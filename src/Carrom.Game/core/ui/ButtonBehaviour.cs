using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>
/// A button that tints its images and texts while pressed or disabled. The children's colours are recorded once,
/// when the button wakes; children added later are not tinted. While pressed only images that are not fully
/// transparent take the press colour, so hidden hit areas stay hidden.
/// </summary>
public class ButtonBehaviour : Button
{
    private readonly Dictionary<SceneObject, Color> _orginalColors = [];
    private readonly List<Image> imageChildren = [];
    private readonly List<UiText> textChildren = [];

    /// <summary>The colour put on the children while pressed or disabled; set by the scene.</summary>
    public Color _pressColor = new(160, 160, 160);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsInteractable)
        {
            return;
        }

        foreach (var image in imageChildren)
        {
            if (image.Color.A != 0)
            {
                image.Color = _pressColor;
            }
        }

        foreach (var text in textChildren)
        {
            text.Color = _pressColor;
        }
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        if (!IsInteractable)
        {
            return;
        }

        foreach (var image in imageChildren)
        {
            if (image.Color.A != 0)
            {
                Restore(image);
            }
        }

        foreach (var text in textChildren)
        {
            Restore(text);
        }
    }

    /// <summary>Enables or disables the button; every child takes back its colour, or the press colour when disabled.</summary>
    public void SetInteractable(bool value)
    {
        Interactable = value;
        foreach (var graphic in imageChildren.Cast<Graphic>().Concat(textChildren))
        {
            if (value)
            {
                Restore(graphic);
            }
            else
            {
                graphic.Color = _pressColor;
            }
        }
    }

    protected override void Awake()
    {
        imageChildren.AddRange(SceneObject.GetComponentsInChildren<Image>(includeInactive: true));
        textChildren.AddRange(SceneObject.GetComponentsInChildren<UiText>(includeInactive: true));
        foreach (var graphic in imageChildren.Cast<Graphic>().Concat(textChildren))
        {
            _orginalColors.TryAdd(graphic.SceneObject, graphic.Color);
        }
    }

    private void Restore(Graphic graphic)
    {
        if (_orginalColors.TryGetValue(graphic.SceneObject, out var color))
        {
            graphic.Color = color;
        }
    }
}
