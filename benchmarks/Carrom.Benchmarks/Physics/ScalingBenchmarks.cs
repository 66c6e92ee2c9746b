using BenchmarkDotNet.Attributes;
using Carrom.Physics;

namespace Carrom.Benchmarks.Physics;

/// <summary>
/// How a step's cost grows with the number of bodies: N pucks on a grid in a box of cushions whose side grows
/// with √N (the same density at every size), with seeded speeds and no ground friction so they keep moving.
/// Each iteration puts them back and runs 60 steps on the warm world.
/// </summary>
[MemoryDiagnoser]
public class ScalingBenchmarks
{
    private const int Steps = 60;

    // Grid spacing of the pucks, 0.6 board units: a puck (radius 0.19) has its neighbours 0.22 away.
    private static readonly Fixed Spacing = Fixed.FromFraction(6, 10);

    private readonly List<(QzRigidbody Body, FixedVec2 Position, FixedVec2 Velocity)> _pucks = [];
    private QzRigidbody[] _cushions = [];
    private QzPhysicsScene _world = null!;

    /// <summary>Pucks in the box.</summary>
    [Params(20, 50, 100, 200, 400)]
    public int N { get; set; }

    [GlobalSetup]
    public void BuildTheBox()
    {
        int side = 1;
        while (side * side < N)
        {
            side++;
        }

        // Half the inner side: the grid and one spacing of room all round.
        var half = Spacing * Fixed.FromInt(side + 1) / Fixed.FromInt(2);
        var thickness = Fixed.FromFraction(3, 10);
        var across = half + (thickness * Fixed.FromInt(2));
        _world = new QzPhysicsScene(TestBoard.DefaultSettings());
        _world.InitializeStopMagnitude(QzPhysicsScene.DefaultStopMagnitude);
        _cushions =
        [
            TestBoard.MakeCushion("left", new FixedVec2(-(half + thickness), Fixed.Zero), thickness, across),
            TestBoard.MakeCushion("top", new FixedVec2(Fixed.Zero, half + thickness), across, thickness),
            TestBoard.MakeCushion("right", new FixedVec2(half + thickness, Fixed.Zero), thickness, across),
            TestBoard.MakeCushion("bottom", new FixedVec2(Fixed.Zero, -(half + thickness)), across, thickness),
        ];
        _world.SetBoardEdgeAndHalfWidth(
            new AABB(new FixedVec2(_cushions[0].Position.X, _cushions[3].Position.Y), new FixedVec2(_cushions[2].Position.X, _cushions[1].Position.Y)),
            thickness);

        var random = new ShotRandom((ulong)N);
        var speed = Fixed.FromInt(8);
        var first = -half + Spacing;
        for (int i = 0; i < N; i++)
        {
            var position = new FixedVec2(first + (Spacing * Fixed.FromInt(i % side)), first + (Spacing * Fixed.FromInt(i / side)));
            var velocity = new FixedVec2(random.NextFixed(-speed, speed), random.NextFixed(-speed, speed));
            var body = TestBoard.MakeCircle("puck", position, TestBoard.PuckRadius, QzBodyType.Dynamic, QzBodyProperty.Puck);
            var material = TestBoard.PuckMaterial();
            material.GroundFriction = Fixed.Zero;
            body.Material = material;
            _pucks.Add((body, position, velocity));
        }

        // One run grows the pools.
        PutBack();
        Run();
    }

    [IterationSetup]
    public void PutBack()
    {
        for (int i = _world.Bodies.Count - 1; i >= 0; i--)
        {
            _world.RemoveBody(_world.Bodies[i]);
        }

        _world.ResetDynamicTree();
        foreach (var cushion in _cushions)
        {
            _world.AddBody(cushion);
        }

        foreach (var (body, position, velocity) in _pucks)
        {
            body.FpTransform.Position = position;
            body.Start();
            body.RecalcAABB();
            body.ClearContacts();
            body.Velocity = velocity;
            _world.AddBody(body);
        }
    }

    /// <summary>One step, averaged over 60 steps.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    [InvocationCount(1)]
    public int Run()
    {
        for (int i = 0; i < Steps; i++)
        {
            _world.StepPhysics(_world.Settings.DeltaTime);
        }

        return _world.NarrowPhasePairs.Count;
    }
}
