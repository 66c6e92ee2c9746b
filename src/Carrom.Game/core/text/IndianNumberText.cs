using Carrom.Core.Util;
using Carrom.Engine.Scene;
using TextWidget = Carrom.Engine.UI.Text;

namespace Carrom.Core.Text;

/// <summary>
/// A label that shows an amount in the Indian digit grouping, abbreviated unless told otherwise, on the UI text
/// widget of the same object when there is one.
/// </summary>
public class IndianNumberText : Component
{
    private TextWidget? _text;

    /// <summary>The amount last shown (or to show when the label starts).</summary>
    public long Number { get; set; }

    /// <summary>Whether large amounts are shown as "L", "Cr" or "B"; on by default.</summary>
    public bool Abbreviate { get; set; } = true;

    /// <summary>Text put before the number; never null.</summary>
    public string Prefix { get; set => field = value ?? ""; } = "";

    /// <summary>The text on show (also on the object's text widget); null until something is shown.</summary>
    public string? Text
    {
        get;
        private set
        {
            field = value;
            if (_text is null || _text.IsDestroyed)
            {
                _text = SceneObject?.GetComponent<TextWidget>();
            }

            if (_text is not null)
            {
                _text.Value = value ?? "";
            }
        }
    }

    /// <summary>Shows <paramref name="prefix"/> then the number; a null prefix is stored as empty.</summary>
    public void SetNumber(ulong number, string? prefix, bool abbreviate)
    {
        Prefix = prefix ?? "";
        // Amounts past the signed range cannot be grouped; they are shown at the largest one.
        Text = Prefix + GetNumberText((long)Math.Min(number, long.MaxValue), abbreviate);
    }

    /// <summary>Shows the number with no prefix.</summary>
    public void SetNumber(long number, bool abbreviate) => Text = GetNumberText(number, abbreviate);

    /// <summary>Remembers the number and flag, and returns their text.</summary>
    public string GetNumberText(long number, bool abbreviate)
    {
        Number = number;
        Abbreviate = abbreviate;
        return Utility.IndianNumberFormat(number, abbreviate);
    }

    protected override void Awake() => _text = GetComponent<TextWidget>();

    protected override void Start() => Text = Prefix + GetNumberText(Number, true);
}
