using BenchmarkDotNet.Attributes;
using Carrom.Physics;

namespace Carrom.Benchmarks.Physics;

/// <summary>
/// How a step's cost grows with the number of bodies: N pucks at seeded places in a box of cushions whose side
/// grows with √N (<see cref="TestBoard.MovingPucks"/>), with seeded speeds, each iteration put back and run for
/// one second of play (60 steps) on the warm world, as a shot is.
/// </summary>
[MemoryDiagnoser]
public class ScalingBenchmarks
{
    private const int Steps = 60;

    // Runs of the whole second in set-up: the pools grow and the code is compiled at its final tier.
    private const int WarmRuns = 40;

    private readonly List<(QzRigidbody Body, FixedVec2 Velocity)> _pucks = [];
    private readonly List<(QzRigidbody Body, FixedVec2 Position)> _places = [];
    private TestBoard _box = null!;

    /// <summary>Pucks in the box.</summary>
    [Params(20, 50, 100, 200, 400)]
    public int N { get; set; }

    /// <summary>The world of the box.</summary>
    public QzPhysicsScene World => _box.World;

    [GlobalSetup]
    public void BuildTheBox()
    {
        (_box, var pucks) = TestBoard.MovingPucks(N);
        _pucks.AddRange(pucks);
        foreach (var (body, _) in pucks)
        {
            _places.Add((body, body.Position));
        }

        for (int i = 0; i < WarmRuns; i++)
        {
            PutBack();
            Run();
        }

        Thread.Sleep(500);
    }

    [IterationSetup]
    public void PutBack()
    {
        _box.Rebuild(_places);
        foreach (var (body, velocity) in _pucks)
        {
            body.Velocity = velocity;
        }
    }

    /// <summary>One step, averaged over 60 steps.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    [InvocationCount(1)]
    public int Run()
    {
        var world = _box.World;
        for (int i = 0; i < Steps; i++)
        {
            world.StepPhysics(world.Settings.DeltaTime);
        }

        return world.NarrowPhasePairs.Count;
    }
}
