// DynamicTree: the broad phase's bounding-volume tree of fat body boxes.
//
// Each body owns one leaf (its proxy id is the leaf's node index); internal nodes hold the union of their
// two children. A moved box that still fits its fat box costs one containment test; otherwise the leaf is
// removed and reinserted at the sibling of least perimeter cost, and every ancestor on the way up is
// rebalanced by a height rotation. Node ids, the tree's shape and the order of callbacks depend only on
// the sequence of calls, so both phones build the same tree. The nodes are structs in one array (a node's
// index is its id), so a walk reads them without chasing references. Query and ray-cast stacks and the
// ray-cast output list are kept between calls (a nested call gets fresh ones), so a step allocates nothing.
// The tree notes the leaves it inserts and removes, and keeps which leaves overlap which (OverlapPairs),
// querying again only around the noted leaves when asked.
using System.Runtime.CompilerServices;

namespace Carrom.Physics;

/// <summary>Incremental AABB tree; freed node ids are reused last-in first-out.</summary>
public sealed class DynamicTree
{
    /// <summary>The id of no node.</summary>
    public const int NullNode = -1;

    private const int InitialCapacity = 16;

    // Segments of one walk of ReachedBySegments; also the bits their set takes in a stack entry.
    private const int MaxSegments = 3;

    // Raw bound (4096 units) within which the walk's sums and products cannot wrap.
    private const int NoWrapRange = 1 << 28;

    // Raw units by which rounding can make a box's separation exceed that of a box inside it (under 10).
    private const int SeparationRounding = 10;

    private readonly QzSettings _settings;
    private int[] _stack = new int[64];
    private List<QzRaycastOutput> _outputs = new(8);
    private List<int> _coverLeaves = new(16);
    private bool _stackInUse;

    // Leaves inserted or removed since the kept pairs last caught up (each once), and which nodes are leaves
    // in the tree now; both by node id.
    private readonly List<int> _changedLeaves = new(16);
    private bool[] _leafChanged = new bool[InitialCapacity];
    private bool[] _leafInTree = new bool[InitialCapacity];
    private bool _everyLeafChanged;

    // Which leaves overlap which, kept between calls of CatchUpOverlaps.
    private OverlapPairs _overlaps = new();
    private bool _overlapsUpToDate;
    private FixedVec2 _lastSegment;
    private FixedVec2 _lastDirection;

    /// <summary>An empty tree with a pool of 16 free nodes, moving proxies by default settings.</summary>
    public DynamicTree()
        : this(new QzSettings())
    {
    }

    /// <summary>An empty tree with a pool of 16 free nodes; moved proxies use these settings' fattening and multiplier.</summary>
    public DynamicTree(QzSettings settings)
    {
        _settings = settings;
        Nodes = new DTNode[InitialCapacity];
        for (int i = 0; i < InitialCapacity; i++)
        {
            Nodes[i] = new DTNode { NextNodeIndex = i + 1 < InitialCapacity ? i + 1 : NullNode };
        }

        FreeList = 0;
        RootIndex = NullNode;
    }

    /// <summary>
    /// An empty tree like a new one that takes over the working buffers (walk stack, leaf and hit lists) of
    /// the tree it replaces, which gets fresh ones: a world rebuilt between shots keeps the sizes its steps
    /// needed, so they allocate nothing. The buffers change no result.
    /// </summary>
    public DynamicTree(QzSettings settings, DynamicTree replaced)
        : this(settings)
    {
        (_stack, replaced._stack) = (replaced._stack, _stack);
        (_outputs, replaced._outputs) = (replaced._outputs, _outputs);
        (_coverLeaves, replaced._coverLeaves) = (replaced._coverLeaves, _coverLeaves);
        if (replaced._leafChanged.Length > _leafChanged.Length)
        {
            _leafChanged = new bool[replaced._leafChanged.Length];
            _leafInTree = new bool[replaced._leafInTree.Length];
        }

        if (replaced._changedLeaves.Capacity > _changedLeaves.Capacity)
        {
            _changedLeaves.Capacity = replaced._changedLeaves.Capacity;
        }

        // The overlap lists are rebuilt for this tree on first use; their storage carries over.
        (_overlaps, replaced._overlaps) = (replaced._overlaps, _overlaps);
        replaced._overlapsUpToDate = false;
    }

    /// <summary>The node pool, free nodes included; a node's index is its id. Replaced by a larger array when it grows.</summary>
    public DTNode[] Nodes { get; private set; }

    /// <summary>Allocated nodes, leaves and internal.</summary>
    public int NodeCount { get; private set; }

    /// <summary>Nodes in the pool: 16, doubled whenever it runs out.</summary>
    public int NodeCapacity => Nodes.Length;

    /// <summary>The root, −1 when empty.</summary>
    public int RootIndex { get; private set; }

