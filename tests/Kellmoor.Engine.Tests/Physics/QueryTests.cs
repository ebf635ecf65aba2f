/*
 * Runs raycasts, linecasts, circle overlaps and circle casts against one fixed scene and compares
 * names, distances and normals with worked values. Each case builds a fresh scene and queries it
 * without a single step, so colliders must be visible to queries as soon as they are added. The
 * overlap and cast theories call both the buffer form and the single-result form and require them
 * to agree.
 */
namespace Kellmoor.Engine.Tests.Physics;

/// <summary>
/// One small scene for every query: a 2×2 box at the origin (layer 0), a circle of radius 1 at (5, 0) (layer 8)
/// and a 2×2 trigger box at (0, 5) (layer 0).
/// </summary>
public class QueryTests
{
    private const int All = Layers.Everything;
    /// <summary>
    /// Bit n of a mask selects layer n, so this mask sees only the circle.
    /// </summary>
    private const int Ball = 1 << 8;

    private static PhysicsFixture Scene()
    {
        var f = new PhysicsFixture();
        f.StaticBox("box", 0, 0, 2, 2);
        f.StaticCircle("ball", 5, 0, 1, layer: 8);
        f.StaticBox("zone", 0, 5, 2, 2).IsTrigger = true;
        return f;
    }

    /// <summary>
    /// A miss has no collider and becomes null, so it can be compared directly with a null
    /// expectation.
    /// </summary>
    private static string? NameOf(Collider2D? c) => c?.SceneObject.Name;

