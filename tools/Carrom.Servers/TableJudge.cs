using System.Collections.Concurrent;
using Carrom.Board;
using Carrom.Engine;
using Carrom.Engine.Scene;
using Game.Carrom;
using static Carrom.Core.Util.Utility;

namespace Carrom.Servers;

/// <summary>
/// The judge of one table: the game's own rule steps (<see cref="CarromRules"/> through a <see cref="ShotRecord"/>)
/// on two seat records, fed by the shooter's report of where every piece lies. A piece that was in play and is
/// reported out of play went down in this shot; the striker reported out of play was potted. The turn result
/// names the next shooter, both groups' scores, the foul and the pieces the rules return, and carries the
/// report's positions, so both boards pass their exact check. Not thread-safe: the table's lock guards it.
/// </summary>
public sealed class TableJudge
{
    // One host for every judge: the seat records are components, but nothing here ever runs a frame. A host
    // belongs to the thread that made it, and tables are dealt on whichever thread a link's request came in,
    // so one thread of its own makes the host and every seat.
    private static readonly Lazy<SeatThread> Seats = new(() => new SeatThread());
    private static readonly Lock ModeGate = new();

    private readonly ShotRecord _record = new();
    private readonly HashSet<int> _inPlay;

    // Where each piece in play was last reported; a piece put back by the rules is not known until the next report.
    private readonly Dictionary<int, Vector2d> _known = [];
    private readonly UserPlayer[] _seats;
    private readonly int[] _users;

    /// <summary>
    /// A judge for a game of <paramref name="mode"/> between the user of chair 1 (group A) and of chair 2 (group B);
    /// <paramref name="firstShooter"/> opens, chair 1 when not given.
    /// </summary>
    public TableJudge(PlayMode mode, int chair1User, int chair2User, int firstShooter = 0)
    {
        Mode = mode;
        _users = [chair1User, chair2User];
        _seats = [Seat(EShootNo.No0, EnumPuckColour.Color1, chair1User), Seat(EShootNo.No1, EnumPuckColour.Color2, chair2User)];
        Opening = InitPuckPositions.ForMode(mode, 0) ?? throw new ArgumentOutOfRangeException(nameof(mode), mode, "a mode without an opening");
        _inPlay = [.. Opening.Keys];
        foreach (var (id, at) in Opening)
        {
            _known[id] = new Vector2d { X = at.X.Raw, Y = at.Y.Raw };
        }

        Shooter = firstShooter == chair2User ? chair2User : chair1User;
    }

    public PlayMode Mode { get; }

    /// <summary>The opening layout on the wire: raw positions about the board's centre.</summary>
    public OrderedDictionary<int, Carrom.Physics.FixedVec2> Opening { get; }

    /// <summary>The user whose shot is awaited.</summary>
    public int Shooter { get; private set; }

    /// <summary>The turn's index: the start push's, raised by every turn result.</summary>
    public int SyncIndex { get; private set; } = 1;

    /// <summary>The winning group once the game is won (0 group A, 1 group B), else -1.</summary>
    public int WinGroup { get; private set; } = -1;

    /// <summary>The group of <paramref name="userId"/> (0 or 1), or -1 when the user does not sit here.</summary>
    public int GroupOf(int userId) => Array.IndexOf(_users, userId);

    /// <summary>
    /// Judges the report of the awaited shot. A report of another index or by someone else than the shooter is
    /// refused (null): the shooter's client alone reports, once per turn.
    /// </summary>
    public SyncCarromNotify? Judge(SyncPuckDataReq report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var reporter = report.Robotid != 0 ? report.Robotid : report.Userid;
        if (WinGroup >= 0 || reporter != Shooter || report.SyncIndex != SyncIndex)
        {
            return null;
        }

        var shooterSeat = _seats[GroupOf(Shooter)];
        var other = _seats[1 - GroupOf(Shooter)];
        _record.ResetForNext();
        var strikerPotted = false;
        foreach (var entry in report.Results)
        {
            if (entry.Puckid == StrikerPuck.STRIKER_ID)
            {
                strikerPotted = !entry.Active;
            }
            else if (entry.Active)
            {
                _known[entry.Puckid] = entry.Position?.Clone() ?? new Vector2d();
            }
            else if (_inPlay.Remove(entry.Puckid))
            {
                _known.Remove(entry.Puckid);
                _record.PuckInPocket(entry.Puckid, ColourOf(entry.Puckid));
            }
        }

        ShotOutcome outcome;
        EShootNo winner;
        lock (ModeGate)
        {
            // The seat records read the play mode from the shared game model when they have no board.
            Carrom.Board.HotAssetGameModel.GetInstance().PlayMode = Mode;
            outcome = _record.StrikerShootEnd(Mode, shooterSeat, other, strikerPotted, null);
            var returned = _record.TakeReturns(outcome.returnPucks);
            Returned = returned;
            _inPlay.UnionWith(returned);
            foreach (var id in returned)
            {
                _known.Remove(id);
            }

            winner = _record.CheckWin(Mode, shooterSeat, other);
        }

        var result = new SyncCarromNotify
        {
            SyncIndex = ++SyncIndex,
            GroupAScore = Score(Mode, _seats[0]),
            GroupBScore = Score(Mode, _seats[1]),
            FoulFlag = outcome.foul == UserPlayer.Foul.None ? 0 : 1,
            Roomid = report.Roomid,
            Tableno = report.Tableno,
        };
        result.Result.Add(report.Results.Where(r => r.Puckid != StrikerPuck.STRIKER_ID).Select(r => r.Clone()));
        result.BackPucks.Add(Returned);
        if (winner != EShootNo.None)
        {
            WinGroup = winner == EShootNo.No0 ? 0 : 1;
        }

        Shooter = outcome.lose ? _users[1 - GroupOf(Shooter)] : Shooter;
        result.ControlUserid = Shooter;
        return result;
    }