    /// <summary>First free node, −1 when none.</summary>
    public int FreeList { get; private set; }

    /// <summary>A leaf for body with aabb grown by fattening on every side; returns its id.</summary>
    public int CreateProxy(AABB aabb, QzRigidbody body, Fixed aabbFattening)
    {
        int proxyId = AllocateNode();
        var fat = aabb;
        fat.Expand(aabbFattening);
        ref var node = ref Nodes[proxyId];
        node.Aabb = fat;
        node.Body = body;
        node.Height = 0;
        InsertLeaf(proxyId);
        return proxyId;
    }

    /// <summary>Removes the leaf and frees its node.</summary>
    public void DestroyProxy(int proxyId)
    {
        RemoveLeaf(proxyId);
        FreeNode(proxyId);
    }

    /// <summary>
    /// Refits a leaf to aabb: nothing when the fat box still contains it (returns false); otherwise the leaf
    /// is reinserted with the box fattened by the settings and stretched by the scaled displacement on the side it points to.
    /// </summary>
    public bool MoveProxy(int proxyId, AABB aabb, FixedVec2 displacement)
    {
        if (Nodes[proxyId].Aabb.Contains(aabb))
        {
            return false;
        }

        RemoveLeaf(proxyId);
        var box = aabb;
        box.Expand(_settings.AabbFattening);
        var d = displacement * _settings.AabbMultiplier;
        if (d.X.Raw < 0)
        {
            box.Min = new FixedVec2(box.Min.X + d.X, box.Min.Y);
        }
        else
        {
            box.Max = new FixedVec2(box.Max.X + d.X, box.Max.Y);
        }

        if (d.Y.Raw < 0)
        {
            box.Min = new FixedVec2(box.Min.X, box.Min.Y + d.Y);
        }
        else
        {
            box.Max = new FixedVec2(box.Max.X, box.Max.Y + d.Y);
        }

        Nodes[proxyId].Aabb = box;
        InsertLeaf(proxyId);
        return true;
    }

    /// <summary>The leaf's stored (fat) box.</summary>
    public AABB GetFatAABB(int proxyId) => Nodes[proxyId].Aabb;

    /// <summary>The body of a leaf.</summary>
    public QzRigidbody? GetBody(int proxyId) => Nodes[proxyId].Body;

    /// <summary>True when the node is a leaf in the tree now (inserted and not removed since).</summary>
    public bool IsLeafInTree(int nodeId) => (uint)nodeId < (uint)_leafInTree.Length && _leafInTree[nodeId];

    /// <summary>
    /// Brings the kept overlaps (<see cref="OverlapsOf"/>) up to date with the leaves inserted or removed since
    /// the last call (a moved proxy is both): only those are queried again. False while a box lies beyond ±4096
    /// units, where the box tests could wrap; the overlaps are then given up and rebuilt once back in range.
    /// </summary>
    public bool CatchUpOverlaps()
    {
        if (_overlapsUpToDate && _changedLeaves.Count == 0 && !_everyLeafChanged)
        {
            return true;
        }

        _overlapsUpToDate = _overlaps.CatchUp(this, _changedLeaves, _everyLeafChanged);
        foreach (int leaf in _changedLeaves)
        {
            _leafChanged[leaf] = false;
        }

        _changedLeaves.Clear();
        _everyLeafChanged = false;
        return _overlapsUpToDate;
    }

    /// <summary>
    /// The leaves whose fat boxes overlap this leaf's (touching counts), itself left out: exactly what a query
    /// over its fat box reaches, in another order. Valid after <see cref="CatchUpOverlaps"/> returned true, until
    /// the tree next changes.
    /// </summary>
    public List<int> OverlapsOf(int leaf) => _overlaps.Of(leaf);

    /// <summary>
    /// The leaves whose fat boxes do not overlap this leaf's but lie within an eighth of a unit of it on each axis
    /// (they overlap its box grown by that much); valid as <see cref="OverlapsOf"/> is.
    /// </summary>
    public List<int> NearOf(int leaf) => _overlaps.NearOf(leaf);

    /// <summary>Times the kept overlaps were built afresh, every leaf queried (a new tree, or back in range).</summary>
    public int OverlapRebuilds => _overlaps.Rebuilds;

    /// <summary>
    /// True when every box of the tree lies within ±4096 units (raw 2^28): there the box tests cannot wrap, so
    /// a query reaches exactly the leaves whose boxes overlap its box.
    /// </summary>
    public bool WithinExactRange => RootIndex == NullNode || WithinNoWrapRange(Nodes[RootIndex].Aabb);

