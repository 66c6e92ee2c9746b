/*
 * Exercises the bounding-box tree behind the broad phase: its node pool, fat boxes, balance,
 * queries and ray casts. The small tests build a tree proxy by proxy and read its nodes directly.
 * The two larger ones check ReachedBySegments, a single walk for several parallel segments,
 * against a separate RaycastAll for each segment, on trees from a simulated break shot and on
 * segments that graze box corners. Collect and Visits are callbacks that record the leaves
 * reported to them, in order.
 */
using static Carrom.Physics.Tests.Shapes;

namespace Carrom.Physics.Tests;

public class DynamicTreeTests
{
    private sealed class Collect(bool stopAfterFirst = false) : ITreeQueryCallback
    {
        public List<int> Seen { get; } = [];

        public bool QueryCallback(int proxyID)
        {
            Seen.Add(proxyID);
            // Returning false ends the query, which is how the early stop is tested.
            return !stopAfterFirst;
        }
    }

    // Records the leaves a cast calls back for, leaving the segment as it is.
    private sealed class Visits : ITreeRaycastCallback
    {
        public List<int> Leaves { get; } = [];

        public Fixed RayCastCallback(FixedVec2 pointA, FixedVec2 pointB, Fixed maxFraction, int proxyID, out QzRaycastHit2D hit, QzLayerMask mask)
        {
            Leaves.Add(proxyID);
            hit = default;
            return maxFraction;
        }
    }

    // The walk's leaves for segment k are those segment k's own cast calls back for, in its order; true when any is reached.
    private static bool AssertTheWalkReachesWhatEachCastReaches(DynamicTree tree, FixedVec2[] starts, FixedVec2 travel)
    {
        var reached = new List<SegmentLeaf>();
        tree.ReachedBySegments(starts, travel, reached);
        for (int k = 0; k < starts.Length; k++)
        {
            var own = new Visits();
            tree.RaycastAll(own, starts[k], starts[k] + travel, 1);
            // Segments is a bit mask in which bit k stands for starts[k], so one entry can serve
            // several segments. Filtering keeps the walk's order, and the comparison therefore
            // checks order as well as membership.
            Assert.Equal(own.Leaves, reached.Where(r => (r.Segments & (1 << k)) != 0).Select(r => r.Leaf));
        }

        return reached.Count > 0;
    }

    /// <summary>
    /// Takes a centre and a half extent, so a half of 0 gives a single point. Within this class it
    /// hides the imported Box that builds a body.
    /// </summary>
    private static AABB Box(double x, double y, double half = 0.5) => new(V(x - half, y - half), V(x + half, y + half));

    /// <summary>
    /// The margin is zero, so the stored box is the given one and the tests can reason about exact
    /// edges.
    /// </summary>
    private static int Add(DynamicTree tree, double x, double y) => tree.CreateProxy(Box(x, y), Circle(x, y, 0.5), Fixed.Zero);

    [Fact]
    public void FirstProxyIsTheRootAndASecondMakesAnInternalRoot()
    {
        var tree = new DynamicTree();
        int first = Add(tree, 0, 0);
        Assert.Equal(first, tree.RootIndex);
        // A parent index of −1 marks the root.
        Assert.Equal(-1, tree.Nodes[first].ParentIndex);

        int second = Add(tree, 3, 0);
        var root = tree.Nodes[tree.RootIndex];
        Assert.Equal(first, root.LeftChildIndex);
        Assert.Equal(second, root.RightChildIndex);
        Assert.Equal(1, root.Height);
    }

    [Fact]
    public void NineProxiesGrowThePoolFrom16To32()
    {
        var tree = new DynamicTree();
        for (int i = 0; i < 8; i++)
        {
            Add(tree, i * 2, 0);
        }

        // Eight leaves need seven internal nodes, 15 in all, which still fits. The ninth leaf
        // brings the total to 17 and forces the pool to grow.
        Assert.Equal(16, tree.NodeCapacity);
        Add(tree, 20, 0);
        Assert.Equal(32, tree.NodeCapacity);
        Assert.Equal(17, tree.NodeCount);
    }

