using System.Text;
using Carrom.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Carrom.Engine.Raylib;

/// <summary>
/// Input from the window: the left mouse button stands in for a finger on the screen, Escape is the back
/// key, and typed characters and editing keys feed text fields (held keys repeat).
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey Key, EditKey Edit)[] EditKeys =
    [
        (KeyboardKey.Backspace, EditKey.Backspace),
        (KeyboardKey.Delete, EditKey.Delete),
        (KeyboardKey.Enter, EditKey.Enter),
        (KeyboardKey.KpEnter, EditKey.Enter),
        (KeyboardKey.Left, EditKey.Left),
        (KeyboardKey.Right, EditKey.Right),
        (KeyboardKey.Home, EditKey.Home),
        (KeyboardKey.End, EditKey.End),
        (KeyboardKey.Tab, EditKey.Tab),
    ];

    private readonly StringBuilder _typed = new();

    public InputSnapshot Poll()
    {
        var touching = RL.GetTouchPointCount() > 0;
        var position = touching ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        var held = touching || RL.IsMouseButtonDown(MouseButton.Left);
        return new InputSnapshot(position, held, RL.IsKeyPressed(KeyboardKey.Escape), RL.GetMouseWheelMove(), ReadTypedText(), ReadEditKeys());
    }

    private string ReadTypedText()
    {
        _typed.Clear();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) and not 0x7F)
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }

        return _typed.Length == 0 ? "" : _typed.ToString();
    }

    private static EditKey ReadEditKeys()
    {
        var keys = EditKey.None;
        foreach (var (key, edit) in EditKeys)
        {
            if (RL.IsKeyPressed(key) || RL.IsKeyPressedRepeat(key))
            {
                keys |= edit;
            }
        }

        return keys;
    }
}