    /// <summary>
    /// True when a query walk (<see cref="Query"/>, <see cref="QueryLeaves"/>) that reaches both leaves reaches
    /// a before b: the walk takes a node's right subtree before its left one.
    /// </summary>
    public bool WalkReachesFirst(int a, int b)
    {
        if (a == b)
        {
            return false;
        }

        // Climb to the same depth, then together to the first common ancestor, remembering a's side of it.
        int depthA = Depth(a);
        int depthB = Depth(b);
        int belowA = a;
        for (; depthA > depthB; depthA--)
        {
            belowA = a;
            a = Nodes[a].ParentIndex;
        }

        for (; depthB > depthA; depthB--)
        {
            b = Nodes[b].ParentIndex;
        }

        if (a == b)
        {
            // One is the other's ancestor: the walk reaches the ancestor first.
            return belowA == a;
        }

        while (a != b)
        {
            belowA = a;
            a = Nodes[a].ParentIndex;
            b = Nodes[b].ParentIndex;
        }

        return Nodes[a].RightChildIndex == belowA;
    }

    private int Depth(int index)
    {
        int depth = 0;
        for (int parent = Nodes[index].ParentIndex; parent != NullNode; parent = Nodes[parent].ParentIndex)
        {
            depth++;
        }

        return depth;
    }

    private void NoteChanged(int leaf)
    {
        if (!_leafChanged[leaf])
        {
            _leafChanged[leaf] = true;
            _changedLeaves.Add(leaf);
        }
    }

    /// <summary>Calls the callback for every leaf whose box overlaps aabb (touching counts), right subtree first.</summary>
    public void Query(ITreeQueryCallback callback, AABB aabb)
    {
        var stack = RentStack(out bool pooled);
        try
        {
            int count = 0;
            stack[count++] = RootIndex;
            var nodes = Nodes;
            while (count > 0)
            {
                int index = stack[--count];
                if (index == NullNode)
                {
                    continue;
                }

                ref readonly var node = ref nodes[index];
                if (!node.Aabb.Overlaps(aabb))
                {
                    continue;
                }

                if (node.IsLeaf)
                {
                    if (!callback.QueryCallback(index))
                    {
                        return;
                    }

                    // The callback may have changed the tree; read the pool afresh.
                    nodes = Nodes;
                    if (stack.Length < nodes.Length + 2)
                    {
                        Array.Resize(ref stack, nodes.Length + 2);
                    }
                }
                else
                {
                    stack[count++] = node.LeftChildIndex;
                    stack[count++] = node.RightChildIndex;
                }
            }
        }
        finally
        {
            ReturnStack(stack, pooled);
        }
    }

    /// <summary>
    /// Appends every leaf whose box overlaps aabb (touching counts) to leaves, in the order <see cref="Query"/>
    /// calls back for them: the same walk without a callback, for a caller that changes nothing meanwhile.
    /// </summary>
    public void QueryLeaves(AABB aabb, List<int> leaves)
    {
        if (RootIndex == NullNode)
        {
            return;
        }

        var stack = RentStack(out bool pooled);
        try
        {
            int count = 0;
            stack[count++] = RootIndex;
            var nodes = Nodes;
            var query = new SegmentTest(default, aabb);
            while (count > 0)
            {
                int index = stack[--count];
                ref readonly var node = ref nodes[index];
                if (!query.Overlaps(node.Aabb))
                {
                    continue;
                }

                if (node.IsLeaf)
                {
                    leaves.Add(index);
                }
                else
                {
                    stack[count++] = node.LeftChildIndex;
                    stack[count++] = node.RightChildIndex;
                }
            }
        }
        finally
        {
            ReturnStack(stack, pooled);
        }
    }

    /// <summary>The reported hit of the segment with the smallest fraction below the final bound, or an empty hit.</summary>
    public QzRaycastHit2D Raycast(ITreeRaycastCallback callback, FixedVec2 pointA, FixedVec2 pointB, QzLayerMask mask)
    {
        bool pooled = !_stackInUse;
        var outputs = pooled ? _outputs : new List<QzRaycastOutput>(2);
        outputs.Clear();
        var maxFraction = Cast(callback, pointA, pointB, mask, outputs);
        var best = default(QzRaycastHit2D);
        var bestFraction = maxFraction;
        for (int i = 0; i < outputs.Count; i++)
        {
            if (outputs[i].Hit.Fraction < bestFraction)
            {
                bestFraction = outputs[i].Hit.Fraction;
                best = outputs[i].Hit;
            }
        }

        outputs.Clear();
        return best;
    }

    /// <summary>Every reported hit of the segment, in the order found.</summary>
    public List<QzRaycastHit2D> RaycastAll(ITreeRaycastCallback callback, FixedVec2 pointA, FixedVec2 pointB, QzLayerMask mask)
    {
        var hits = new List<QzRaycastHit2D>(2);
        RaycastAll(callback, pointA, pointB, mask, hits);
        return hits;
    }

