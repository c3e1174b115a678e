/*
 * Checks how game objects are copied, placed, shown, found and pressed, using small components
 * that exist only to be inspected. Each test calls Fixture.WithScene before it makes any object,
 * then builds a hierarchy in the callback or straight after. Linker holds references for the
 * copying test to compare, and HookProbe records pointer calls in order. Most tests change the
 * objects directly and read the result at once, without stepping a frame; the pointer test goes
 * through the fixture's simulated input.
 */
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

/// <summary>
/// Holds one reference of each shape a copy has to deal with: an object, a component, a list of
/// objects, and an object outside the copied tree.
/// </summary>
public sealed class Linker : Component
{
    public GameObject? Target;
    public SpriteRenderer? Renderer;
    public List<GameObject> Items = new();
    public GameObject? Outside;
}

public class ObjectTests
{
    [Fact]
    public void ACopysReferencesPointIntoTheCopyAndOutsideReferencesStay()
    {
        var h = Fixture.WithScene(_ => { });
        var outside = new GameObject("Outside");
        var root = new GameObject("Root");
        var child = new GameObject("Child", root);
        var sr = child.Add<SpriteRenderer>();
        var link = root.Add<Linker>(l => { l.Target = child; l.Renderer = sr; l.Items.Add(child); l.Outside = outside; });

        var copy = GameObject.Instantiate(root);
        var copyLink = copy.GetComponent<Linker>()!;
        var copyChild = copy.FindChild("Child")!;
        Assert.NotSame(child, copyChild);
        Assert.Same(copyChild, copyLink.Target);
        Assert.Same(copyChild.GetComponent<SpriteRenderer>(), copyLink.Renderer);
        Assert.Same(copyChild, Assert.Single(copyLink.Items));
        // The list itself must be new too; if it were shared, adding to the copy's Items would
        // change the original's.
        Assert.NotSame(link.Items, copyLink.Items);
        Assert.Same(outside, copyLink.Outside);
    }

    [Fact]
    public void WorldPositionFollowsTheParent()
    {
        Fixture.WithScene(_ => { });
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(2, 1, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("C", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(4, 1, 0), child.Transform.Position);
        // The child's offset from the parent is (1, 0) scaled by 2, so (2, 0); a quarter turn
        // makes it (0, 2), and with the parent at (2, 1) the child lands on (2, 3).
        parent.Transform.RotateZ(90);
        Assert.Equal(2f, child.Transform.Position.X, 4);
        Assert.Equal(3f, child.Transform.Position.Y, 4);
        // Setting a world position has to undo the parent's turn and scale: here the local
        // position becomes (-0.5, 1, 0). Rounding on the way there and back is why the comparison
        // allows a tolerance.
        child.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(Vector3.Zero, child.Transform.Position, new Vec3Comparer());
    }

    sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and no hash of the components
        /// promises that for values merely close together.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void AComponentSeesEveryHierarchyChangeThatShowsOrHidesIt()
    {
        Fixture.WithScene(_ => { });
        var top = new GameObject("Top");
        var mid = new GameObject("Mid", top);
        var other = new GameObject("Other");
        var leaf = new GameObject("Leaf", mid);
        var sr = leaf.Add<SpriteRenderer>();
        // The steps build on each other, so their order matters: Mid stays hidden while Leaf is
        // moved away, which is why moving it back expects inactive. Other is left hidden at the
        // end.
        var steps = new (string What, Action Change, bool Active)[]
        {
            ("as built", () => { }, true),
            ("grandparent hidden", () => top.SetActive(false), false),
            ("grandparent shown", () => top.SetActive(true), true),
            ("parent hidden", () => mid.SetActive(false), false),
            ("moved to a shown parent", () => leaf.Transform.SetParent(other.Transform), true),
            ("that parent hidden", () => other.SetActive(false), false),
            ("made a root", () => leaf.Transform.SetParent(null), true),
            ("moved back under the hidden parent", () => leaf.Transform.SetParent(mid.Transform), false),
            ("parent shown", () => mid.SetActive(true), true),
            ("component disabled", () => sr.Enabled = false, false),
            ("component enabled", () => sr.Enabled = true, true),
            ("grandparent destroyed", () => GameObject.Destroy(top), false),
        };
        foreach (var (what, change, active) in steps)
        {
            change();
            // Asked twice: a kept answer must be the same as a fresh one.
            Assert.True(sr.IsActiveAndEnabled == active && sr.IsActiveAndEnabled == active, $"{what}: expected {(active ? "active" : "inactive")}");
        }

        // A copy of a hidden object is hidden, and a copy of a shown one under a shown parent is shown.
        var hidden = new GameObject("Hidden");
        var probe = hidden.Add<SpriteRenderer>();
        // Asked before hiding, so that an answer already kept has to be dropped by SetActive.
        Assert.True(probe.IsActiveAndEnabled);
        hidden.SetActive(false);
        Assert.False(probe.IsActiveAndEnabled);
        Assert.False(GameObject.Instantiate(hidden).GetComponent<SpriteRenderer>()!.IsActiveAndEnabled);
        // Other is still hidden from the steps above; the copy is made under it first and must
        // count as shown once Other is.
        var shownCopy = GameObject.Instantiate(new GameObject("Shown"), other.Transform);
        other.SetActive(true);
        Assert.True(shownCopy.AddComponent<SpriteRenderer>().IsActiveAndEnabled);
    }

    [Fact]
    public void FindSeesOnlyActiveLiveObjects()
    {
        var h = Fixture.WithScene(s => { _ = new GameObject("A"); new GameObject("B").SetActive(false); });
        Assert.NotNull(GameObject.Find("A"));
        Assert.Null(GameObject.Find("B"));
        // No frame is stepped after Destroy, so the object must drop out of Find at once.
        GameObject.Destroy(h.Find("A"));
        Assert.Null(GameObject.Find("A"));
    }
}

public sealed class HookProbe : Component, IPointerHooks
{
    public readonly List<string> Calls = new();
    public void OnMouseDown() => Calls.Add("down");
    public void OnMouseDrag() => Calls.Add("drag");
    public void OnMouseUp() => Calls.Add("up");
}

public class PointerHookTests
{
    [Fact]
    public void APressOnTheBoxColliderGetsDownThenDragEachHeldFrameThenUp()
    {
        HookProbe? probe = null;
        var h = Fixture.WithScene(_ =>
        {
            var go = new GameObject("Handle");
            // The box reaches 1 unit to each side of its centre, so the tap at (5, 0) misses, the
            // press at (0.5, 0.5) lands, and (4, 4) is well off it.
            go.Add<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
            probe = go.Add<HookProbe>();
        });
        h.Tap(5, 0); // a miss calls nothing
        Assert.Empty(probe!.Calls);
        h.Press(0.5f, 0.5f);
        h.MoveTo(new Vector2(4, 4)); // still dragging once off the collider
        h.MoveTo(new Vector2(4, 3));
        h.Release();
        // Each MoveTo accounts for one drag; the press and the release add none of their own.
        Assert.Equal(new[] { "down", "drag", "drag", "up" }, probe.Calls);
    }
}
