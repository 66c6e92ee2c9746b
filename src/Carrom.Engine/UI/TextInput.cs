using System.Globalization;
using System.Text;
using Carrom.Engine.Input;
using Carrom.Engine.Rendering;

namespace Carrom.Engine.UI;

/// <summary>
/// A one-line text field. A click gives it the typing; typed characters go in at the caret (up to
/// <see cref="CharacterLimit"/>), Backspace and Delete remove, the arrows, Home and End move the caret, and
/// Enter or a click elsewhere ends the edit (<see cref="EndEdit"/>). <see cref="ValueChanged"/> follows every change
/// of <see cref="Value"/>, <see cref="UserChanged"/> only the player's typing. The field shows its text through
/// <see cref="TextComponent"/> and <see cref="Placeholder"/> (shown while empty), and draws the caret itself.
/// </summary>
public sealed class TextInput : Selectable, IPointerClickHandler
{
    /// <summary>Seconds of unscaled time the caret shows, then hides.</summary>
    public const float CaretBlinkSeconds = 0.5f;

    private string _value = "";

    /// <summary>The text, without the caret; setting it by code cuts it to the limit and raises no user event.</summary>
    public string Value
    {
        get => _value;
        set => SetValue(value, byPlayer: false);
    }

    /// <summary>Most characters (text elements) the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The label that shows the value; may be null.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>The hint shown while the value is empty; may be null.</summary>
    public Graphic? Placeholder { get; set; }

    public Color CaretColor { get; set; } = new(30, 30, 30);

    /// <summary>Where the caret sits, in characters from the start, 0..Value.Length.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>True while the field receives the typing.</summary>
    public bool IsFocused => SceneObject is not null && UiSystem.For(Host).Focused == this;

    /// <summary>Any change of <see cref="Value"/>, with the new text.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>A change made by the player's typing or deleting, with the new text.</summary>
    public event Action<string>? UserChanged;

    /// <summary>The edit ended (Enter, a click elsewhere, or <see cref="Deactivate"/>), with the final text.</summary>
    public event Action<string>? EndEdit;

    /// <summary>Empties the field (by code: no user event).</summary>
    public void Clear() => SetValue("", byPlayer: false);

    /// <summary>Gives the field the typing, caret at the end.</summary>
    public void Activate()
    {
        if (!IsInteractable)
        {
            return;
        }

        CaretPosition = _value.Length;
        UiSystem.For(Host).Focus(this);
    }

    /// <summary>Takes the typing away; raises <see cref="EndEdit"/> when the field had it.</summary>
    public void Deactivate()
    {
        if (IsFocused)
        {
            UiSystem.For(Host).Focus(null);
        }
    }

    public void OnPointerClick(PointerEvent pointer) => Activate();