    /// <summary>
    /// The shooter's time ran out: the turn passes without a shot, and a queen left uncovered goes back. The
    /// result names every piece in play where it was last reported (a board keeps only the pieces a result
    /// names); one put back since, whose spot only the boards know, carries the off-board mark, which a board
    /// does not compare.
    /// </summary>
    public SyncCarromNotify Pass(int roomId, int tableNo)
    {
        var inPlay = _inPlay.Order().Select(id => new PuckResult
        {
            Puckid = id,
            Active = true,
            Position = _known.TryGetValue(id, out var at) ? at.Clone() : new Vector2d { X = PlayBoard.OffBoard.X.Raw, Y = PlayBoard.OffBoard.Y.Raw },
        }).ToList();
        var seat = _seats[GroupOf(Shooter)];
        int[] returns;
        lock (ModeGate)
        {
            Carrom.Board.HotAssetGameModel.GetInstance().PlayMode = Mode;
            returns = CarromRules.TurnPassedWithoutShot(seat, false, null);
        }

        Returned = _record.TakeReturns(returns);
        _inPlay.UnionWith(Returned);
        foreach (var id in Returned)
        {
            _known.Remove(id);
        }

        Shooter = _users[1 - GroupOf(Shooter)];
        var result = new SyncCarromNotify
        {
            SyncIndex = ++SyncIndex,
            ControlUserid = Shooter,
            GroupAScore = Score(Mode, _seats[0]),
            GroupBScore = Score(Mode, _seats[1]),
            Roomid = roomId,
            Tableno = tableNo,
        };
        result.Result.Add(inPlay);
        result.BackPucks.Add(Returned);
        return result;
    }

    /// <summary>The pieces the last judged shot returned, in the order they go back.</summary>
    public IReadOnlyList<int> Returned { get; private set; } = [];

    /// <summary>Both groups' scores as the turn result carries them.</summary>
    public (int A, int B) Scores => (Score(Mode, _seats[0]).Score, Score(Mode, _seats[1]).Score);

    // Classic and disc pool count the seat's colour in the pockets; freestyle sends the seat's points.
    private static CarromScore Score(PlayMode mode, UserPlayer seat) => new()
    {
        Score = mode == PlayMode.FreeStyleCarromMode ? seat.CalculateFreestyleScore() : seat.pocketeds[(int)seat.puckColour],
        QueenFlag = (int)seat.queenFlag,
    };

    private static EnumPuckColour ColourOf(int id) =>
        id == PuckID.QUEEN_ID ? EnumPuckColour.Red : id <= PuckID.MAX_WHITE_ID ? EnumPuckColour.Color1 : EnumPuckColour.Color2;

    private static UserPlayer Seat(EShootNo chair, EnumPuckColour colour, int userId)
    {
        var seat = Seats.Value.Make("Seat" + userId);
        seat.ChairNo = chair;
        seat.puckColour = colour;
        seat.UserID = userId;
        return seat;
    }

    /// <summary>The thread that owns the seats' host: each seat record is made there, one at a time.</summary>
    private sealed class SeatThread
    {
        private readonly BlockingCollection<(string Name, TaskCompletionSource<UserPlayer> Made)> _asks = [];

        public SeatThread() => new Thread(Run) { IsBackground = true, Name = "Seat records" }.Start();

        public UserPlayer Make(string name)
        {
            var made = new TaskCompletionSource<UserPlayer>(TaskCreationOptions.RunContinuationsAsynchronously);
            _asks.Add((name, made));
            return made.Task.GetAwaiter().GetResult();
        }

        private void Run()
        {
            var host = HeadlessHost.Create();
            foreach (var (name, made) in _asks.GetConsumingEnumerable())
            {
                try
                {
                    made.SetResult(new SceneObject(host, name).AddComponent<UserPlayer>());
                }
                catch (Exception e)
                {
                    made.SetException(e);
                }
            }
        }
    }
}
