// OverlapPairs: which leaves of the broad-phase tree overlap which, kept from step to step.
//
// A leaf's fat box changes only when its proxy is reinserted (it left its fat box), added or removed, so
// the overlaps change only around the leaves the tree lists as changed: those are taken out of every
// partner's list and queried again, the rest stay as they were. The lists are exactly what a query over a
// leaf's fat box reaches (itself left out) as long as every box lies within ±4096 units, where the tree's
// box tests cannot wrap; beyond that the pairs are given up and rebuilt once the world is back in range.
// Beside them each leaf lists the leaves just apart from it (within an eighth of a unit on each axis), so that
// the swept move of a piece whose rays reach a little beyond its fat box still needs no walk of the tree.
namespace Carrom.Physics;

/// <summary>For each leaf of a tree, the other leaves whose fat boxes overlap its own (touching counts); kept by the tree.</summary>
internal sealed class OverlapPairs
{
    // Per node id: the leaves whose boxes overlap its own, and those apart from it by at most the reach on
    // each axis; an internal or free node has empty lists.
    private List<int>[] _partners = [];
    private List<int>[] _near = [];

    // Room in each list from the start: a piece in a pack has up to about a dozen of each, so a step
    // rarely grows a list, and the lists are kept when the tree is replaced.
    private const int ListCapacity = 16;

    // Per node id while catching up: 0 untouched, 1 changed, 2 queried again.
    private byte[] _stage = [];
    private readonly List<int> _found = new(16);
    private DynamicTree? _tree;
    private bool _upToDate;

    /// <summary>Times every leaf was queried afresh.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>
    /// Brings the lists up to date with the tree: a tree not met before, one that has been out of range or
    /// whose every box moved is queried leaf by leaf; otherwise only the changed leaves are. False, with the
    /// lists given up, while a box lies beyond ±4096 units.
    /// </summary>
    public bool CatchUp(DynamicTree tree, List<int> changed, bool everyLeafChanged)
    {
        if (!ReferenceEquals(tree, _tree))
        {
            _tree = tree;
            _upToDate = false;
        }

        if (!tree.WithinExactRange)
        {
            _upToDate = false;
            return false;
        }

        Grow(tree.NodeCapacity);
        if (!_upToDate || everyLeafChanged)
        {
            Rebuild(tree);
        }
        else if (changed.Count > 0)
        {
            Requery(tree, changed);
        }

        _upToDate = true;
        return true;
    }

    /// <summary>Gap between two fat boxes, on each axis, within which leaves are listed as near: raw 8192, an eighth of a unit.</summary>
    public static readonly Fixed Reach = Fixed.FromFraction(1, 8);

    /// <summary>The leaves overlapping a leaf, as of the last catch-up that returned true.</summary>
    public List<int> Of(int leaf) => _partners[leaf];

    /// <summary>The leaves apart from a leaf by at most <see cref="Reach"/> on each axis, not overlapping it.</summary>
    public List<int> NearOf(int leaf) => _near[leaf];

    /// <summary>A fat box grown by <see cref="Reach"/> on every side: what a leaf's near leaves overlap.</summary>
    public static AABB Reached(AABB box)
    {
        box.Expand(Reach);
        return box;
    }

    private void Grow(int capacity)
    {
        if (_partners.Length >= capacity)
        {
            return;
        }

        int old = _partners.Length;
        Array.Resize(ref _partners, capacity);
        Array.Resize(ref _near, capacity);
        Array.Resize(ref _stage, capacity);
        for (int i = old; i < capacity; i++)
        {
            _partners[i] = new List<int>(ListCapacity);
            _near[i] = new List<int>(ListCapacity);
        }
    }

    private void Rebuild(DynamicTree tree)
    {
        Rebuilds++;
        for (int i = 0; i < _partners.Length; i++)
        {
            _partners[i].Clear();
            _near[i].Clear();
        }

        for (int leaf = 0; leaf < tree.NodeCapacity; leaf++)
        {
            if (!tree.IsLeafInTree(leaf))
            {
                continue;
            }

            // Overlap and nearness are symmetric, so each side's own query fills its own lists.
            var box = tree.GetFatAABB(leaf);
            _found.Clear();
            tree.QueryLeaves(Reached(box), _found);
            foreach (int other in _found)
            {
                if (other != leaf)
                {
                    (Overlap(box, tree.GetFatAABB(other)) ? _partners : _near)[leaf].Add(other);
                }
            }
        }

        _found.Clear();
    }

    // The tree's own overlap test (touching counts), exact within range.
    private static bool Overlap(AABB a, AABB b) =>
        a.Min.X <= b.Max.X && a.Min.Y <= b.Max.Y && b.Min.X <= a.Max.X && b.Min.Y <= a.Max.Y;

    private void Requery(DynamicTree tree, List<int> changed)
    {
        // Out of every list first, so that a pair of two changed leaves is found once, by the first queried.
        for (int i = 0; i < changed.Count; i++)
        {
            int leaf = changed[i];
            _stage[leaf] = 1;
            foreach (int other in _partners[leaf])
            {
                _partners[other].Remove(leaf);
            }

            foreach (int other in _near[leaf])
            {
                _near[other].Remove(leaf);
            }

            _partners[leaf].Clear();
            _near[leaf].Clear();
        }

        for (int i = 0; i < changed.Count; i++)
        {
            int leaf = changed[i];
            _stage[leaf] = 2;
            if (!tree.IsLeafInTree(leaf))
            {
                continue;
            }

            var box = tree.GetFatAABB(leaf);
            _found.Clear();
            tree.QueryLeaves(Reached(box), _found);
            foreach (int other in _found)
            {
                // A changed leaf already queried again found this one then.
                if (other != leaf && _stage[other] != 2)
                {
                    var lists = Overlap(box, tree.GetFatAABB(other)) ? _partners : _near;
                    lists[leaf].Add(other);
                    lists[other].Add(leaf);
                }
            }
        }

        for (int i = 0; i < changed.Count; i++)
        {
            _stage[changed[i]] = 0;
        }

        _found.Clear();
    }
}