    [Fact]
    public void FreedIdsComeBackLastInFirstOut()
    {
        var tree = new DynamicTree();
        int a = Add(tree, 0, 0);
        Add(tree, 3, 0);
        int c = Add(tree, 6, 0);
        tree.DestroyProxy(a);
        tree.DestroyProxy(c);

        // Each removal frees the leaf and one internal node; the last node freed is reused first.
        int reused = Add(tree, 9, 0);
        Assert.Contains(reused, new[] { a, c });
        // Three leaves and two internal nodes make 5; two removals take away 4, and the new proxy
        // adds a leaf and a parent.
        Assert.Equal(3, tree.NodeCount);
    }

    [Fact]
    public void MovingInsideTheFatBoxChangesNothing()
    {
        var tree = new DynamicTree();
        int id = tree.CreateProxy(Box(0, 0), Circle(0, 0, 0.5), U(0.2));
        var before = tree.GetFatAABB(id);
        // The moved box spans −0.4 to 0.6 on both axes, inside the fat box of −0.7 to 0.7, so the
        // tree need not change.
        Assert.False(tree.MoveProxy(id, Box(0.1, 0.1), V(0.1, 0.1)));
        Assert.Equal(before, tree.GetFatAABB(id));
    }

    [Fact]
    public void MovingOutStretchesTheFatBoxOnlyTowardTheMove()
    {
        var tree = new DynamicTree(new QzSettings { AabbFattening = U(1), AabbMultiplier = U(2) });
        int id = tree.CreateProxy(Box(0, 0), Circle(0, 0, 0.5), U(0.2));
        Assert.True(tree.MoveProxy(id, Box(1, 0), V(-1, 0.5)));
        // The new box spans 0.5 to 1.5 by −0.5 to 0.5 and is fattened by 1 from the settings, not
        // by the 0.2 given at creation. The move (−1, 0.5) times 2 then lowers the minimum X by 2
        // and raises the maximum Y by 1; the other two sides stay.
        Assert.Equal(new AABB(V(-0.5 - 2, -1.5), V(2.5, 1.5 + 1)), tree.GetFatAABB(id));
    }

    [Fact]
    public void RemovingTheOnlyProxyEmptiesTheTreeAndRemovingOneOfTwoLeavesTheOtherAsRoot()
    {
        var tree = new DynamicTree();
        int a = Add(tree, 0, 0);
        int b = Add(tree, 3, 0);
        tree.DestroyProxy(a);
        Assert.Equal(b, tree.RootIndex);
        // The shared parent goes with the removed leaf, so the survivor must take over as a root
        // without a parent.
        Assert.Equal(-1, tree.Nodes[b].ParentIndex);
        tree.DestroyProxy(b);
        Assert.Equal(-1, tree.RootIndex);
        Assert.Equal(0, tree.NodeCount);
    }

    [Fact]
    public void QueryReportsTouchingBoxesAndStopsWhenTold()
    {
        var tree = new DynamicTree();
        int a = Add(tree, 0, 0);
        int b = Add(tree, 1, 0);
        Add(tree, 5, 0);

        var all = new Collect();
        // The point (0.5, 0) lies on the edge shared by both boxes, so this also pins that
        // touching counts as overlapping.
        tree.Query(all, Box(0.5, 0, 0.0));
        // Sorted because the order of the walk is not what this test is about.
        Assert.Equal(new[] { a, b }, all.Seen.Order());

        var first = new Collect(stopAfterFirst: true);
        tree.Query(first, Box(0.5, 0, 0.0));
        Assert.Single(first.Seen);
    }

    [Fact]
    public void TreeStaysBalancedWhenProxiesArriveInALine()
    {
        var tree = new DynamicTree();
        for (int i = 0; i < 32; i++)
        {
            Add(tree, i * 2, 0);
        }

        // A chain would be 31 high; rotations keep it near log2(32).
        Assert.InRange(tree.Nodes[tree.RootIndex].Height, 5, 8);
        var all = new Collect();
        tree.Query(all, new AABB(V(-1, -1), V(100, 1)));
        // Finding all 32 shows that the rotations lost no leaf.
        Assert.Equal(32, all.Seen.Count);
    }

