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

    /// <summary>The striker's place on the near baseline, relative to the board centre.</summary>
    public static readonly FixedVec2 StrikerOffset = new(Fixed.FromFraction(3, 10), Fixed.FromFraction(-32, 10));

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
    public bool AtRest
    {
        get
        {
            if (Steps == 0)
            {
                return false;
            }

            var bodies = Board.World.Bodies;
            for (int i = 0; i < bodies.Count; i++)
            {
                if (!bodies[i].Info.Velocity.IsZero || bodies[i].Info.AngularVelocity.Raw != 0)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// The synthetic opening layout: the queen (id 2) at the centre, six pieces around it and twelve in the
    /// outer ring, colours alternating (ids 11–19 and 31–39), 0.01 apart. Offsets from the board centre.
    /// </summary>
    public static IEnumerable<(int Id, FixedVec2 Offset)> OpeningLayout()
    {
        var spacing = (TestBoard.PuckRadius * Fixed.FromInt(2)) + Fixed.FromFraction(1, 100);
        yield return (2, FixedVec2.Zero);
        int white = 11;
        int black = 31;
        for (int i = 0; i < 6; i++)
        {
            FixedMath.SinCos(Fixed.FromInt(i * 60), out var sin, out var cos);
            yield return (i % 2 == 0 ? white++ : black++, new FixedVec2(cos * spacing, sin * spacing));
        }

        var outer = spacing * Fixed.FromInt(2);
        for (int i = 0; i < 12; i++)
        {
            FixedMath.SinCos(Fixed.FromInt(i * 30), out var sin, out var cos);
            yield return (i % 2 == 0 ? black++ : white++, new FixedVec2(cos * outer, sin * outer));
        }
    }

    /// <summary>
    /// Puts every body back where the scenario starts and arms the shot again, rebuilding the world as the
    /// board does between shots (all bodies out, a fresh tree, then back in the same order). The world's
    /// pools stay warm, so the replay allocates nothing per step; its hash equals a fresh scenario's.
    /// </summary>
    public void Reset()
    {
        var world = Board.World;
        for (int i = world.Bodies.Count - 1; i >= 0; i--)
        {
            world.RemoveBody(world.Bodies[i]);
        }

        world.ResetDynamicTree();
        Board.ClearPotted();
        foreach (var body in Board.Cushions.Concat(Board.Pockets))
        {
            world.AddBody(body);
        }

        var centre = new FixedVec2(Fixed.Zero, Board.Diffy);
        int index = 0;
        foreach (var (_, offset) in OpeningLayout())
        {
            Replace(_pieces[index++], centre + offset);
        }

        Replace(Striker, centre + StrikerOffset);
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

    private void Replace(QzRigidbody body, FixedVec2 position)
    {
        body.FpTransform.Position = position;
        body.Start();
        body.SetRotation(Fixed.Zero);
        body.RecalcAABB();
        body.ClearContacts();
        Board.World.AddBody(body);
    }

    /// <summary>A fresh scenario run to rest: (hash, steps).</summary>
    public static (ulong Hash, int Steps) Run()
    {
        var scenario = new BreakShotScenario();
        var hash = scenario.RunToRest();
        return (hash, scenario.Steps);
    }
}
