using static Carrom.Physics.Tests.Shapes;

namespace Carrom.Physics.Tests;

/// <summary>
/// The overlaps kept between steps must answer exactly as a fresh query of the tree would: the broad phase's
/// pairs, in their order, and the swept move's candidates.
/// </summary>
public class KeptPairsTests
{
    /// <summary>The scenes the kept pairs are checked on, each stepped by its own driver.</summary>
    public static TheoryData<string> Scenes => new()
    {
        "break shot and three more shots", "100 moving pucks", "break shot, rebuilt", "break shot, pieces switched off and made static",
    };

    // A scene's world and a step that returns false once the scene is over.
    private static (QzPhysicsScene World, Func<bool> Step) Scene(string name)
    {
        switch (name)
        {
            case "100 moving pucks":
            {
                var (box, pucks) = TestBoard.MovingPucks(100);
                foreach (var (body, velocity) in pucks)
                {
                    body.Velocity = velocity;
                }

                int steps = 0;
                return (box.World, () =>
                {
                    box.World.StepPhysics(box.World.Settings.DeltaTime);
                    return ++steps < 60;
                });
            }

            case "break shot, pieces switched off and made static":
            {
                // Between steps a piece is switched off for a while and another is made static and then dynamic
                // again: the kept overlaps stay, the pairs must follow the flags as fresh queries do.
                var scenario = new BreakShotScenario();
                return (scenario.Board.World, () =>
                {
                    scenario.Step();
                    scenario.Pieces[3].Active = scenario.Steps is < 12 or > 30;
                    scenario.Pieces[7].BodyType = scenario.Steps is > 6 and < 40 ? QzBodyType.Static : QzBodyType.Dynamic;
                    return !scenario.AtRest && scenario.Steps < BreakShotScenario.MaxSteps;
                });
            }

            case "break shot, rebuilt":
            {
                var scenario = new BreakShotScenario();
                scenario.RunToRest();
                scenario.Reset();
                return (scenario.Board.World, () =>
                {
                    scenario.Step();
                    return !scenario.AtRest;
                });
            }

            default:
            {
                // After each rest the striker is shot again from where it lies, in a seeded direction.
                var scenario = new BreakShotScenario();
                var random = new ShotRandom(3);
                int shots = 1;
                return (scenario.Board.World, () =>
                {
                    scenario.Step();
                    if (!scenario.AtRest)
                    {
                        return true;
                    }

                    if (shots++ == 4)
                    {
                        return false;
                    }

                    scenario.Striker.AddForce(new FixedVec2(random.NextFixed(U(-12000), U(12000)), random.NextFixed(U(-12000), U(12000))), QzForceMode.Force);
                    return true;
                });
            }
        }
    }

    // Every leaf of the tree, in the walk's order.
    private static List<int> Leaves(DynamicTree tree)
    {
        var leaves = new List<int>();
        tree.QueryLeaves(new AABB(V(-1000, -1000), V(1000, 1000)), leaves);
        return leaves;
    }

    // What a query over the leaf's fat box reaches, itself left out.
    private static List<int> Queried(DynamicTree tree, int leaf)
    {
        var found = new List<int>();
        tree.QueryLeaves(tree.GetFatAABB(leaf), found);
        found.Remove(leaf);
        return found;
    }

    // What a query over the leaf's fat box grown by an eighth of a unit reaches beyond what Queried reaches.
    private static List<int> Near(DynamicTree tree, int leaf)
    {
        var box = tree.GetFatAABB(leaf);
        box.Expand(U(0.125));
        var found = new List<int>();
        tree.QueryLeaves(box, found);
        return found.Except(Queried(tree, leaf)).Where(other => other != leaf).ToList();
    }

