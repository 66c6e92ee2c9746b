using System.Numerics;

namespace Carrom.Engine.Input;

/// <summary>This frame's input as components read it: edges are worked out once per frame by the host.</summary>
public sealed class InputState
{
    private InputSnapshot _previous = InputSnapshot.Idle;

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
        Current = next;
        BackPressed = next.BackPressed;
    }
}
