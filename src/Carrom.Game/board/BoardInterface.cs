using System.Numerics;
using Carrom.Physics;

namespace Carrom.Board;

/// <summary>What the board asks of the kind of game being played (local, tutorial, computer, online, peak shot).</summary>
public interface BoardInterface
{
    /// <summary>The fixed step in which the shot force is applied; (x, y) is the shot vector.</summary>
    void StrikerShootStart(Fixed x, Fixed y);

    /// <summary>A piece was captured by the pocket of this name ("lefttop" .. "freepocket").</summary>
    void PuckInPocket(PuckBehaviour puck, string pocketName);

    /// <summary>Every turn's start, before the timers are reset.</summary>
    void NewTurnStart();

    /// <summary>Asked when the local player shoots again: true shows the go-on banner.</summary>
    bool WhetherGoOn();

    void OnStrikerDragBegin();

    /// <summary>A striker drag ended; needshoot is true when it armed a shot.</summary>
    void StrikerDargEnd(bool needshoot);

    /// <summary>The striker and every piece are still after a shot.</summary>
    void StrikerShootEnd();

    void OnMySliderPointerUp(object? arg);

    void OnMySliderPointerDown(object? arg);

    /// <summary>The computer player shoots (engine floats).</summary>
    void RobotStrikerShoot(Vector2 position, Vector2 velocity);

    /// <summary>Local y of the opponent's slider bar, where the opponent's striker image travels.</summary>
    float OpponentSliderBarY();
}