    /// <summary>Appends every reported hit of the segment to hits, in the order found.</summary>
    public void RaycastAll(ITreeRaycastCallback callback, FixedVec2 pointA, FixedVec2 pointB, QzLayerMask mask, List<QzRaycastHit2D> hits)
    {
        bool pooled = !_stackInUse;
        var outputs = pooled ? _outputs : new List<QzRaycastOutput>(2);
        outputs.Clear();
        Cast(callback, pointA, pointB, mask, outputs);
        for (int i = 0; i < outputs.Count; i++)
        {
            hits.Add(outputs[i].Hit);
        }

        outputs.Clear();
    }

    /// <summary>
    /// The leaves that parallel segments of one travel (segment k runs from starts[k] to starts[k] + travel,
    /// at most three) would call back for if each were cast on its own, found in one walk of the tree, each
    /// with the set of segments whose cast reaches it, in the order the casts visit leaves. A segment's cast
    /// goes down into a node when the node's box overlaps the segment's box and the segment's line is not
    /// separated from it, and calls back for every leaf it reaches.
    /// </summary>
    /// <remarks>
    /// On a world whose boxes and segments lie within ±4096 units (every board) the walk is one query over the
    /// box that covers the segments, and the tests of the casts run on the leaves it reaches. That is exact:
    /// sums and products cannot wrap there, so a leaf whose box overlaps a segment's box has ancestors that
    /// do too; and the separation test, exact up to rounding, grows no larger from a box to the boxes around
    /// it but for at most 10 raw units of rounding (the half sizes and centres are within ½ raw, each of the
    /// four rounded products within ½ more, and the direction at most one unit long): a leaf separated by
    /// −10 raw or less has ancestors that all pass, and for a leaf nearer the line its ancestors are tested
    /// as the cast tests them. Beyond that range every node is tested for every segment, as the casts do.
    /// </remarks>
    public void ReachedBySegments(ReadOnlySpan<FixedVec2> starts, FixedVec2 travel, List<SegmentLeaf> reached) =>
        ReachedBySegments(starts, travel, reached, NullNode, null, null);

    /// <summary>
    /// <see cref="ReachedBySegments(ReadOnlySpan{FixedVec2}, FixedVec2, List{SegmentLeaf})"/> for segments that may
    /// lie near the leaf around: overlapping are the leaves whose boxes overlap its fat box, near those within an
    /// eighth of a unit of it (every such leaf in one list or the other, itself left out). When the box covering the
    /// segments lies inside around's fat box grown by an eighth of a unit, every leaf it reaches is among around and
    /// those lists, so they are tested instead of walking the tree. The leaves are the same; they come in the
    /// lists' order (around first) instead of the walk's. The lists are <see cref="OverlapsOf"/> and
    /// <see cref="NearOf"/> of around, after a <see cref="CatchUpOverlaps"/> that returned true.
    /// </summary>
    public void ReachedBySegments(ReadOnlySpan<FixedVec2> starts, FixedVec2 travel, List<SegmentLeaf> reached, int around, List<int>? overlapping, List<int>? near)
    {
        if (starts.Length is < 1 or > MaxSegments)
        {
            throw new ArgumentOutOfRangeException(nameof(starts), starts.Length, "one to three segments");
        }

        if (RootIndex == NullNode || travel.SqrMagnitude.Raw <= 0)
        {
            return;
        }

        var v = FixedVec2.Cross(Fixed.One, travel.Normalized);
        var absV = FixedVec2.Abs(v);
        Span<SegmentTest> segments = stackalloc SegmentTest[MaxSegments];
        var cover = SegmentBox(starts[0], starts[0] + travel, Fixed.One);
        for (int k = 0; k < starts.Length; k++)
        {
            var box = SegmentBox(starts[k], starts[k] + travel, Fixed.One);
            segments[k] = new SegmentTest(starts[k], box);
            cover = AABB.Union(cover, box);
        }

        if (WithinNoWrapRange(cover) && WithinNoWrapRange(Nodes[RootIndex].Aabb))
        {
            QueryCover(segments[..starts.Length], cover, v, absV, reached, around, overlapping, near);
        }
        else
        {
            WalkTestingEveryNode(segments[..starts.Length], v, absV, reached);
        }
    }

