using System.Numerics;

namespace Carrom.Engine.Input;

/// <summary>What the input device says at the start of a frame.</summary>
/// <param name="PointerPosition">Pointer in screen pixels, origin top-left, y down.</param>
/// <param name="PointerHeld">The pointer (mouse button or touch) is down.</param>
/// <param name="BackPressed">The back key went down since the last frame.</param>
/// <param name="ScrollDelta">Wheel movement since the last frame, positive away from the player.</param>
/// <param name="TypedText">Characters typed since the last frame.</param>
/// <param name="KeysPressed">Editing keys that went down since the last frame.</param>
/// <param name="PointerTapped">
/// The pointer went down and came up again since the last frame, quicker than a frame (a touchpad tap, a quick
/// click); <paramref name="PointerHeld"/> still says where it is now. The input state plays such a tap as one
/// frame held and one released, so no tap is lost.
/// </param>
/// <param name="InBackground">
/// The game's window is minimised or hidden: the game is in the background until a frame says otherwise. A
/// window that has only lost the focus is not.
/// </param>
public readonly record struct InputSnapshot(
    Vector2 PointerPosition,
    bool PointerHeld,
    bool BackPressed,
    float ScrollDelta,
    string TypedText,
    EditKey KeysPressed,
    bool PointerTapped = false,
    bool InBackground = false)
{
    public static readonly InputSnapshot Idle = new(Vector2.Zero, false, false, 0, "", EditKey.None);
}
