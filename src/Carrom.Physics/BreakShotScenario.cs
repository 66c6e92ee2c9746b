namespace Carrom.Physics;

/// <summary>
/// The golden scenario: the opening layout on the test board, the striker's break shot, stepped to rest.
/// The determinism test, the benchmark and the debug view all run this same code; the hash folds in
/// every body's state after every step, so any change of a single bit in any step changes it.
/// </summary>
public sealed class BreakShotScenario
{
    /// <summary>Steps after which the shot is abandoned if the board has not come to rest (50 s of play).</summary>
    public const int MaxSteps = 3000;

    /// <summary>The striker's shot force, board units: applied in one step, as the real shot is.</summary>
    public static readonly FixedVec2 ShotForce = new(Fixed.FromInt(-700), Fixed.FromInt(16000));

    /// <summary>The striker's place on the near baseline (raw −212081 below the centre, as on the game's boards), relative to the board centre.</summary>
    public static readonly FixedVec2 StrikerOffset = new(Fixed.FromFraction(3, 10), Fixed.FromRaw(-212081));

    private readonly List<QzRigidbody> _pieces = [];

    /// <summary>Builds the board, the 19 pieces in ascending id order and the striker, and arms the shot.</summary>
    public BreakShotScenario()
    {
        Board = new TestBoard();
        var centre = new FixedVec2(Fixed.Zero, Board.Diffy);
        foreach (var (id, offset) in OpeningLayout())
        {
            _pieces.Add(Board.AddPuck(id.ToString(System.Globalization.CultureInfo.InvariantCulture), centre + offset));
        }

        Striker = Board.AddStriker(centre + StrikerOffset);
        Striker.AddForce(ShotForce, QzForceMode.Force);
        Hash = StateHash.Seed;
    }

    /// <summary>The test board and its world.</summary>
    public TestBoard Board { get; }

    /// <summary>The striker's body.</summary>
    public QzRigidbody Striker { get; }

    /// <summary>The pieces in ascending id order (queen first), potted or not.</summary>
    public IReadOnlyList<QzRigidbody> Pieces => _pieces;

    /// <summary>Steps run so far.</summary>
    public int Steps { get; private set; }

    /// <summary>The running hash over every body after every step so far.</summary>
    public ulong Hash { get; private set; }

    /// <summary>True once a step has run and no body in the world moves.</summary>
    public bool AtRest => Steps > 0 && Board.Still();

    /// <summary>
    /// The board's classical opening (raw offsets from the board centre, as the board's layout table has
    /// them), in ascending id order, the order in which the board adds its pieces: the queen (id 2), 11–19, 31–39.
    /// </summary>
    public static IEnumerable<(int Id, FixedVec2 Offset)> OpeningLayout()
    {
        foreach (var (id, x, y) in ClassicalOpening.OrderBy(p => p.Id))
        {
            yield return (id, FixedVec2.FromRaw(x, y));
        }
    }

    private static readonly (int Id, int X, int Y)[] ClassicalOpening =
    [
        (2, 0, 0), (31, -33537, -9031), (32, 8925, 33644), (33, 42462, 42676), (34, -58151, 15580),
        (35, -15689, 58258), (36, 24613, -24613), (37, 58151, -15580), (38, -42462, -42676), (39, 15689, -58258),
        (11, 33537, 9031), (12, 67075, 18063), (13, -67075, -18063), (14, -24613, 24613), (15, 17849, 67290),
        (16, -49227, 49227), (17, -8925, -33644), (18, 49227, -49227), (19, -17849, -67290),
    ];

    /// <summary>
    /// Puts every body back where the scenario starts and arms the shot again, rebuilding the world as the
    /// board does between shots (all bodies out, a fresh tree, then back in the same order). The world's
    /// pools stay warm, so the replay allocates nothing per step; its hash equals a fresh scenario's.
    /// </summary>
    public void Reset()
    {
        Board.ClearPotted();
        var centre = new FixedVec2(Fixed.Zero, Board.Diffy);
        var places = new List<(QzRigidbody, FixedVec2)>();
        int index = 0;
        foreach (var (_, offset) in OpeningLayout())
        {
            places.Add((_pieces[index++], centre + offset));
        }

        places.Add((Striker, centre + StrikerOffset));
        Board.Rebuild(places);
        Striker.AddForce(ShotForce, QzForceMode.Force);
        Steps = 0;
        Hash = StateHash.Seed;
    }

    /// <summary>Runs one world step and folds every body into the hash.</summary>
    public void Step()
    {
        Board.World.StepPhysics(Board.World.Settings.DeltaTime);
        Steps++;
        Hash = StateHash.Fold(Hash, Board.World.Bodies);
    }

    /// <summary>Steps until the board is at rest (or <see cref="MaxSteps"/>); returns the final hash.</summary>
    public ulong RunToRest()
    {
        while (!AtRest && Steps < MaxSteps)
        {
            Step();
        }

        return Hash;
    }

    /// <summary>A fresh scenario run to rest: (hash, steps).</summary>
    public static (ulong Hash, int Steps) Run()
    {
        var scenario = new BreakShotScenario();
        var hash = scenario.RunToRest();
        return (hash, scenario.Steps);
    }
}