    // One query over the cover, the casts' tests on the leaves it reaches (see ReachedBySegments).
    private void QueryCover(ReadOnlySpan<SegmentTest> segments, AABB cover, FixedVec2 v, FixedVec2 absV, List<SegmentLeaf> reached, int around, List<int>? overlapping, List<int>? near)
    {
        _coverLeaves.Clear();
        if (overlapping is not null && near is not null && IsLeafInTree(around) && OverlapPairs.Reached(Nodes[around].Aabb).Contains(cover))
        {
            // A leaf that overlaps the cover overlaps around's grown box: it is around or in one of the lists.
            var query = new SegmentTest(default, cover);
            if (query.Overlaps(Nodes[around].Aabb))
            {
                _coverLeaves.Add(around);
            }

            AddOverlapping(query, overlapping);
            AddOverlapping(query, near);
        }
        else
        {
            QueryLeaves(cover, _coverLeaves);
        }

        foreach (int index in _coverLeaves)
        {
            var box = Nodes[index].Aabb;
            var c = box.GetCenter();
            var reach = FixedVec2.Dot(absV, box.GetExtents());
            int going = 0;
            for (int k = 0; k < segments.Length; k++)
            {
                if (!segments[k].Overlaps(box))
                {
                    continue;
                }

                int separation = segments[k].Separation(v, c, reach);
                if (separation <= -SeparationRounding || (separation <= 0 && AncestorsReached(index, segments[k], v, absV)))
                {
                    going |= 1 << k;
                }
            }

            if (going != 0)
            {
                reached.Add(new SegmentLeaf(index, going));
            }
        }

        _coverLeaves.Clear();
    }

    private void AddOverlapping(in SegmentTest query, List<int> leaves)
    {
        for (int i = 0; i < leaves.Count; i++)
        {
            if (query.Overlaps(Nodes[leaves[i]].Aabb))
            {
                _coverLeaves.Add(leaves[i]);
            }
        }
    }

    // Whether a segment's cast gets through every ancestor of a node.
    private bool AncestorsReached(int index, in SegmentTest segment, FixedVec2 v, FixedVec2 absV)
    {
        for (int parent = Nodes[index].ParentIndex; parent != NullNode; parent = Nodes[parent].ParentIndex)
        {
            var box = Nodes[parent].Aabb;
            if (!segment.Overlaps(box) || segment.Separation(v, box.GetCenter(), FixedVec2.Dot(absV, box.GetExtents())) > 0)
            {
                return false;
            }
        }

        return true;
    }

    private static bool WithinNoWrapRange(AABB box) =>
        box.Min.X.Raw >= -NoWrapRange && box.Min.Y.Raw >= -NoWrapRange && box.Max.X.Raw <= NoWrapRange && box.Max.Y.Raw <= NoWrapRange &&
        box.Max.X.Raw >= -NoWrapRange && box.Max.Y.Raw >= -NoWrapRange && box.Min.X.Raw <= NoWrapRange && box.Min.Y.Raw <= NoWrapRange;

    // Every node tested for every segment still live at it, as the casts test them.
    private void WalkTestingEveryNode(ReadOnlySpan<SegmentTest> segments, FixedVec2 v, FixedVec2 absV, List<SegmentLeaf> reached)
    {
        var stack = RentStack(out bool pooled);
        try
        {
            int count = 0;
            stack[count++] = (RootIndex << MaxSegments) | ((1 << segments.Length) - 1);
            var nodes = Nodes;
            while (count > 0)
            {
                int entry = stack[--count];
                int index = entry >> MaxSegments;
                int live = entry & ((1 << MaxSegments) - 1);
                ref readonly var node = ref nodes[index];
                var box = node.Aabb;
                int overlapping = 0;
                for (int k = 0; k < segments.Length; k++)
                {
                    if ((live & (1 << k)) != 0 && segments[k].Overlaps(box))
                    {
                        overlapping |= 1 << k;
                    }
                }

                if (overlapping == 0)
                {
                    continue;
                }

                // Separating axis of each segment's line: |dot(v, p − c)| − dot(|v|, h) > 0 misses the box.
                var c = box.GetCenter();
                var reach = FixedVec2.Dot(absV, box.GetExtents());
                int going = 0;
                for (int k = 0; k < segments.Length; k++)
                {
                    if ((overlapping & (1 << k)) != 0 && segments[k].Reaches(v, c, reach))
                    {
                        going |= 1 << k;
                    }
                }

                if (going == 0)
                {
                    continue;
                }

                if (node.IsLeaf)
                {
                    reached.Add(new SegmentLeaf(index, going));
                }
                else
                {
                    stack[count++] = (node.LeftChildIndex << MaxSegments) | going;
                    stack[count++] = (node.RightChildIndex << MaxSegments) | going;
                }
            }
        }
        finally
        {
            ReturnStack(stack, pooled);
        }
    }

    /// <summary>Moves every node's box by −newOrigin.</summary>
    public void ShiftOrigin(FixedVec2 newOrigin)
    {
        _everyLeafChanged = true;
        for (int i = 0; i < Nodes.Length; i++)
        {
            Nodes[i].Aabb.Min -= newOrigin;
            Nodes[i].Aabb.Max -= newOrigin;
        }
    }

    /// <summary>Sum of the perimeters of the internal nodes among ids 0..nodeCount−1; a quality measure.</summary>
    public Fixed ComputeCost()
    {
        var cost = Fixed.Zero;
        for (int i = 0; i < NodeCount && i < Nodes.Length; i++)
        {
            ref readonly var node = ref Nodes[i];
            if (node.Height > 0)
            {
                cost += node.Aabb.Area;
            }
        }

        return cost;
    }

