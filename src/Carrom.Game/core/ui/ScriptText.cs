using Carrom.Engine.Scene;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Core.UI;

/// <summary>
/// Design note. Makes a label that shows Devanagari draw it shaped, whoever set its text: a language key, a
/// screen's code or a server's name. The drawing library's glyph faces have no Devanagari (they would draw
/// question marks and cannot join the script's letters), so such a text goes through <see cref="ShapedTextImage"/>.
/// The check runs only when the string changes. A shaped image this component added is switched off again once
/// the text holds no Devanagari; one that a language binding or a tip keeps is left to it.
/// </summary>
public sealed class ScriptText : Component
{
    private UiText? _text;
    private ShapedTextImage? _shaped;
    private bool _ownsShaped;
    private string? _checked;

    /// <summary>Whether <paramref name="value"/> holds a letter of the Devanagari blocks.</summary>
    public static bool HasDevanagari(string? value)
    {
        foreach (var c in value ?? "")
        {
            if (c is >= '\u0900' and <= '\u097F' or >= '\uA8E0' and <= '\uA8FF')
            {
                return true;
            }
        }

        return false;
    }

    protected override void Awake() => _text = SceneObject.GetComponent<UiText>();

    protected override void Update() => Check();

    protected override void LateUpdate() => Check();

    private void Check()
    {
        if (_text is null || ReferenceEquals(_text.Value, _checked))
        {
            return;
        }

        _checked = _text.Value;
        _shaped ??= SceneObject.GetComponent<ShapedTextImage>();
        if (HasDevanagari(_checked))
        {
            if (_shaped is null)
            {
                _shaped = SceneObject.AddComponent<ShapedTextImage>();
                _ownsShaped = true;
            }
            else if (!_shaped.Enabled)
            {
                _shaped.Enabled = true;
                _ownsShaped = true;
            }

            _shaped.Refresh();
        }
        else if (_ownsShaped && _shaped is { Enabled: true })
        {
            _shaped.Enabled = false;
        }
    }
}
