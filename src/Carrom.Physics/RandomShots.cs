namespace Carrom.Physics;

/// <summary>One drawn shot: the striker's x on the near baseline (from the board centre), the aim and the power.</summary>
/// <param name="RackSeed">Seed of the rack the shot belongs to: the rack replays from it and the opening alone.</param>
/// <param name="Index">The shot's place in its rack, 0 for the shot from the opening.</param>
/// <param name="StrikerX">The striker's x from the board centre, board units.</param>
/// <param name="Angle">Direction of the shot, degrees anticlockwise from the +x axis.</param>
/// <param name="Power">Size of the shot force, applied for one step as the real shot is.</param>
public readonly record struct RandomShot(ulong RackSeed, int Index, Fixed StrikerX, Fixed Angle, Fixed Power)
{
    /// <summary>The shot force: Power along Angle.</summary>
    public FixedVec2 Force
    {
        get
        {
            FixedMath.SinCos(Angle, out var sin, out var cos);
            return new FixedVec2(cos * Power, sin * Power);
        }
    }
}

/// <summary>A shot simulated to rest: its hash over every body after every step, and its steps.</summary>
public readonly record struct ShotOutcome(RandomShot Shot, ulong Hash, int Steps);

/// <summary>
/// Seeded random shots on the test board, each simulated to rest. Shots come in racks: a rack starts from an
/// opening (a list of piece ids and offsets from the board centre, as <see cref="BreakShotScenario.OpeningLayout"/>
/// gives) and plays up to <see cref="ShotsPerRack"/> shots, each from the places the one before left, with the
/// world rebuilt between shots as the board does (the pieces still in play by the opening's order, the striker
/// last on its baseline). A rack ends early when every piece is potted or the baseline has no free spot for the
/// striker. Everything is drawn from <see cref="ShotRandom"/>: the generator of the racks gives each rack's seed,
/// and the rack's own generator draws its shots, so a rack replays from its seed and the opening alone. The
/// digest folds every shot's hash and steps; the hashes fold every body after every step.
/// </summary>
public sealed class RandomShots
{
    /// <summary>Seed of the pinned determinism digest.</summary>
    public const ulong DigestSeed = 45;

    /// <summary>Shots of the pinned determinism digest.</summary>
    public const int DigestShots = 1000;

    /// <summary>Most shots in one rack before the opening is set up again.</summary>
    public const int ShotsPerRack = 10;

    /// <summary>Draws of the striker's x before a rack gives up for want of a free spot.</summary>
    public const int PlacementTries = 32;

    /// <summary>Steps after which a shot is cut short if the board has not come to rest.</summary>
    public const int MaxSteps = BreakShotScenario.MaxSteps;

    /// <summary>The near baseline's y from the board centre, raw −212081 (about −3.236), as on every board of the game.</summary>
    public static readonly Fixed BaselineY = Fixed.FromRaw(-212081);

    /// <summary>Half the baseline's length, raw 168391 (about 2.569): the striker's x range.</summary>
    public static readonly Fixed BaselineHalfLength = Fixed.FromRaw(168391);

    /// <summary>Smallest aim, 15 degrees.</summary>
    public static readonly Fixed MinAngle = Fixed.FromInt(15);

    /// <summary>Largest aim (exclusive), 165 degrees.</summary>
    public static readonly Fixed MaxAngle = Fixed.FromInt(165);

    /// <summary>Weakest shot force, 1000.</summary>
    public static readonly Fixed MinPower = Fixed.FromInt(1000);

    /// <summary>Strongest shot force (exclusive), 16000: a full drag.</summary>
    public static readonly Fixed MaxPower = Fixed.FromInt(16000);

    private readonly ShotRandom _racks;
    private readonly (int Id, FixedVec2 Offset)[] _opening;
    private readonly List<QzRigidbody> _pieces = [];
    private readonly List<(QzRigidbody Body, FixedVec2 Position)> _places = [];
    private ShotRandom _rack = null!;
    private TestBoard? _board;
    private QzRigidbody _striker = null!;
    private ulong _rackSeed;
    private int _index;

    /// <summary>Shots drawn from this seed, racks starting from this opening.</summary>
    public RandomShots(ulong seed, IEnumerable<(int Id, FixedVec2 Offset)> opening)
    {
        _racks = new ShotRandom(seed);
        _opening = [.. opening];
    }

    /// <summary>The running digest over every shot played so far.</summary>
    public ulong Digest { get; private set; } = StateHash.Seed;

    /// <summary>Shots played so far.</summary>
    public int Shots { get; private set; }

    /// <summary>Steps of all the shots played so far.</summary>
    public long Steps { get; private set; }

