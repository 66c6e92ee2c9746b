using System.Numerics;
using Carrom.Engine.Scene;
using Carrom.Physics;
using static Carrom.Core.Util.Utility;

namespace Carrom.Board;

/// <summary>
/// Stand-in of the local two-player board until the rules engine exists: it sets the board up in the
/// board's order, reports each potted piece on the banner line, and after a shot lets the shooter go on
/// when a piece of their colour fell, else hands the turn over; a potted striker returns one of the
/// shooter's potted pieces to the board.
/// </summary>
public sealed class LocalPlayBoard : Component, BoardInterface
{
    private readonly List<PuckBehaviour> _pottedThisShot = [];
    private readonly List<PuckBehaviour> _potted = [];

    public PlayBoard? playBoard;

    public UserPlayer? me;

    public UserPlayer? opponent;

    /// <summary>Play mode of the match.</summary>
    public PlayMode Mode { get; set; } = PlayMode.ClassicalCarromMode;

    /// <summary>Potted pieces reported so far: (id, pocket name), in order.</summary>
    public List<(int Id, string Pocket)> Reports { get; } = [];

    /// <summary>Shots judged so far.</summary>
    public int ShotsJudged { get; private set; }

    /// <summary>The board's set-up, in its order; the opening layout of the mode.</summary>
    public void StartMatch()
    {
        var board = playBoard ?? throw new InvalidOperationException("LocalPlayBoard needs its board.");
        board.vsWhat = EVsWhat.VsPerson;
        board.boardImpl = this;
        board.playerCount = 2;
        board.InitBoard();
        board.InitEdgeAndPocketPositions();
        board.InitFixedShotPoints(BoardGeometry.ShotPoints(board.Diffy));
        board.InitPlayMode(Mode);
        board.ResetForContinue();
        var layout = InitPuckPositions.ForMode(Mode, board.Diffy.Raw) ?? [];
        foreach (var (id, position) in layout.OrderBy(e => e.Key))
        {
            var puck = board.pucksOnBoard[id];
            puck.SceneObject.SetActive(true);
            puck.InitPosition(position);
            puck.QzBodyVelocity = FixedVec2.Zero;
            board.pucksOnBoardInUse[id] = puck;
            board.AddPuckToPhysics(id);
        }

        foreach (var (id, puck) in board.pucksOnBoard)
        {
            if (!layout.ContainsKey(id))
            {
                puck.SceneObject.SetActive(false);
            }
        }

        me!.ChairNo = EShootNo.No0;
        me.puckColour = EnumPuckColour.Color1;
        opponent!.ChairNo = EShootNo.No1;
        opponent.puckColour = EnumPuckColour.Color2;
        board.InitUserPlayer(me, opponent);
        board.SetFirstPlayer(me.ChairNo, true, true, true);
        board.UpdatePuckTheme(me.puckColour, opponent.puckColour);
    }

    public void StrikerShootStart(Fixed x, Fixed y) => _pottedThisShot.Clear();

    public void PuckInPocket(PuckBehaviour puck, string pocketName)
    {
        ArgumentNullException.ThrowIfNull(puck);
        Reports.Add((puck.id, pocketName));
        _pottedThisShot.Add(puck);
        _potted.Add(puck);
        playBoard?.gameTips?.ShowText($"Piece {puck.id} into {pocketName}");
        Engine.Core.Log.Info($"Piece {puck.id} fell into {pocketName}.");
    }

    public void NewTurnStart()
    {
    }

    public bool WhetherGoOn() => true;

    public void OnStrikerDragBegin()
    {
    }

    public void StrikerDargEnd(bool needshoot)
    {
    }

    public void StrikerShootEnd()
    {
        var board = playBoard!;
        ShotsJudged++;
        var shooter = board.currentShootNo == opponent!.ChairNo ? opponent : me!;
        var goesOn = _pottedThisShot.Any(p => p.puckColour == shooter.puckColour);
        var strikerPotted = board.strikerPuck is { } s && !s.SceneObject.ActiveSelf;
        var inPlay = board.pucksOnBoardInUse.ToList();
        board.ResetForContinue();
        foreach (var (id, puck) in inPlay)
        {
            board.pucksOnBoardInUse[id] = puck;
            if (puck.SceneObject.ActiveSelf)
            {
                board.AddPuckToPhysics(id);
            }
        }

        if (strikerPotted)
        {
            goesOn = false;
            var back = _potted.LastOrDefault(p => p.puckColour == shooter.puckColour);
            if (back is not null)
            {
                _potted.Remove(back);
                back.ReturnPuck(board.Diffy, true);
            }
        }

        var next = goesOn ? shooter.ChairNo : (shooter == me ? opponent.ChairNo : me!.ChairNo);
        board.SwitchStriker(next, null);
    }

    public void OnMySliderPointerUp(object? arg)
    {
    }

    public void OnMySliderPointerDown(object? arg)
    {
    }

    public void RobotStrikerShoot(Vector2 position, Vector2 velocity)
    {
    }

    /// <summary>The opponent's slider bar sits above the board.</summary>
    public float OpponentSliderBarY() => BoardGeometry.ToFloat(playBoard?.Diffy ?? BoardGeometry.Diffy) + 5.8f;
}
