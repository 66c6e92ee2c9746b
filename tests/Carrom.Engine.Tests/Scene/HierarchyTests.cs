/*
 * Checks the object tree without running a frame: path lookup, component searches, reparenting,
 * sibling order and the layout of UI rectangles. The placement tests compare world and local
 * values that can be worked out by hand from the parent's transform. Those results go through
 * float rotation, so they are compared through AssertNear with a small tolerance.
 */
using System.Numerics;
using Carrom.Engine.Scene;

namespace Carrom.Engine.Tests.Scene;

public sealed class HierarchyTests
{
    private readonly Host _host = HeadlessHost.Create();

    /// <summary>
    /// A path is relative to the object searched, whose own name is not part of it. Empty parts
    /// from doubled or trailing slashes are skipped, and a missing part anywhere gives null. A bare
    /// "Close" finds nothing because a single name matches direct children only, not deeper ones.
    /// </summary>
    [Theory]
    [InlineData("Canvas", "Canvas")]
    [InlineData("Canvas/wincontent/Close", "Close")]
    [InlineData("Canvas//wincontent/", "wincontent")]
    [InlineData("Canvas/missing/Close", null)]
    [InlineData("Close", null)]
    public void ChildrenAreFoundBySlashPath(string path, string? expected)
    {
        var root = new SceneObject("Popup");
        var canvas = root.CreateChild("Canvas");
        canvas.CreateChild("wincontent").CreateChild("Close");

        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void ComponentLookupsWalkTheHierarchy()
    {
        var root = new SceneObject("board");
        var probe = root.AddComponent<LifecycleProbe>();
        var child = root.CreateChild("striker");
        var inner = child.CreateChild("halo");
        var innerProbe = inner.AddComponent<LifecycleProbe>();

        // The striker has no probe, so the search climbs to the board. The halo below has one, and
        // the search starts with the object itself, so it returns its own.
        Assert.Same(probe, child.GetComponentInParent<LifecycleProbe>());
        Assert.Same(innerProbe, inner.GetComponentInParent<LifecycleProbe>());
        Assert.Same(innerProbe, inner.GetOrAddComponent<LifecycleProbe>());
        Assert.Equal([probe, innerProbe], root.GetComponentsInChildren<LifecycleProbe>());
        // Only the striker is switched off, yet the halo's probe drops out too, because being
        // active depends on the whole chain of parents.
        child.SetActive(false);
        Assert.Equal([probe], root.GetComponentsInChildren<LifecycleProbe>());
        Assert.Equal(2, root.GetComponentsInChildren<LifecycleProbe>(includeInactive: true).Count());
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementOrTheLocalOne()
    {
        var board = new SceneObject("board");
        board.Transform.LocalPosition = new Vector3(2, 1, 0);
        board.Transform.LocalRotation = 90;
        board.Transform.LocalScale = new Vector3(2, 2, 1);

        var puck = new SceneObject("puck");
        puck.Transform.LocalPosition = new Vector3(2, 3, 0);
        puck.Transform.SetParent(board.Transform, keepWorld: true);
        // Keeping the world place means solving for the local one: (2, 3) less the board's (2, 1)
        // is (0, 2), turned back by 90 degrees is (2, 0), and divided by the scale of 2 is (1, 0).
        AssertNear(new Vector3(2, 3, 0), puck.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), puck.Transform.LocalPosition);

        var queen = new SceneObject("queen");
        queen.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The same sum the other way round: local (1, 0) is scaled to (2, 0), turned to (0, 2) and
        // moved to (2, 3). The object jumps in the world because its local values are kept.
        queen.Transform.SetParent(board.Transform, keepWorld: false);
        AssertNear(new Vector3(2, 3, 0), queen.Transform.Position);
    }

    [Fact]
    public void SiblingIndexOrdersChildren()
    {
        var parent = new SceneObject("list");
        var a = parent.CreateChild("a");
        var b = parent.CreateChild("b");
        var c = parent.CreateChild("c");

        // The order goes from a, b, c to c, a, b, and after the next call to c, b, a. The sibling
        // index counts from zero, so b in the middle has 1.
        c.Transform.SetAsFirstSibling();
        a.Transform.SetAsLastSibling();

        Assert.Equal(["c", "b", "a"], parent.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Equal(1, b.Transform.SiblingIndex);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        var parent = new SceneObject("parent");
        var child = parent.CreateChild("child");
        // Accepting this would close the tree into a loop, and a walk up through the parents would
        // never end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void UiRectsFollowTheirAnchorsInTheParentRect()
    {
        var canvas = new SceneObject("Canvas", ui: true);
        var root = canvas.RectTransform!;
        root.SizeDelta = new Vector2(720, 1280);

        var bar = canvas.CreateChild("TopBar", ui: true).RectTransform!;
        // The anchors span the parent's full width at its top edge. SizeDelta is added to the
        // anchored span, so the width is 720 - 20 = 700 and the height 0 + 100.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(-20, 100);
        bar.AnchoredPosition = new Vector2(0, -10);

        Assert.Equal(new Vector2(700, 100), bar.Size);
        var world = bar.WorldRect;
        Assert.Equal(-350, world.X, 3);
        // The canvas is centred on the origin, so its top is at 640. The pivot is on the bar's top
        // edge and sits 10 below that, at 630; the bottom is 100 lower, at 530, and the left side
        // at -350.
        Assert.Equal(630, world.YMax, 3);
        Assert.Equal(530, world.Y, 3);
        Assert.True(bar.ContainsWorldPoint(new Vector2(0, 600)));
        Assert.False(bar.ContainsWorldPoint(new Vector2(0, 500)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
