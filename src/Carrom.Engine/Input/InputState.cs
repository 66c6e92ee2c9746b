using System.Numerics;

namespace Carrom.Engine.Input;

/// <summary>This frame's input as components read it: edges are worked out once per frame by the host.</summary>
public sealed class InputState
{
    private InputSnapshot _previous = InputSnapshot.Idle;

    // Taps quicker than a frame, still to be played as a press frame and a release frame each.
    private int _owedTaps;
    private bool _releaseOwed;
    private bool _unblockPending;

    public InputSnapshot Current { get; private set; } = InputSnapshot.Idle;

    /// <summary>Pointer in screen pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition => Current.PointerPosition;

    /// <summary>The pointer is down (false while <see cref="PointerBlocked"/>).</summary>
    public bool PointerHeld => !PointerBlocked && Current.PointerHeld;

    /// <summary>The pointer went down this frame (false while <see cref="PointerBlocked"/>).</summary>
    public bool PointerPressed => !PointerBlocked && RawPointerPressed;

    /// <summary>The pointer was released this frame (false while <see cref="PointerBlocked"/>).</summary>
    public bool PointerReleased => !PointerBlocked && !Current.PointerHeld && _previous.PointerHeld;

    /// <summary>
    /// While true an overlay drawn over the game (an ad card) owns the pointer: the game sees it neither
    /// pressed, held nor released. The overlay reads <see cref="RawPointerPressed"/>.
    /// </summary>
    public bool PointerBlocked { get; private set; }

    /// <summary>The pointer went down this frame, whoever owns it.</summary>
    public bool RawPointerPressed => Current.PointerHeld && !_previous.PointerHeld;

    /// <summary>An overlay takes the pointer from the game (<see cref="PointerBlocked"/>) until it lets go.</summary>
    public void BlockPointer()
    {
        PointerBlocked = true;
        _unblockPending = false;
    }

    /// <summary>
    /// The overlay lets go: the game gets the pointer back from the first frame after it has been up a whole
    /// frame, so the press that closed the overlay, its release included, stays the overlay's.
    /// </summary>
    public void UnblockPointer() => _unblockPending = PointerBlocked;

    /// <summary>The back key went down this frame; read it once per frame (the topmost window consumes it).</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Marks the back key as handled so nothing else in this frame reacts to it.</summary>
    public void ConsumeBack() => BackPressed = false;

    internal void Advance(InputSnapshot next)
    {
        _previous = Current;
        if (_unblockPending && !_previous.PointerHeld)
        {
            _unblockPending = false;
            PointerBlocked = false;
        }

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