    internal void LostFocus() => EndEdit?.Invoke(_value);

    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable)
        {
            Deactivate();
            return;
        }

        var input = Host.Input.Current;
        if (input.TypedText.Length > 0)
        {
            Insert(input.TypedText);
        }

        var keys = input.KeysPressed;
        if (keys.HasFlag(EditKey.Backspace) && CaretPosition > 0)
        {
            var start = PreviousBoundary(CaretPosition);
            Replace(start, CaretPosition - start, "");
            CaretPosition = start;
        }

        if (keys.HasFlag(EditKey.Delete) && CaretPosition < _value.Length)
        {
            Replace(CaretPosition, NextBoundary(CaretPosition) - CaretPosition, "");
        }

        if (keys.HasFlag(EditKey.Left))
        {
            CaretPosition = PreviousBoundary(CaretPosition);
        }

        if (keys.HasFlag(EditKey.Right))
        {
            CaretPosition = NextBoundary(CaretPosition);
        }

        if (keys.HasFlag(EditKey.Home))
        {
            CaretPosition = 0;
        }

        if (keys.HasFlag(EditKey.End))
        {
            CaretPosition = _value.Length;
        }

        if (keys.HasFlag(EditKey.Enter))
        {
            Deactivate();
        }
    }

    protected override void LateUpdate() => ShowValue();

    protected override void OnDisable()
    {
        base.OnDisable();
        Deactivate();
    }

    protected override void OnDestroy()
    {
        if (SceneObject is not null && UiSystem.For(Host).Focused == this)
        {
            UiSystem.For(Host).Focus(null);
        }
    }

    /// <summary>Draws the caret after the label; the field's own graphic (its background) is drawn by its image.</summary>
    internal void DrawCaret(UiDrawContext context)
    {
        if (!IsFocused || TextComponent?.RectTransform is not { } rect)
        {
            return;
        }

        var blinkOn = (int)(Host.Time.UnscaledTime / CaretBlinkSeconds) % 2 == 0;
        if (!blinkOn)
        {
            return;
        }

        var quad = UiQuad.Of(rect, context.Camera);
        var size = TextComponent.FontSize;
        var before = TextComponent.MeasureWidth(_value[..CaretPosition]);
        var full = TextComponent.MeasureWidth(_value);
        var r = rect.Rect;
        var left = r.X + (r.Width - full) * TextComponent.Alignment.Horizontal();
        var top = r.YMax - (r.Height - size) * TextComponent.Alignment.Vertical();
        quad.Fill(context.Renderer, new RectF(left + before, top - size, 2, size), CaretColor.MultiplyAlpha(context.Alpha));
    }

    private void Insert(string typed)
    {
        var clean = new StringBuilder(typed.Length);
        foreach (var ch in typed)
        {
            // One line: control characters (newlines, tabs) are not text.
            if (!char.IsControl(ch))
            {
                clean.Append(ch);
            }
        }

        if (clean.Length == 0)
        {
            return;
        }

        var text = clean.ToString();
        if (CharacterLimit > 0)
        {
            var room = CharacterLimit - TextLength(_value);
            if (room <= 0)
            {
                return;
            }

            text = Cut(text, room);
        }

        Replace(CaretPosition, 0, text);
        CaretPosition += text.Length;
    }

    private void Replace(int at, int count, string with)
    {
        var next = string.Concat(_value.AsSpan(0, at), with, _value.AsSpan(at + count));
        SetValue(next, byPlayer: true);
    }

    private void SetValue(string value, bool byPlayer)
    {
        value ??= "";
        if (CharacterLimit > 0 && TextLength(value) > CharacterLimit)
        {
            value = Cut(value, CharacterLimit);
        }

        if (value == _value)
        {
            return;
        }

        _value = value;
        CaretPosition = Math.Min(CaretPosition, _value.Length);
        ShowValue();
        ValueChanged?.Invoke(_value);
        if (byPlayer)
        {
            UserChanged?.Invoke(_value);
        }
    }

    private void ShowValue()
    {
        if (TextComponent is not null)
        {
            TextComponent.Value = _value;
            TextComponent.RichText = false;
        }

        // A placeholder on an object of its own shows and hides with that object, so whatever else draws it there
        // (a picture of its text) goes with it; one on the field's own object by its own switch.
        if (Placeholder is not null && Placeholder.SceneObject != SceneObject)
        {
            Placeholder.SceneObject.SetActive(_value.Length == 0);
        }
        else if (Placeholder is not null)
        {
            Placeholder.Enabled = _value.Length == 0;
        }
    }

    private static int TextLength(string s) => new StringInfo(s).LengthInTextElements;

    /// <summary>The first <paramref name="elements"/> text elements, so a cut never splits a surrogate pair or a mark.</summary>
    private static string Cut(string s, int elements)
    {
        var info = new StringInfo(s);
        return elements >= info.LengthInTextElements ? s : info.SubstringByTextElements(0, elements);
    }

    private int PreviousBoundary(int at)
    {
        var last = 0;
        var e = StringInfo.GetTextElementEnumerator(_value);
        while (e.MoveNext() && e.ElementIndex < at)
        {
            last = e.ElementIndex;
        }

        return last;
    }

    private int NextBoundary(int at)
    {
        var e = StringInfo.GetTextElementEnumerator(_value);
        while (e.MoveNext())
        {
            if (e.ElementIndex > at)
            {
                return e.ElementIndex;
            }
        }

        return _value.Length;
    }

}