    private static void AssertKeptAsQueried(DynamicTree tree)
    {
        Assert.True(tree.CatchUpOverlaps());
        foreach (int leaf in Leaves(tree))
        {
            Assert.Equal(Queried(tree, leaf).Order(), tree.OverlapsOf(leaf).Order());
            Assert.Equal(Near(tree, leaf).Order(), tree.NearOf(leaf).Order());
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheKeptOverlapsAndNearLeavesOfEveryLeafAreWhatQueriesAroundItsFatBoxReach(string scene)
    {
        var (world, step) = Scene(scene);
        int steps = 0;
        do
        {
            AssertKeptAsQueried(world.DynamicTree);
            steps++;
        }
        while (step());

        // Built once for the tree, then only caught up.
        Assert.True(steps > 50);
        Assert.Equal(1, world.DynamicTree.OverlapRebuilds - (scene == "break shot, rebuilt" ? 1 : 0));
    }

    [Fact]
    public void BeyondTheExactRangeTheOverlapsAreGivenUpAndRebuiltOnceBack()
    {
        var scenario = new BreakShotScenario();
        for (int i = 0; i < 10; i++)
        {
            scenario.Step();
        }

        var tree = scenario.Board.World.DynamicTree;
        AssertKeptAsQueried(tree);
        int rebuilds = tree.OverlapRebuilds;
        tree.ShiftOrigin(V(-5000, 0));
        Assert.False(tree.WithinExactRange);
        Assert.False(tree.CatchUpOverlaps());

        // Back in range, every leaf is queried afresh, and the shot ends as one that never left.
        tree.ShiftOrigin(V(5000, 0));
        AssertKeptAsQueried(tree);
        Assert.Equal(rebuilds + 1, tree.OverlapRebuilds);
        Assert.Equal(BreakShotScenario.Run(), (scenario.RunToRest(), scenario.Steps));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheBroadPhaseOnKeptPairsGivesTheListOfSortingEveryReport(string scene)
    {
        var (world, step) = Scene(scene);
        bool going;
        do
        {
            var expected = BroadPhaseReference.Pairs(world);
            going = step();
            Assert.Equal(expected, world.BroadPhasePairs.Select(m => (m.A, m.B)));
        }
        while (going);
    }

    [Fact]
    public void TheWalkOrderIsTheOrderAQueryReachesLeaves()
    {
        var scenario = new BreakShotScenario();
        for (int i = 0; i < 12; i++)
        {
            scenario.Step();
        }

        var tree = scenario.Board.World.DynamicTree;
        var leaves = Leaves(tree);
        Assert.True(leaves.Count > 20);
        for (int i = 0; i < leaves.Count; i++)
        {
            Assert.False(tree.WalkReachesFirst(leaves[i], leaves[i]));
            for (int j = i + 1; j < leaves.Count; j++)
            {
                Assert.True(tree.WalkReachesFirst(leaves[i], leaves[j]));
                Assert.False(tree.WalkReachesFirst(leaves[j], leaves[i]));
            }
        }
    }

    [Fact]
    public void RaysFromAPieceReachFromItsOverlapsTheLeavesTheWalkReaches()
    {
        // Worlds of the break shot at several steps; from each piece, the sweep's three rays in seeded
        // directions and lengths, short ones inside its fat box or a little beyond, long ones far beyond it.
        var scenario = new BreakShotScenario();
        var random = new ShotRandom(21);
        int fromOverlaps = 0;
        while (!scenario.AtRest)
        {
            scenario.Step();
            if (scenario.Steps % 5 != 1)
            {
                continue;
            }

            var tree = scenario.Board.World.DynamicTree;
            foreach (var piece in scenario.Pieces.Append(scenario.Striker).Where(p => tree.IsLeafInTree(p.ProxyID)))
            {
                int leaf = piece.ProxyID;
                var neighbours = Queried(tree, leaf);
                for (int trial = 0; trial < 20; trial++)
                {
                    var travel = new FixedVec2(random.NextFixed(U(-1), U(1)), random.NextFixed(U(-1), U(1))) * (trial < 15 ? U(0.3) : U(3));
                    if (travel.SqrMagnitude.Raw <= 0)
                    {
                        continue;
                    }

                    var side = FixedVec2.Cross(Fixed.One, travel.Normalized) * TestBoard.PuckRadius;
                    FixedVec2[] starts = [piece.Position + side, piece.Position, piece.Position - side];
                    var walked = new List<SegmentLeaf>();
                    tree.ReachedBySegments(starts, travel, walked);
                    var kept = new List<SegmentLeaf>();
                    tree.ReachedBySegments(starts, travel, kept, leaf, neighbours, Near(tree, leaf));
                    kept.Sort((a, b) => a.Leaf == b.Leaf ? 0 : tree.WalkReachesFirst(a.Leaf, b.Leaf) ? -1 : 1);
                    Assert.Equal(walked, kept);
                    fromOverlaps += walked.Count > 1 ? 1 : 0;
                }
            }
        }

        Assert.True(fromOverlaps > 100, $"rays reach other leaves ({fromOverlaps})");
    }
}

/// <summary>The broad phase's pairs as every moved proxy's own query reports them, sorted stably, the first of each kept.</summary>
internal static class BroadPhaseReference
{
    private sealed class Reports(DynamicTree tree) : ITreeQueryCallback
    {
        public int Proxy { get; set; }

        public List<(QzRigidbody A, QzRigidbody B)> Pairs { get; } = [];

        public bool QueryCallback(int proxyID)
        {
            if (proxyID != Proxy)
            {
                var a = tree.GetBody(Math.Min(proxyID, Proxy))!;
                var b = tree.GetBody(Math.Max(proxyID, Proxy))!;
                if ((a.BodyType != QzBodyType.Static || b.BodyType != QzBodyType.Static) && a.Active && b.Active)
                {
                    Pairs.Add((a, b));
                }
            }

            return true;
        }
    }

    /// <summary>The pairs the next step's broad phase must give, worked out before the step.</summary>
    public static List<(QzRigidbody A, QzRigidbody B)> Pairs(QzPhysicsScene world)
    {
        var reports = new Reports(world.DynamicTree);
        foreach (int id in world.MovedBodies.Where(id => id != -1))
        {
            reports.Proxy = id;
            world.DynamicTree.Query(reports, world.DynamicTree.GetFatAABB(id));
        }

        return reports.Pairs
            .OrderBy(p => (2 * p.A.ProxyID) + (3 * p.B.ProxyID))
            .Distinct()
            .ToList();
    }
}
