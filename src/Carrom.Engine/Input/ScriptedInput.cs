using System.Numerics;

namespace Carrom.Engine.Input;

/// <summary>Input for headless runs: tests set what the next frames read.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<InputSnapshot> _queued = new();
    private InputSnapshot _current = InputSnapshot.Idle;

    /// <summary>Queues one frame's input; frames with nothing queued repeat the last pointer state.</summary>
    public void Enqueue(InputSnapshot snapshot) => _queued.Enqueue(snapshot);

    public void PointerDown(Vector2 position) => Enqueue(Held() with { PointerPosition = position, PointerHeld = true });

    public void PointerMove(Vector2 position) => Enqueue(Held() with { PointerPosition = position });

    public void PointerUp(Vector2 position) => Enqueue(Held() with { PointerPosition = position, PointerHeld = false });

    /// <summary>A press and a release that both fall between two frames, as a touchpad tap gives.</summary>
    public void QuickTap(Vector2 position) => Enqueue(Held() with { PointerPosition = position, PointerHeld = false, PointerTapped = true });

    public void PressBack() => Enqueue(Held() with { BackPressed = true });

    /// <summary>The window is minimised (true) or restored (false) from the next frame on.</summary>
    public void SetInBackground(bool inBackground) => Enqueue(Held() with { InBackground = inBackground });

    // What carries over to a scripted frame: the pointer and the window's state, not last frame's one-off keys, typing or wheel.
    private InputSnapshot Held() => _current with { BackPressed = false, ScrollDelta = 0, TypedText = "", KeysPressed = EditKey.None, PointerTapped = false };

    public InputSnapshot Poll()
    {
        _current = _queued.Count > 0
            ? _queued.Dequeue()
            : Held();
        return _current;
    }
}
