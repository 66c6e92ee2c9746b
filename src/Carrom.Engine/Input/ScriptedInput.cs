using System.Numerics;

namespace Carrom.Engine.Input;

/// <summary>Input for headless runs: tests set what the next frames read.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<InputSnapshot> _queued = new();
    private InputSnapshot _current = InputSnapshot.Idle;

    /// <summary>Queues one frame's input; frames with nothing queued repeat the last pointer state.</summary>
    public void Enqueue(InputSnapshot snapshot) => _queued.Enqueue(snapshot);

    public void PointerDown(Vector2 position) => Enqueue(_current with { PointerPosition = position, PointerHeld = true, BackPressed = false });

    public void PointerMove(Vector2 position) => Enqueue(_current with { PointerPosition = position, BackPressed = false });

    public void PointerUp(Vector2 position) => Enqueue(_current with { PointerPosition = position, PointerHeld = false, BackPressed = false });

    public void PressBack() => Enqueue(_current with { BackPressed = true });

    public InputSnapshot Poll()
    {
        _current = _queued.Count > 0
            ? _queued.Dequeue()
            : _current with { BackPressed = false, ScrollDelta = 0, TypedText = "", KeysPressed = EditKey.None };
        return _current;
    }
}
