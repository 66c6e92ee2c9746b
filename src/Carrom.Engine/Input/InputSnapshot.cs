using System.Numerics;

namespace Carrom.Engine.Input;

/// <summary>What the input device says at the start of a frame.</summary>
/// <param name="PointerPosition">Pointer in screen pixels, origin top-left, y down.</param>
/// <param name="PointerHeld">The pointer (mouse button or touch) is down.</param>
/// <param name="BackPressed">The back key went down since the last frame.</param>
/// <param name="ScrollDelta">Wheel movement since the last frame, positive away from the player.</param>
/// <param name="TypedText">Characters typed since the last frame.</param>
/// <param name="KeysPressed">Editing keys that went down since the last frame.</param>
public readonly record struct InputSnapshot(
    Vector2 PointerPosition,
    bool PointerHeld,
    bool BackPressed,
    float ScrollDelta,
    string TypedText,
    EditKey KeysPressed)
{
    public static readonly InputSnapshot Idle = new(Vector2.Zero, false, false, 0, "", EditKey.None);
}