    /// <summary>Takes a leaf out of the tree; its node stays allocated.</summary>
    public void RemoveLeaf(int leaf)
    {
        _leafInTree[leaf] = false;
        NoteChanged(leaf);
        if (leaf == RootIndex)
        {
            RootIndex = NullNode;
            return;
        }

        int parent = Nodes[leaf].ParentIndex;
        int grandParent = Nodes[parent].ParentIndex;
        int sibling = Nodes[parent].LeftChildIndex == leaf ? Nodes[parent].RightChildIndex : Nodes[parent].LeftChildIndex;

        if (grandParent != NullNode)
        {
            ref var g = ref Nodes[grandParent];
            if (g.LeftChildIndex == parent)
            {
                g.LeftChildIndex = sibling;
            }
            else
            {
                g.RightChildIndex = sibling;
            }

            Nodes[sibling].ParentIndex = grandParent;
            FreeNode(parent);
            Refit(grandParent);
        }
        else
        {
            RootIndex = sibling;
            Nodes[sibling].ParentIndex = NullNode;
            FreeNode(parent);
        }
    }

    /// <summary>Inserts an allocated leaf next to its cheapest sibling and rebalances upward.</summary>
    public void InsertLeaf(int leaf)
    {
        _leafInTree[leaf] = true;
        NoteChanged(leaf);
        if (RootIndex == NullNode)
        {
            RootIndex = leaf;
            Nodes[leaf].ParentIndex = NullNode;
            return;
        }

        var leafBox = Nodes[leaf].Aabb;
        int sibling = PickBestSibling(leafBox);
        int oldParent = Nodes[sibling].ParentIndex;
        int newParent = AllocateNode();
        ref var parentNode = ref Nodes[newParent];
        parentNode.ParentIndex = oldParent;
        parentNode.Body = null;
        parentNode.Aabb = AABB.Union(leafBox, Nodes[sibling].Aabb);
        parentNode.Height = Nodes[sibling].Height + 1;

        if (oldParent == NullNode)
        {
            RootIndex = newParent;
        }
        else if (Nodes[oldParent].LeftChildIndex == sibling)
        {
            Nodes[oldParent].LeftChildIndex = newParent;
        }
        else
        {
            Nodes[oldParent].RightChildIndex = newParent;
        }

        parentNode.LeftChildIndex = sibling;
        parentNode.RightChildIndex = leaf;
        Nodes[sibling].ParentIndex = newParent;
        Nodes[leaf].ParentIndex = newParent;

        Refit(Nodes[leaf].ParentIndex);
    }

    /// <summary>Descends from the root by perimeter cost to the node the new leaf should pair with.</summary>
    public int PickBestSibling(AABB leafAabb)
    {
        int index = RootIndex;
        var two = Fixed.FromInt(2);
        while (!Nodes[index].IsLeaf)
        {
            ref readonly var node = ref Nodes[index];
            int child1 = node.LeftChildIndex;
            int child2 = node.RightChildIndex;
            var area = node.Aabb.Area;
            var combined = AABB.Union(node.Aabb, leafAabb).Area;
            var cost = two * combined;
            var inheritance = two * (combined - area);
            var cost1 = ChildCost(child1, leafAabb, inheritance);
            var cost2 = ChildCost(child2, leafAabb, inheritance);
            if (cost < cost1 && cost < cost2)
            {
                break;
            }

            index = cost1 < cost2 ? child1 : child2;
        }

        return index;
    }

    /// <summary>Rebalances the subtree at indexA by one rotation when its children differ in height by more than one; returns the subtree's new top.</summary>
    public int Rotate(int indexA)
    {
        ref readonly var a = ref Nodes[indexA];
        if (a.IsLeaf || a.Height < 2)
        {
            return indexA;
        }

        int indexB = a.LeftChildIndex;
        int indexC = a.RightChildIndex;
        int balance = Nodes[indexC].Height - Nodes[indexB].Height;

        if (balance > 1)
        {
            return RaiseChild(indexA, indexC, rightChild: true);
        }

        if (balance < -1)
        {
            return RaiseChild(indexA, indexB, rightChild: false);
        }

        return indexA;
    }

