using System.Text;
using Carrom.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Carrom.Engine.Raylib;

/// <summary>
/// Input from the window: the left mouse button stands in for a finger on the screen, Escape is the back
/// key, and typed characters and editing keys feed text fields (held keys repeat). A press and a release that
/// both fall between two frames are read from the X server's own button events and reported as a tap. Escape
/// and the editing keys are counted from the window's queue of key presses (<see cref="KeyPresses"/>), so a
/// press let go before the next frame (a quick tap, a slow frame) still counts, and presses made before the same
/// frame are reported one a frame, in order: one press, one frame with the key. A held editing key then repeats
/// at the system's rate; a held Escape counts once. A minimised or hidden window is the game in the background.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    /// <summary>Presses of one key (Escape, an editing key) kept for the frames to come; a burst beyond it is dropped.</summary>
    public const int MaxOwedPresses = 4;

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

    private readonly KeyPresses _presses = new(EditKeys.Select(k => k.Key).Append(KeyboardKey.Escape), MaxOwedPresses);

    public InputSnapshot Poll()
    {
        var touching = RL.GetTouchPointCount() > 0;
        var position = touching ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        var held = touching || RL.IsMouseButtonDown(MouseButton.Left);
        var tapped = QuickTapSinceLastFrame(held);
        _wasHeld = held;
        var inBackground = RL.IsWindowMinimized() || RL.IsWindowHidden();
        var pressed = _presses.Next();
        return new InputSnapshot(position, held, pressed == KeyboardKey.Escape, RL.GetMouseWheelMove(), ReadTypedText(), ReadEditKeys(pressed), tapped, inBackground);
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

    // The key pressed this frame, and the held keys the system repeated since the last frame.
    private static EditKey ReadEditKeys(KeyboardKey? pressed)
    {
        var keys = EditKey.None;
        foreach (var (key, edit) in EditKeys)
        {
            if (key == pressed || RL.IsKeyPressedRepeat(key))
            {
                keys |= edit;
            }
        }

        return keys;
    }
}