    [Fact]
    public void ZeroLengthRayReportsNothing()
    {
        var board = new TestBoard();
        Assert.False(board.World.Raycast(V(0, 0.6), V(1, 0), Fixed.Zero, 1).IsHit);
        Assert.Empty(board.World.DynamicTree.RaycastAll(board.World, V(0, 0.6), V(0, 0.6), 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5000)]
    public void OneWalkReachesTheLeavesOfEachSegmentsOwnCastInItsOrder(int offset)
    {
        // Worlds of a break shot at several steps, on the board or moved 5000 units away (beyond the range of
        // the walk's single query); three parallel segments from seeded starts in seeded directions (every
        // eighth along an axis), of seeded lengths, sometimes very short.
        var scenario = new BreakShotScenario();
        // The fixed seed makes a failure repeatable.
        var random = new ShotRandom(12);
        var shift = V(offset, offset);
        int compared = 0;
        int reachedAny = 0;
        while (!scenario.AtRest)
        {
            scenario.Step();
            if (scenario.Steps % 6 != 1)
            {
                continue;
            }

            var tree = scenario.Board.World.DynamicTree;
            // ShiftOrigin subtracts its argument, so the negated shift moves the boxes to where
            // the origins below are drawn.
            tree.ShiftOrigin(-shift);
            for (int trial = 0; trial < 200; trial++)
            {
                var origin = shift + new FixedVec2(random.NextFixed(U(-5), U(5)), random.NextFixed(U(-4.5), U(5.5)));
                var travel = trial % 8 == 0
                    ? (trial % 16 == 0 ? V(0, 1) : V(-1, 0)) * random.NextFixed(U(0.0001), U(1))
                    : new FixedVec2(random.NextFixed(U(-1), U(1)), random.NextFixed(U(-1), U(1)));
                // Perpendicular to the travel and 0.25 long. A travel too short to normalise gives
                // a zero side, and the three starts then coincide.
                var side = FixedVec2.Cross(Fixed.One, travel.Normalized) * U(0.25);
                FixedVec2[] starts = [origin + side, origin, origin - side];

                reachedAny += AssertTheWalkReachesWhatEachCastReaches(tree, starts, travel) ? 1 : 0;
                compared += starts.Length;
            }

            // The world steps on this same tree, so it must be moved back before the next step.
            tree.ShiftOrigin(shift);
        }

        // Guards against a comparison of empty lists. Each trial adds 3 to compared but at most 1
        // to reachedAny, so 1000 trials need more than 150 that reach a leaf.
        Assert.True(reachedAny > compared / 20, $"segments reach leaves ({reachedAny} of {compared / 3})");
    }

    [Fact]
    public void ASegmentGrazingABoxIsReachedExactlyWhenItsCastReachesIt()
    {
        // Segments whose lines pass within 40 raw units of a corner of some box of a small tree, in raw steps,
        // in several directions: there rounding decides, and the walk must agree with each segment's own cast.
        var tree = new DynamicTree();
        for (int i = 0; i < 12; i++)
        {
            // Four columns by three rows, with half extents growing from 0.3 to 0.41 so that the
            // corners do not line up.
            tree.CreateProxy(Box(i % 4 * 1.3, i / 4 * 1.1, 0.3 + (i * 0.01)), Circle(0, 0, 0.3), U(0.2));
        }

        foreach (var travel in new[] { V(0.7, 0.45), V(-0.3, 0.8), V(0.05, -0.9), V(-0.6, -0.6) })
        {
            var normal = FixedVec2.Cross(Fixed.One, travel.Normalized);
            var side = normal * U(0.25);
            for (int leaf = 0; leaf < tree.Nodes.Length; leaf++)
            {
                // Nodes exposes the whole pool, so slots other than leaves of height zero are
                // passed over.
                if (!tree.Nodes[leaf].IsLeaf || tree.Nodes[leaf].Height != 0)
                {
                    continue;
                }

                var box = tree.Nodes[leaf].Aabb;
                foreach (var corner in new[] { box.Min, box.Max, new FixedVec2(box.Min.X, box.Max.Y), new FixedVec2(box.Max.X, box.Min.Y) })
                {
                    for (int t = -40; t <= 40; t++)
                    {
                        // Puts the midpoint of the middle segment t raw units to one side of the
                        // corner.
                        var origin = corner - (travel * Fixed.Half) + (normal * Fixed.FromRaw(t));
                        FixedVec2[] starts = [origin + side, origin, origin - side];
                        AssertTheWalkReachesWhatEachCastReaches(tree, starts, travel);
                    }
                }
            }
        }
    }
}
