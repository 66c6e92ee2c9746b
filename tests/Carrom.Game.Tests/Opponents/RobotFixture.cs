using System.Numerics;
using Carrom.Board;
using Carrom.Core;
using Carrom.Engine;
using Carrom.Opponents;
using Carrom.Physics;
using Carrom.Testing;
using Carrom.Tests.Board;

namespace Carrom.Tests.Opponents;

/// <summary>
/// The board of a local classic game on the manual clock with the computer player's model built, a memory
/// settings store and the main-thread queue; pieces can be placed by id and the rest taken off the board.
/// </summary>
public sealed class RobotFixture : IDisposable
{
    private readonly BoardFixture _board;
    private readonly Func<Engine.Settings.ISettingsStore?> _oldSettings;

    public RobotFixture()
    {
        _board = new BoardFixture();
        MainThreadCall.Install(Host);
        _oldSettings = BoardSeams.Settings;
        BoardSeams.Settings = () => Settings;
        Board.InitRobotBoard();
        Board.boardImpl = Spy;
    }

    public Host Host => _board.Host;

    public PlayBoard Board => _board.Board;

    public RobotManager Robot => Board.robotManager!;

    public MemorySettingsStore Settings { get; } = new();

    public SpyBoard Spy { get; } = new();

    public void Run(float seconds) => _board.Run(seconds);

    /// <summary>Only the given pieces stay on the board, at the given board points.</summary>
    public void Place(params (int Id, float X, float Y)[] pieces)
    {
        foreach (var puck in Board.pucksOnBoardInUse.Values)
        {
            puck.SceneObject.SetActive(false);
        }

        foreach (var (id, x, y) in pieces)
        {
            var puck = Board.pucksOnBoard[id];
            puck.SceneObject.SetActive(true);
            puck.InitPosition(new FixedVec2(QzBodyBehaviour.ToFixed(x), QzBodyBehaviour.ToFixed(y)));
        }
    }

    public Vector2 PocketPoint(PotId pot) => new(Robot.pots![(int)pot].LocalPosition.X, Robot.pots[(int)pot].LocalPosition.Y);

    public void Dispose()
    {
        BoardSeams.Settings = _oldSettings;
        _board.Dispose();
    }

    /// <summary>A game kind that records the computer's shots.</summary>
    public sealed class SpyBoard : BoardInterface
    {
        public List<(Vector2 Position, Vector2 Velocity)> Shots { get; } = [];

        public void StrikerShootStart(Fixed x, Fixed y)
        {
        }

        public void PuckInPocket(PuckBehaviour puck, string pocketName)
        {
        }

        public void NewTurnStart()
        {
        }

        public bool WhetherGoOn() => false;

        public void OnStrikerDragBegin()
        {
        }

        public void StrikerDargEnd(bool needshoot)
        {
        }

        public void StrikerShootEnd()
        {
        }

        public void OnMySliderPointerUp(object? arg)
        {
        }

        public void OnMySliderPointerDown(object? arg)
        {
        }

        public void RobotStrikerShoot(Vector2 position, Vector2 velocity) => Shots.Add((position, velocity));

        public float OpponentSliderBarY() => 0;
    }
}
