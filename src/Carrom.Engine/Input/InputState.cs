using System.Numerics;

namespace Carrom.Engine.Input;

/// <summary>This frame's input as components read it: edges are worked out once per frame by the host.</summary>
public sealed class InputState
{
    private InputSnapshot _previous = InputSnapshot.Idle;

    // Taps quicker than a frame, still to be played as a press frame and a release frame each.
    private int _owedTaps;
    private bool _releaseOwed;

    public InputSnapshot Current { get; private set; } = InputSnapshot.Idle;

    /// <summary>Pointer in screen pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition => Current.PointerPosition;

    public bool PointerHeld => Current.PointerHeld;

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed => Current.PointerHeld && !_previous.PointerHeld;

    /// <summary>The pointer was released this frame.</summary>
    public bool PointerReleased => !Current.PointerHeld && _previous.PointerHeld;

    /// <summary>The back key went down this frame; read it once per frame (the topmost window consumes it).</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Marks the back key as handled so nothing else in this frame reacts to it.</summary>
    public void ConsumeBack() => BackPressed = false;

    internal void Advance(InputSnapshot next)
    {
        _previous = Current;
        if (next.PointerTapped && !next.PointerHeld)
        {
            _owedTaps++;
        }

        if (_releaseOwed)
        {
            _releaseOwed = false;
            next = next with { PointerHeld = false };
        }
        else if (_owedTaps > 0 && !next.PointerHeld && !_previous.PointerHeld)
        {
            _owedTaps--;
            _releaseOwed = true;
            next = next with { PointerHeld = true };
        }
        else if (next.PointerHeld)
        {
            // A press in progress: a quick tap before it is not played after it, out of order.
            _owedTaps = 0;
        }

        Current = next with { PointerTapped = false };
        BackPressed = next.BackPressed;
    }
}
