// OverlapPairs: which leaves of the broad-phase tree overlap which, kept from step to step.
//
// A leaf's fat box changes only when its proxy is reinserted (it left its fat box), added or removed, so
// the overlaps change only around the leaves the tree lists as changed: those are taken out of every
// partner's list and queried again, the rest stay as they were. The lists are exactly what a query over a
// leaf's fat box reaches (itself left out) as long as every box lies within ±4096 units, where the tree's
// box tests cannot wrap; beyond that the pairs are given up and rebuilt once the world is back in range.
namespace Carrom.Physics;

/// <summary>For each leaf of a tree, the other leaves whose fat boxes overlap its own (touching counts); kept by the tree.</summary>
internal sealed class OverlapPairs
{
    // Per node id; an internal or free node has an empty list.
    private List<int>[] _partners = [];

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

    /// <summary>The leaves overlapping a leaf, as of the last catch-up that returned true.</summary>
    public List<int> Of(int leaf) => _partners[leaf];

    private void Grow(int capacity)
    {
        if (_partners.Length >= capacity)
        {
            return;
        }

        int old = _partners.Length;
        Array.Resize(ref _partners, capacity);
        Array.Resize(ref _stage, capacity);
        for (int i = old; i < capacity; i++)
        {
            _partners[i] = [];
        }
    }

    private void Rebuild(DynamicTree tree)
    {
        Rebuilds++;
        foreach (var list in _partners)
        {
            list.Clear();
        }

        for (int leaf = 0; leaf < tree.NodeCapacity; leaf++)
        {
            if (!tree.IsLeafInTree(leaf))
            {
                continue;
            }

            // Overlap is symmetric, so each side's own query fills its own list.
            _found.Clear();
            tree.QueryLeaves(tree.GetFatAABB(leaf), _found);
            var mine = _partners[leaf];
            foreach (int other in _found)
            {
                if (other != leaf)
                {
                    mine.Add(other);
                }
            }
        }

        _found.Clear();
    }

    private void Requery(DynamicTree tree, List<int> changed)
    {
        // Out of every list first, so that a pair of two changed leaves is found once, by the first queried.
        for (int i = 0; i < changed.Count; i++)
        {
            int leaf = changed[i];
            _stage[leaf] = 1;
            var mine = _partners[leaf];
            foreach (int other in mine)
            {
                _partners[other].Remove(leaf);
            }

            mine.Clear();
        }

        for (int i = 0; i < changed.Count; i++)
        {
            int leaf = changed[i];
            _stage[leaf] = 2;
            if (!tree.IsLeafInTree(leaf))
            {
                continue;
            }

            _found.Clear();
            tree.QueryLeaves(tree.GetFatAABB(leaf), _found);
            var mine = _partners[leaf];
            foreach (int other in _found)
            {
                // A changed leaf already queried again found this one then.
                if (other != leaf && _stage[other] != 2)
                {
                    mine.Add(other);
                    _partners[other].Add(leaf);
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
