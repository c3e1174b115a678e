/*
 * Checks the bounds that colliders report: which points they contain, when two of them intersect,
 * and how they follow scale, polygon points and the enabled and active states. Each test opens an
 * empty scene first and then builds its colliders by hand.
 */
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

public class CollisionTests
{
    static BoxCollider2D Box(Vector2 at, Vector2 size)
    {
        var go = new GameObject("Box");
        go.Transform.Position = new Vector3(at, 0);
        return go.Add<BoxCollider2D>(b => b.Size = size);
    }

    [Theory]
    [InlineData(1f, 0.5f, true)]    // on the right edge
    [InlineData(-1f, -0.5f, true)]  // on a corner
    [InlineData(1.001f, 0f, false)]
    [InlineData(0f, 0f, true)]
    public void ContainsIsInclusive(float x, float y, bool inside)
    {
        Fixture.WithScene(_ => { });
        var b = Box(Vector2.Zero, new Vector2(2, 1));
        // The 2 by 1 box around the origin spans -1 to 1 across and -0.5 to 0.5 up, limits
        // included.
        Assert.Equal(inside, b.Bounds.Contains(new Vector3(x, y, 0)));
    }

    [Theory]
    [InlineData(2f, 0f, true)]     // edges touch
    [InlineData(2.01f, 0f, false)]
    [InlineData(2f, 2f, true)]     // corners touch
    [InlineData(2f, 2.01f, false)]
    public void IntersectsCountsTouching(float x, float y, bool hit)
    {
        Fixture.WithScene(_ => { });
        var a = Box(Vector2.Zero, new Vector2(2, 2));
        var b = Box(new Vector2(x, y), new Vector2(2, 2));
        // Half widths of 1 and 1 make the boxes touch at a distance of exactly 2; asking both ways
        // shows that the order does not matter.
        Assert.Equal(hit, a.Bounds.Intersects(b.Bounds));
        Assert.Equal(hit, b.Bounds.Intersects(a.Bounds));
    }

    [Fact]
    public void DisabledOrInactiveCollidersHaveEmptyBounds()
    {
        Fixture.WithScene(_ => { });
        var a = Box(Vector2.Zero, new Vector2(2, 2));
        var b = Box(Vector2.Zero, new Vector2(2, 2));
        a.Enabled = false;
        Assert.True(a.Bounds.IsEmpty);
        // Empty is not the same as zero-sized: with inclusive edges, a zero-sized box at the
        // origin would still contain the origin.
        Assert.False(a.Bounds.Contains(Vector3.Zero));
        Assert.False(a.Bounds.Intersects(b.Bounds));
        Assert.False(b.Bounds.Intersects(a.Bounds));
        a.Enabled = true;
        b.GameObject.SetActive(false);
        Assert.True(b.Bounds.IsEmpty);
        Assert.False(a.Bounds.Intersects(b.Bounds));
    }

    [Fact]
    public void BoundsFollowScaleAndPolygonsUseTheBoxAroundTheirPoints()
    {
        Fixture.WithScene(_ => { });
        var a = Box(new Vector2(1, 1), new Vector2(1, 1));
        a.Transform.LocalScale = new Vector3(3, 2, 1);
        // Scale stretches the box about its centre (1, 1) to 3 by 2: 1 - 1.5 = -0.5 and 1 - 1 = 0
        // here, 2.5 and 2 at the other corner.
        Assert.Equal(new Vector3(-0.5f, 0f, 0), a.Bounds.Min);
        Assert.Equal(new Vector3(2.5f, 2f, 0), a.Bounds.Max);
        // No single point is the lowest corner: the minimum takes X from (-1, 3) and Y from (0,
        // 0).
        var p = new GameObject("Poly").Add<PolygonCollider2D>(c => c.Points = new[] { new Vector2(0, 0), new Vector2(2, 1), new Vector2(-1, 3) });
        Assert.Equal(new Vector3(-1, 0, 0), p.Bounds.Min);
        Assert.Equal(new Vector3(2, 3, 0), p.Bounds.Max);
    }
}