    /// <summary>Takes a node from the free list, growing the pool by doubling when it is empty.</summary>
    public int AllocateNode()
    {
        if (FreeList == NullNode)
        {
            var grown = new DTNode[Nodes.Length * 2];
            Array.Copy(Nodes, grown, Nodes.Length);
            for (int i = Nodes.Length; i < grown.Length; i++)
            {
                grown[i] = new DTNode();
            }

            Nodes = grown;
            if (_leafInTree.Length < grown.Length)
            {
                Array.Resize(ref _leafInTree, grown.Length);
                Array.Resize(ref _leafChanged, grown.Length);
            }

            for (int i = NodeCount; i < NodeCapacity - 1; i++)
            {
                Nodes[i].NextNodeIndex = i + 1;
                Nodes[i].Height = -1;
            }

            Nodes[NodeCapacity - 1].NextNodeIndex = NullNode;
            Nodes[NodeCapacity - 1].Height = -1;
            FreeList = NodeCount;

            // The traversal stack grows with the pool here, outside any step.
            if (!_stackInUse && _stack.Length < NodeCapacity + 2)
            {
                _stack = new int[(NodeCapacity * 2) + 2];
            }
        }

        int nodeId = FreeList;
        ref var node = ref Nodes[nodeId];
        FreeList = node.NextNodeIndex;
        node.ParentIndex = NullNode;
        node.LeftChildIndex = NullNode;
        node.RightChildIndex = NullNode;
        node.Height = 0;
        node.Body = null;
        NodeCount++;
        return nodeId;
    }

    /// <summary>Returns a node to the front of the free list.</summary>
    public void FreeNode(int nodeId)
    {
        ref var node = ref Nodes[nodeId];
        node.NextNodeIndex = FreeList;
        node.Height = -1;
        FreeList = nodeId;
        NodeCount--;
    }

    private Fixed ChildCost(int child, AABB leafAabb, Fixed inheritance)
    {
        ref readonly var childBox = ref Nodes[child].Aabb;
        var union = AABB.Union(leafAabb, childBox).Area;
        return Nodes[child].IsLeaf ? union + inheritance : (union - childBox.Area) + inheritance;
    }

    // Walks from index to the root: rotate, then refresh height and box.
    private void Refit(int index)
    {
        while (index != NullNode)
        {
            index = Rotate(index);
            ref var node = ref Nodes[index];
            ref readonly var left = ref Nodes[node.LeftChildIndex];
            ref readonly var right = ref Nodes[node.RightChildIndex];
            node.Height = 1 + Math.Max(left.Height, right.Height);
            node.Aabb = AABB.Union(left.Aabb, right.Aabb);
            index = node.ParentIndex;
        }
    }

    // Lifts a child of A above A (C, the right child, or B, the left one). The risen node takes A as its
    // left child and keeps its taller child (the right one on a tie); A takes the other in the risen
    // node's old slot.
    private int RaiseChild(int indexA, int indexUp, bool rightChild)
    {
        ref var a = ref Nodes[indexA];
        ref var up = ref Nodes[indexUp];
        int indexF = up.LeftChildIndex;
        int indexG = up.RightChildIndex;
        ref readonly var f = ref Nodes[indexF];
        ref readonly var g = ref Nodes[indexG];

        up.LeftChildIndex = indexA;
        up.ParentIndex = a.ParentIndex;
        a.ParentIndex = indexUp;

        if (up.ParentIndex != NullNode)
        {
            ref var parent = ref Nodes[up.ParentIndex];
            if (parent.LeftChildIndex == indexA)
            {
                parent.LeftChildIndex = indexUp;
            }
            else
            {
                parent.RightChildIndex = indexUp;
            }
        }
        else
        {
            RootIndex = indexUp;
        }

        // The stay-side child of A: B when C rises, C when B rises.
        ref readonly var stay = ref Nodes[rightChild ? a.LeftChildIndex : a.RightChildIndex];
        int keepIndex;
        int moveIndex;
        if (f.Height > g.Height)
        {
            keepIndex = indexF;
            moveIndex = indexG;
        }
        else
        {
            keepIndex = indexG;
            moveIndex = indexF;
        }

        ref readonly var keep = ref Nodes[keepIndex];
        ref var move = ref Nodes[moveIndex];
        up.RightChildIndex = keepIndex;
        if (rightChild)
        {
            a.RightChildIndex = moveIndex;
        }
        else
        {
            a.LeftChildIndex = moveIndex;
        }

        move.ParentIndex = indexA;
        a.Aabb = AABB.Union(stay.Aabb, move.Aabb);
        up.Aabb = AABB.Union(a.Aabb, keep.Aabb);
        a.Height = 1 + Math.Max(stay.Height, move.Height);
        up.Height = 1 + Math.Max(a.Height, keep.Height);
        return indexUp;
    }

