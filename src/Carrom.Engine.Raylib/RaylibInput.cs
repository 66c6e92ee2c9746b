using System.Text;
using Carrom.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Carrom.Engine.Raylib;

/// <summary>
/// Input from the window: the left mouse button stands in for a finger on the screen, Escape is the back
/// key, and typed characters and editing keys feed text fields (held keys repeat). A press and a release that
/// both fall between two frames are read from the X server's own button events and reported as a tap. Escape
/// is counted from the window's queue of key presses, so a press let go before the next frame (a quick tap, a
/// slow frame) still counts, a held key counts once, and a second press before the same frame is reported at
/// the next one: one press, one frame with the back key. A minimised or hidden window is the game in the background.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    /// <summary>Escape presses kept for the frames to come; a burst beyond it is dropped.</summary>
    public const int MaxOwedBackPresses = 4;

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
    private readonly X11ButtonEvents? _buttons = X11ButtonEvents.TryOpen();
    private bool _wasHeld;
    private bool _pressUnseen;

    // Escape presses read from the key queue and not yet reported, one per frame.
    private int _backOwed;

    public InputSnapshot Poll()
    {
        var touching = RL.GetTouchPointCount() > 0;
        var position = touching ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        var held = touching || RL.IsMouseButtonDown(MouseButton.Left);
        var tapped = QuickTapSinceLastFrame(held);
        _wasHeld = held;
        var inBackground = RL.IsWindowMinimized() || RL.IsWindowHidden();
        return new InputSnapshot(position, held, ReadBackPress(), RL.GetMouseWheelMove(), ReadTypedText(), ReadEditKeys(), tapped, inBackground);
    }

    // The key queue holds every key that went down since the last frame, repeats of a held key not included.
    private bool ReadBackPress()
    {
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape)
            {
                _backOwed = Math.Min(_backOwed + 1, MaxOwedBackPresses);
            }
        }

        if (_backOwed == 0)
        {
            return false;
        }

        _backOwed--;
        return true;
    }

    public void Dispose() => _buttons?.Dispose();

    // The window saw the button up at both frames, yet the server saw it go down and up in between, over this window.
    private bool QuickTapSinceLastFrame(bool held)
    {
        if (_buttons is null)
        {
            return false;
        }

        // The server's press and release may reach this connection in two different frames; a press the window
        // never showed as held still waits for its release.
        var (presses, releases) = _buttons.Drain();
        if (held || _wasHeld)
        {
            _pressUnseen = false;
            return false;
        }

        _pressUnseen |= presses > 0;
        if (!_pressUnseen || releases == 0)
        {
            return false;
        }

        _pressUnseen = false;
        return RL.IsWindowFocused() && RL.IsCursorOnScreen();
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