    /// <summary>The board of the current rack (null before the first shot).</summary>
    public TestBoard? Board => _board;

    /// <summary>Draws the next shot, plays it to rest and folds it into the digest.</summary>
    public ShotOutcome PlayNext()
    {
        Fixed x;
        while (!TryPlaceStriker(out x))
        {
            StartRack(_racks.NextULong());
        }

        return Play(x);
    }

    /// <summary>
    /// Replays one rack from its seed (a shot's <see cref="RandomShot.RackSeed"/>) and the opening: the same
    /// shots and hashes as in the run that drew it.
    /// </summary>
    public static IReadOnlyList<ShotOutcome> PlayRack(ulong rackSeed, IEnumerable<(int Id, FixedVec2 Offset)> opening)
    {
        var random = new RandomShots(0, opening);
        random.StartRack(rackSeed);
        var outcomes = new List<ShotOutcome>();
        while (random.TryPlaceStriker(out var x))
        {
            outcomes.Add(random.Play(x));
        }

        return outcomes;
    }

    private ShotOutcome Play(Fixed x)
    {
        var shot = new RandomShot(_rackSeed, _index, x, _rack.NextFixed(MinAngle, MaxAngle), _rack.NextFixed(MinPower, MaxPower));
        var board = _board!;
        var centre = new FixedVec2(Fixed.Zero, board.Diffy);
        _places.Clear();
        foreach (var piece in _pieces)
        {
            if (!board.Potted.Contains(piece))
            {
                _places.Add((piece, piece.Position));
            }
        }

        _places.Add((_striker, centre + new FixedVec2(x, BaselineY)));
        board.Rebuild(_places);
        _striker.AddForce(shot.Force, QzForceMode.Force);

        ulong hash = StateHash.Seed;
        int steps = 0;
        do
        {
            board.World.StepPhysics(board.World.Settings.DeltaTime);
            steps++;
            hash = StateHash.Fold(hash, board.World.Bodies);
        }
        while (!board.Still() && steps < MaxSteps);

        _index++;
        Shots++;
        Steps += steps;
        Digest = StateHash.Add(StateHash.Add(StateHash.Add(Digest, unchecked((int)hash)), (int)(hash >> 32)), steps);
        return new ShotOutcome(shot, hash, steps);
    }

    /// <summary>The digest and total steps of a number of shots from a seed and an opening.</summary>
    public static (ulong Digest, long Steps) Run(ulong seed, int shots, IEnumerable<(int Id, FixedVec2 Offset)> opening)
    {
        var random = new RandomShots(seed, opening);
        for (int i = 0; i < shots; i++)
        {
            random.PlayNext();
        }

        return (random.Digest, random.Steps);
    }

    /// <summary>The pinned digest's run: <see cref="DigestShots"/> shots from <see cref="DigestSeed"/> and the classical opening.</summary>
    public static (ulong Digest, long Steps) RunDigest() => Run(DigestSeed, DigestShots, BreakShotScenario.OpeningLayout());

    // A new board with the opening's pieces, and the rack's generator from its seed.
    private void StartRack(ulong rackSeed)
    {
        _rackSeed = rackSeed;
        _rack = new ShotRandom(_rackSeed);
        _index = 0;
        _board = new TestBoard();
        _pieces.Clear();
        var centre = new FixedVec2(Fixed.Zero, _board.Diffy);
        foreach (var (id, offset) in _opening)
        {
            _pieces.Add(_board.AddPuck(id.ToString(System.Globalization.CultureInfo.InvariantCulture), centre + offset));
        }

        _striker = _board.AddStriker(centre + new FixedVec2(Fixed.Zero, BaselineY));
    }

    // Draws the striker's x until it stands clear of every piece in play; false when the rack is over.
    private bool TryPlaceStriker(out Fixed x)
    {
        x = Fixed.Zero;
        if (_board is null || _index == ShotsPerRack || _board.Potted.Count == _pieces.Count)
        {
            return false;
        }

        var y = _board.Diffy + BaselineY;
        var reach = TestBoard.PuckRadius + TestBoard.StrikerRadius;
        var reachSquared = reach * reach;
        for (int t = 0; t < PlacementTries; t++)
        {
            x = _rack.NextFixed(-BaselineHalfLength, BaselineHalfLength);
            if (Clear(x, y, reachSquared))
            {
                return true;
            }
        }

        return false;
    }

    private bool Clear(Fixed x, Fixed y, Fixed reachSquared)
    {
        foreach (var piece in _pieces)
        {
            if (!_board!.Potted.Contains(piece) && (piece.Position - new FixedVec2(x, y)).SqrMagnitude < reachSquared)
            {
                return false;
            }
        }

        return true;
    }
}