    [Theory]
    [InlineData("box face", -5f, 0f, 1f, 0f, 10f, All, "box", 4f, -1f, 0f)]
    [InlineData("too short", -5f, 0f, 1f, 0f, 3f, All, null, 0f, 0f, 0f)]
    [InlineData("mask skips the box", -5f, 0f, 1f, 0f, 1e9f, Ball, "ball", 9f, -1f, 0f)]
    [InlineData("no limit", 2f, 0f, 1f, 0f, float.PositiveInfinity, All, "ball", 2f, -1f, 0f)]
    [InlineData("trigger is hit", 0f, 10f, 0f, -1f, float.PositiveInfinity, All, "zone", 4f, 0f, 1f)]
    [InlineData("starts inside", 0f, 0f, 1f, 0f, 10f, All, "box", 0f, -1f, 0f)]
    [InlineData("passes between", -5f, 1.5f, 1f, 0f, float.PositiveInfinity, All, null, 0f, 0f, 0f)]
    [InlineData("unnormalised direction", -5f, 0f, 7f, 0f, 10f, All, "box", 4f, -1f, 0f)]
    [InlineData("empty mask", -5f, 0f, 1f, 0f, 10f, 0, null, 0f, 0f, 0f)]
    public void Raycast(string why, float ox, float oy, float dx, float dy, float distance, int mask,
        string? expected, float expectedDistance, float nx, float ny)
    {
        var f = Scene();
        // The box's left face is at x = -1, so a ray from -5 hits after 4 m. The distance counts
        // metres along the direction whatever its length, so (7, 0) also gives 4. A ray that
        // starts inside reports distance 0 and a normal pointing back against the ray.
        var hit = f.World.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance, mask);
        Assert.True(expected == NameOf(hit.Collider), why);
        Assert.Equal(expected != null, hit.Hit);
        if (expected == null) return;
        Assert.Equal(expectedDistance, hit.Distance, 3);
        Assert.Equal(nx, hit.Normal.X, 3);
        Assert.Equal(ny, hit.Normal.Y, 3);
        // The expected point needs the unit direction: with (7, 0) used as it is, -5 + 7 × 4 would
        // give 23 and not -1.
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        Assert.Equal(new Vector2(ox, oy) + dir * expectedDistance, hit.Point);
        // The fraction is the hit distance over the ray's length, 4 / 10 = 0.4 for the first case,
        // and 0 when the length is infinite.
        Assert.Equal(float.IsInfinity(distance) ? 0f : expectedDistance / distance, hit.Fraction, 4);
    }

    [Theory]
    [InlineData(-5f, 0f, -1.5f, 0f, null)]
    [InlineData(-5f, 0f, -0.5f, 0f, "box")]
    [InlineData(8f, 0f, 2f, 0f, "ball")]
    [InlineData(-3f, 3f, 3f, 3f, null)]
    public void Linecast(float ax, float ay, float bx, float by, string? expected)
    {
        var f = Scene();
        // The first segment ends at x = -1.5, half a metre short of the box; the second ends
        // inside it. The one at y = 3 runs between the box's top at 1 and the zone's bottom at 4.
        var hit = f.World.Linecast(new Vector2(ax, ay), new Vector2(bx, by));
        Assert.Equal(expected, NameOf(hit.Collider));
    }

    [Theory]
    [InlineData("inside", 0f, 0f, 0.5f, All, 4, "box")]
    [InlineData("just reaches the face", -2f, 0f, 1f, All, 4, "box")]
    [InlineData("just short of the face", -2f, 0f, 0.999f, All, 4, "")]
    [InlineData("just reaches the circle", 3f, 0f, 1f, All, 4, "ball")]
    [InlineData("just reaches the corner", 2f, 2f, 1.4143f, All, 4, "box")]
    [InlineData("just short of the corner", 2f, 2f, 1.414f, All, 4, "")]
    [InlineData("two at once", 2.5f, 0f, 1.5f, All, 4, "ball,box")]
    [InlineData("buffer of one", 2.5f, 0f, 1.5f, All, 1, "?")]
    [InlineData("mask", 2.5f, 0f, 1.5f, Ball, 4, "ball")]
    [InlineData("trigger", 0f, 6.5f, 0.6f, All, 4, "zone")]
    public void OverlapCircle(string why, float x, float y, float radius, int mask, int room, string expected)
    {
        var f = Scene();
        var results = new Collider2D[room];
        // The return value is the number of entries written, at most the buffer's length. The
        // corner cases rest on the distance from (2, 2) to (1, 1), about 1.41421: a radius of
        // 1.4143 reaches it and 1.414 does not.
        int n = f.World.OverlapCircle(new Vector2(x, y), radius, results, mask);
        // Sorted by name, because the order in which overlaps are returned is not being tested.
        var names = results.Take(n).Select(NameOf).OrderBy(s => s).ToArray();
        // With two overlaps and room for one, either may be kept, so only the count is checked.
        if (expected == "?") Assert.Single(names);
        else Assert.True(string.Join(",", names) == expected, $"{why}: got {string.Join(",", names)}");
        var single = f.World.OverlapCircle(new Vector2(x, y), radius, mask);
        Assert.Equal(n > 0, single != null);
    }

    [Theory]
    [InlineData("both in order, no limit", -5f, 0f, 0.5f, 1f, 0f, float.PositiveInfinity, All, true, 4, "box:3.5,ball:8.5")]
    [InlineData("nearest kept in a buffer of one", -5f, 0f, 0.5f, 1f, 0f, float.PositiveInfinity, All, true, 1, "box:3.5")]
    [InlineData("mask", -5f, 0f, 0.5f, 1f, 0f, 100f, Ball, true, 4, "ball:8.5")]
    [InlineData("limit stops short of the ball", -5f, 0f, 0.5f, 1f, 0f, 8f, All, true, 4, "box:3.5")]
    [InlineData("grazes the top edge", -5f, 1.5f, 0.5f, 1f, 0f, 20f, All, true, 4, "box:4,ball:10")]
    [InlineData("passes just above", -5f, 1.501f, 0.5f, 1f, 0f, 20f, All, true, 4, "")]
    [InlineData("trigger first", 0f, 10f, 0.5f, 0f, -1f, float.PositiveInfinity, All, true, 4, "zone:3.5,box:8.5")]
    [InlineData("triggers left out", 0f, 10f, 0.5f, 0f, -1f, float.PositiveInfinity, All, false, 4, "box:8.5")]
    [InlineData("starts touching", 0f, 0f, 0.5f, 1f, 0f, 10f, All, true, 4, "box:0,ball:3.5")]
    [InlineData("away from everything", -5f, 0f, 0.5f, -1f, 0f, float.PositiveInfinity, All, true, 4, "")]
    public void CircleCast(string why, float ox, float oy, float radius, float dx, float dy, float distance, int mask,
        bool hitTriggers, int room, string expected)
    {
        var f = Scene();
        f.World.QueriesHitTriggers = hitTriggers;
        var results = new RaycastHit2D[room];
        // Distances are those the circle's centre travels: from -5 with radius 0.5 it touches the
        // face at -1 when the centre is at -1.5, giving 3.5. At y = 1.5 it only grazes the box's
        // top edge, first at the corner x = -1, giving 4, and the ball at x = 5, giving 10.
        int n = f.World.CircleCast(new Vector2(ox, oy), radius, new Vector2(dx, dy), distance, results, mask);
        // Not sorted here, unlike the overlaps: the cast itself must return hits nearest first,
        // also when the buffer holds only one.
        var got = string.Join(",", results.Take(n).Select(h => $"{NameOf(h.Collider)}:{MathF.Round(h.Distance, 3)}"));
        Assert.True(got == expected, $"{why}: got {got}");
        var nearest = f.World.CircleCast(new Vector2(ox, oy), radius, new Vector2(dx, dy), distance, mask);
        Assert.Equal(n > 0 ? results[0].Collider : null, nearest.Collider);
    }

    [Fact]
    public void CircleCastReportsTheTouchingPointAndNormal()
    {
        var f = Scene();
        var hit = f.World.CircleCast(new Vector2(-5, 0.5f), 0.5f, Vector2.UnitX, 10f);
        Assert.Equal("box", NameOf(hit.Collider));
        Assert.Equal(-1f, hit.Point.X, 4);
        Assert.Equal(0.5f, hit.Point.Y, 4);
        Assert.Equal(-Vector2.UnitX, hit.Normal);
        // The centre travels 3.5 m of the 10 m allowed, while the reported point lies on the box's
        // face and not at the centre.
        Assert.Equal(0.35f, hit.Fraction, 4);
    }

    [Fact]
    public void StartInsideCanBeTurnedOff()
    {
        var f = Scene();
        f.World.QueriesStartInColliders = false;
        // The ray starts inside the box, which is now skipped, so the first hit is the ball's near
        // side at x = 4.
        var hit = f.World.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Equal("ball", NameOf(hit.Collider));
        Assert.Equal(4f, hit.Distance, 3);
    }
}