    private Fixed Cast(ITreeRaycastCallback callback, FixedVec2 p1, FixedVec2 p2, QzLayerMask mask, List<QzRaycastOutput> outputs)
    {
        var maxFraction = Fixed.One;
        var r = p2 - p1;
        if (r.SqrMagnitude.Raw <= 0)
        {
            return maxFraction;
        }

        // A circle sweep casts three parallel rays of one length: their direction is worked out once.
        if (r != _lastSegment)
        {
            _lastSegment = r;
            _lastDirection = r.Normalized;
        }

        r = _lastDirection;
        var v = FixedVec2.Cross(Fixed.One, r);
        var absV = FixedVec2.Abs(v);
        var segment = SegmentBox(p1, p2, maxFraction);

        var stack = RentStack(out bool pooled);
        try
        {
            int count = 0;
            stack[count++] = RootIndex;
            var nodes = Nodes;
            while (count > 0)
            {
                int index = stack[--count];
                if (index == NullNode)
                {
                    continue;
                }

                ref readonly var node = ref nodes[index];
                if (!node.Aabb.Overlaps(segment))
                {
                    continue;
                }

                // Separating axis of the segment's line: |dot(v, p1 − c)| − dot(|v|, h) > 0 misses the box.
                var c = node.Aabb.GetCenter();
                var h = node.Aabb.GetExtents();
                var separation = FixedMath.Abs(FixedVec2.Dot(v, p1 - c)) - FixedVec2.Dot(absV, h);
                if (separation.IsPositive)
                {
                    continue;
                }

                if (!node.IsLeaf)
                {
                    stack[count++] = node.LeftChildIndex;
                    stack[count++] = node.RightChildIndex;
                    continue;
                }

                var value = callback.RayCastCallback(p1, p2, maxFraction, index, out var hit, mask);
                nodes = Nodes;
                if (stack.Length < nodes.Length + 2)
                {
                    Array.Resize(ref stack, nodes.Length + 2);
                }

                if (value.Raw == 0)
                {
                    if (hit.IsHit)
                    {
                        outputs.Add(new QzRaycastOutput(index, hit));
                    }

                    return maxFraction;
                }

                if (value == maxFraction)
                {
                    if (hit.IsHit)
                    {
                        outputs.Add(new QzRaycastOutput(index, hit));
                    }
                }
                else if (value.IsPositive)
                {
                    if (hit.IsHit)
                    {
                        outputs.Add(new QzRaycastOutput(index, hit));
                    }

                    maxFraction = value;
                    segment = SegmentBox(p1, p2, maxFraction);
                }
            }
        }
        finally
        {
            ReturnStack(stack, pooled);
        }

        return maxFraction;
    }

    private static AABB SegmentBox(FixedVec2 p1, FixedVec2 p2, Fixed maxFraction)
    {
        var t = p1 + ((p2 - p1) * maxFraction);
        return new AABB(FixedVec2.Min(p1, t), FixedVec2.Max(p1, t));
    }

    // A DFS stack never holds more entries than the pool has nodes, plus the root.
    private int[] RentStack(out bool pooled)
    {
        pooled = !_stackInUse;
        int size = Nodes.Length + 2;
        if (!pooled)
        {
            return new int[size];
        }

        _stackInUse = true;
        if (_stack.Length < size)
        {
            _stack = new int[Math.Max(size, _stack.Length * 2)];
        }

        return _stack;
    }

    private void ReturnStack(int[] stack, bool pooled)
    {
        if (pooled)
        {
            // A callback may have grown the buffer; keep the larger one.
            if (stack.Length > _stack.Length)
            {
                _stack = stack;
            }

            _stackInUse = false;
        }
    }

    // One segment of a walk (or, with no start, a query box): its start and its box, raw, with the two tests
    // of Cast written on raw values (the same wrapping sums and the same rounded products as the Fixed operators).
    private readonly struct SegmentTest(FixedVec2 start, AABB box)
    {
        private readonly int _x = start.X.Raw;
        private readonly int _y = start.Y.Raw;
        private readonly int _minX = box.Min.X.Raw;
        private readonly int _minY = box.Min.Y.Raw;
        private readonly int _maxX = box.Max.X.Raw;
        private readonly int _maxY = box.Max.Y.Raw;

        // node.Overlaps(segment box): neither the segment's min minus the node's max nor the node's min minus the
        // segment's max is positive on either axis.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Overlaps(in AABB node) => unchecked(
            (_minX - node.Max.X.Raw) <= 0 && (_minY - node.Max.Y.Raw) <= 0 &&
            (node.Min.X.Raw - _maxX) <= 0 && (node.Min.Y.Raw - _maxY) <= 0);

        // Not separated: |dot(v, start − c)| − reach ≤ 0.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Reaches(FixedVec2 v, FixedVec2 c, Fixed reach) => Separation(v, c, reach) <= 0;

        // |dot(v, start − c)| − reach, raw.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int Separation(FixedVec2 v, FixedVec2 c, Fixed reach)
        {
            unchecked
            {
                int dot = Fixed.MulRaw(v.X.Raw, _x - c.X.Raw) + Fixed.MulRaw(v.Y.Raw, _y - c.Y.Raw);
                int abs = dot < 0 ? -dot : dot;
                return abs - reach.Raw;
            }
        }
    }
}
