/*
 * Covers asking the physics world directly, by ray, point or box, without waiting for callbacks.
 * The tests place boxes and query them at once; a frame is run only where a destroy has to take
 * effect. Single queries return the best hit or nothing, while the "All" forms fill a list the
 * caller passes in and return the count. Rays order their hits by distance, overlaps by which
 * collider is on top.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Tests.Core;

namespace FieldClinic.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The wall spans x from -0.5 to 0.5 and y from -1 to 1, the post x from 0.75 to 1.25. From x =
    /// -3 the wall's face is 2.5 away, and from x = 3 the post's is 1.75 away. The distance limit
    /// is in world units whatever the direction's length: (10, 0) with limit 5 still meets the wall
    /// at 2.5. A start inside a collider, or a zero direction over one, hits at distance 0.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, string?, float> RayCases => new()
    {
        // what, origin, direction, distance, collider hit, distance to it
        { "straight at the wall", new Vector2(-3f, 0f), new Vector2(1f, 0f), float.PositiveInfinity, "wall", 2.5f },
        { "direction need not be of unit length", new Vector2(-3f, 0f), new Vector2(10f, 0f), 5f, "wall", 2.5f },
        { "too short to reach", new Vector2(-3f, 0f), new Vector2(1f, 0f), 2f, null, 0f },
        { "away from everything", new Vector2(-3f, 0f), new Vector2(-1f, 0f), float.PositiveInfinity, null, 0f },
        { "past the wall's end", new Vector2(-3f, 2f), new Vector2(1f, 0f), float.PositiveInfinity, null, 0f },
        { "the nearer of two", new Vector2(3f, 0f), new Vector2(-1f, 0f), float.PositiveInfinity, "post", 1.75f },
        { "from inside, at the origin", new Vector2(0f, 0.5f), new Vector2(0f, 1f), float.PositiveInfinity, "wall", 0f },
        { "a point test with no direction", new Vector2(0f, -0.9f), Vector2.Zero, float.PositiveInfinity, "wall", 0f },
        { "a point test on nothing", new Vector2(-2f, 0f), Vector2.Zero, float.PositiveInfinity, null, 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void A_ray_finds_the_nearest_collider_on_its_way(string what, Vector2 origin, Vector2 direction, float distance, string? hit, float at)
    {
        using GameHost host = TestHost.Create();
        PhysicsFixture.Box("wall", Vector2.Zero, size: new Vector2(1f, 2f));
        PhysicsFixture.Box("post", new Vector2(1f, 0f), size: new Vector2(0.5f, 0.5f));

        RaycastHit2D result = Physics2D.Raycast(origin, direction, distance);

        Assert.True(hit == result.Collider?.Name, what + ": hit " + result);
        // A hit converts to true exactly when a collider was found.
        Assert.Equal(hit != null, (bool)result);
        if (hit != null)
        {
            Assert.Equal(at, result.Distance, 3);
            // A zero direction is kept as zero because normalizing it would divide by zero and
            // give NaN; the expected point is then the origin itself.
            Vector2 expected = origin + (direction.Length() > 0 ? Vector2.Normalize(direction) : Vector2.Zero) * at;
            Assert.True(Vector2.Distance(expected, result.Point) < 1e-4f, what + ": met at " + result.Point);
        }
    }

    /// <summary>
    /// Along the x axis the boxes begin at 1.5 (near), 2.9 (zone) and 3.5 (far). The far one is
    /// made first, so a list in order of creation would fail.
    /// </summary>
    [Fact]
    public void A_ray_reports_the_normal_of_the_face_it_meets_and_all_hits_come_nearest_first()
    {
        using GameHost host = TestHost.Create();
        PhysicsFixture.Box("far", new Vector2(4f, 0f));
        PhysicsFixture.Box("near", new Vector2(2f, 0f));
        PhysicsFixture.Box("zone", new Vector2(3f, 0f), size: new Vector2(0.2f, 3f), trigger: true);
        var hits = new List<RaycastHit2D>();

        int count = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, hits);

        Assert.Equal(3, count);
        Assert.Equal(["near", "zone", "far"], hits.Select(h => h.Collider!.Name));
        Assert.Equal(new Vector2(-1f, 0f), hits[0].Normal);
        Assert.Equal(1.5f, hits[0].Distance, 3);
        // No distance was given, so the fraction is measured against the longest ray the system
        // allows.
        Assert.Equal(1.5f / PhysicsSystem.MaxRayDistance, hits[0].Fraction, 6);

        Physics2D.QueriesHitTriggers = false;
        // Reuses the filled list: the old trigger hit must be gone, so the query has to clear the
        // list before adding to it.
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, hits));
        Assert.DoesNotContain(hits, h => h.Collider!.IsTrigger);
    }

    /// <summary>
    /// Bit n of the mask admits layer n. With only bit 6 set the ray passes through the nearer box
    /// on layer 4; with both bits it stops there; with bit 0 alone it meets neither.
    /// </summary>
    [Fact]
    public void A_layer_mask_selects_which_layers_a_query_sees()
    {
        using GameHost host = TestHost.Create();
        PhysicsFixture.Box("near", new Vector2(2f, 0f)).Layer = 4;
        PhysicsFixture.Box("far", new Vector2(4f, 0f)).Layer = 6;

        Assert.Equal("far", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, layerMask: 1 << 6).Collider?.Name);
        Assert.Equal("near", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, layerMask: (1 << 6) | (1 << 4)).Collider?.Name);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, layerMask: 1 << 0));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2f, 0f), 1 << 6));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("zero size")]
    public void A_collider_taken_out_is_no_longer_found(string how)
    {
        using GameHost host = TestHost.Create();
        SceneObject crate = PhysicsFixture.Box("crate", Vector2.Zero);
        var box = (BoxCollider2D)crate.Collider();
        // Proves that the box can be found to begin with, so the null results below come from the
        // removal.
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));

        switch (how)
        {
            case "disable": box.Enabled = false; break;
            case "deactivate": crate.SetActive(false); break;
            // A destroy is carried out at the end of the frame, so this case needs a frame before
            // the queries; the other changes must show without one.
            case "destroy": crate.Destroy(); host.Step(); break;
            default: box.Size = new Vector2(0f, 1f); break;
        }

        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.False(Physics2D.Raycast(new Vector2(-3f, 0f), Vector2.UnitX));
        Assert.False(box.OverlapPoint(Vector2.Zero));
        Assert.False(box.IsSimulated);
    }

    /// <summary>
    /// Queries must see changes to the transform or the box at once, so no frame is run here. Scale
    /// 4 about (3, 1) stretches the unit box to x from 1 to 5, y from 0.5 to 1.5, which is the
    /// Bounds checked.
    /// </summary>
    [Fact]
    public void A_static_collider_follows_its_transform_scale_and_size_without_a_step()
    {
        using GameHost host = TestHost.Create();
        SceneObject sign = PhysicsFixture.Box("sign", Vector2.Zero);
        var box = (BoxCollider2D)sign.Collider();

        sign.Transform.Position = new Vector2(3f, 1f);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(3f, 1f)));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));

        sign.Transform.LocalScale = new Vector2(4f, 1f);
        Assert.True(box.OverlapPoint(new Vector2(4.9f, 1f)));
        Assert.Equal(new RectF(1f, 0.5f, 4f, 1f), box.Bounds);

        // Local x from 0.25 to 0.75, four times as wide in the world: x from 4 to 6.
        box.Size = new Vector2(0.5f, 1f);
        box.Offset = new Vector2(0.5f, 0f);
        Assert.False(box.OverlapPoint(new Vector2(3.9f, 1f)));
        Assert.True(box.OverlapPoint(new Vector2(5.9f, 1f)));

        // A quarter turn swings the box from the right of its pivot to above it: it lay 1 to 3
        // units along x and now lies 1 to 3 along y, from 2 to 4, so (3, 3.9) is inside.
        sign.Transform.Rotation = 90f;
        Assert.True(box.OverlapPoint(new Vector2(3f, 3.9f)));
    }

    [Fact]
    public void Overlap_queries_find_every_collider_there_top_first()
    {
        using GameHost host = TestHost.Create();
        SceneObject low = PhysicsFixture.Box("low", Vector2.Zero, size: new Vector2(2f, 2f));
        PhysicsFixture.Box("high", Vector2.Zero);
        var circle = new SceneObject("circle");
        circle.Transform.Position = new Vector2(3f, 0f);
        circle.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var found = new List<Collider2D>();

        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(0.2f, 0.2f), found));
        Assert.Equal(["high", "low"], found.Select(c => c.Name));

        // Priority 1 lifts the older box over the later one, and it stays in force for the box
        // query below.
        low.Collider().PressPriority = 1;
        Assert.Equal("low", Physics2D.OverlapPoint(new Vector2(0.2f, 0.2f))?.Name);

        // The query box covers x from 0.8 to 2.8: it reaches low, which ends at 1, and the circle,
        // which begins at 2.75, but not high, which ends at 0.5. Low comes first by its priority
        // although the circle is newer.
        Assert.Equal(2, Physics2D.OverlapBoxAll(new Vector2(1.8f, 0f), new Vector2(2f, 0.2f), 0f, found));
        Assert.Equal(["low", "circle"], found.Select(c => c.Name));
        Assert.Equal(0, Physics2D.OverlapBoxAll(new Vector2(2f, 3f), new Vector2(1f, 1f), 45f, found));
        Assert.Null(Physics2D.OverlapBox(new Vector2(2f, 0f), Vector2.Zero));
    }
}
