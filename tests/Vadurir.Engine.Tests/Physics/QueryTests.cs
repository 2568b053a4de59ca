/*
 * Checks the spatial queries of the physics world and the registry of layer names. No frame is run
 * here: a query must see colliders, transforms and settings as they are at the moment of the call.
 * Results are mostly compared as joined names, which checks order as well as membership. Layer
 * names are registered through static calls and outlive a single world, so tests use names of
 * their own or rely on repeated registration giving the same index.
 */
using System.Numerics;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests;

public class QueryTests
{
    private static string Names(IEnumerable<Collider2D> cs) => string.Join(",", cs.Select(c => c.Name));

    [Fact]
    public void Point_query_lists_overlapping_colliders_topmost_first()
    {
        var h = new PhysicsHarness();
        var ground = h.Box("ground", Vector2.Zero, new Vector2(20, 20));
        var cat = h.Circle("cat", new Vector2(0.2f, 0), 1f);
        var bus = h.Box("bus", Vector2.Zero, new Vector2(2, 2));
        h.Circle("far", new Vector2(5, 5), 0.5f);
        var catRenderer = cat.GameObject.AddComponent<ShapeRenderer>();
        catRenderer.SortingOrder = 5;
        var busRenderer = bus.GameObject.AddComponent<ShapeRenderer>();
        busRenderer.SortingOrder = 2;

        // Higher order wins; without a renderer the later-enabled collider is on top.
        Assert.Equal("cat,bus,ground", Names(h.Physics.OverlapPointAll(Vector2.Zero)));
        // The single-result query returns the first entry of the full list, and null when nothing
        // is hit.
        Assert.Equal("cat", h.Physics.OverlapPoint(Vector2.Zero)?.Name);

        // The sorting layer is compared before the order within it: the bus now comes first
        // although its order is 2 against the cat's 5.
        busRenderer.SortingLayerName = "overlay";
        Assert.Equal("bus,cat,ground", Names(h.Physics.OverlapPointAll(Vector2.Zero)));

        // A disabled collider drops out of queries at once, without a physics step.
        cat.Enabled = false;
        Assert.Equal("bus,ground", Names(h.Physics.OverlapPointAll(Vector2.Zero)));
        Assert.Null(h.Physics.OverlapPoint(new Vector2(50, 50)));
        _ = ground;
    }

    [Fact]
    public void Point_query_filters_by_layer_mask_and_trigger_setting()
    {
        var h = new PhysicsHarness();
        int catLayer = PhysicsLayers.Register("QueryCat");
        h.Box("ground", Vector2.Zero, new Vector2(10, 10));
        h.Circle("cat", Vector2.Zero, 1f, layer: catLayer);
        h.Circle("zone", Vector2.Zero, 2f, trigger: true);

        Assert.Equal("cat", Names(h.Physics.OverlapPointAll(Vector2.Zero, PhysicsLayers.GetMask("QueryCat"))));
        // The complement of a mask selects the remaining layers, so the cat is left out and the
        // two objects on the default layer are found. The zone comes first because it was enabled
        // later.
        Assert.Equal("zone,ground", Names(h.Physics.OverlapPointAll(Vector2.Zero, ~PhysicsLayers.GetMask("QueryCat"))));

        // The setting belongs to the world and affects its later queries. The zone disappears
        // while both solid colliders remain.
        h.Physics.QueriesHitTriggers = false;
        Assert.Equal("cat,ground", Names(h.Physics.OverlapPointAll(Vector2.Zero)));
    }

    /// <summary>
    /// The box is 4 by 2, so it reaches 2 along its length and 1 across. Turned by 45 degrees
    /// counterclockwise, (1.3, 1.3) lies 1.84 along the length and is inside, while (1.5, -1.5)
    /// lies 2.12 across it and is outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.9f, 0.9f, true)]
    [InlineData(0f, 2.1f, 0f, false)]
    [InlineData(90f, 0.4f, 1.9f, true)]   // turned a quarter: the long side is now vertical
    [InlineData(90f, 1.9f, 0f, false)]
    [InlineData(45f, 1.3f, 1.3f, true)]
    [InlineData(45f, 1.5f, -1.5f, false)]
    public void Turned_and_offset_boxes_cover_the_right_points(float rotation, float x, float y, bool inside)
    {
        var h = new PhysicsHarness();
        var box = h.Box("box", new Vector2(10, 10), new Vector2(4, 2));
        box.Transform.Rotation = rotation;
        Assert.Equal(inside, box.OverlapPoint(new Vector2(10 + x, 10 + y)));

        box.Offset = new Vector2(0, 5);
        // The offset is in the box's own space and turns with it. At 90 degrees (0, 5) becomes
        // (-5, 0), so the box is centred on (5, 10).
        var shifted = Vector2.Transform(new Vector2(0, 5), Matrix3x2.CreateRotation(rotation * MathF.PI / 180f));
        Assert.True(box.OverlapPoint(new Vector2(10, 10) + shifted));
    }

    [Fact]
    public void Ray_lists_every_hit_nearest_first_and_counts_the_start_inside()
    {
        var h = new PhysicsHarness();
        h.Box("start", Vector2.Zero, new Vector2(2, 2));
        h.Circle("near", new Vector2(4, 0), 1f);
        h.Box("far", new Vector2(8, 0), new Vector2(2, 6));
        h.Circle("overlapsNear", new Vector2(4.5f, 0), 1f);
        h.Circle("offRay", new Vector2(4, 5), 1f);

        // The direction has length 3, yet distances come out in world units, so it must be
        // normalised first. The circles are entered at 4 - 1 = 3 and 4.5 - 1 = 3.5, the far box at
        // 8 - 1 = 7, and the box holding the start counts as 0.
        var hits = h.Physics.RaycastAll(Vector2.Zero, new Vector2(3, 0));
        Assert.Equal("start,near,overlapsNear,far", string.Join(",", hits.Select(x => x.Collider.Name)));
        Assert.Equal(new[] { 0f, 3f, 3.5f, 7f }, hits.Select(x => MathF.Round(x.Distance, 4)));
        Assert.Equal(new Vector2(3, 0), hits[1].Point);
        // Normals face back toward the start of the ray, for circles and boxes alike.
        Assert.Equal(new Vector2(-1, 0), hits[1].Normal);
        Assert.Equal(new Vector2(-1, 0), hits[3].Normal);

        // A maximum distance of 3.2 lies between the two circles' entry points, 3 and 3.5, so only
        // the first is kept.
        Assert.Equal("start,near", string.Join(",", h.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 3.2f).Select(x => x.Collider.Name)));
        Assert.Equal("start", h.Physics.Raycast(Vector2.Zero, Vector2.UnitX)?.Collider.Name);
        Assert.Equal("near", h.Physics.Raycast(new Vector2(2, 0), Vector2.UnitX)?.Collider.Name);
        Assert.Null(h.Physics.Raycast(new Vector2(2, 0), -Vector2.UnitY));
    }

    [Fact]
    public void Ray_against_a_turned_box_and_masks_and_a_still_ray()
    {
        var h = new PhysicsHarness();
        int layer = PhysicsLayers.Register("QueryRay");
        var diamond = h.Box("diamond", new Vector2(0, 5), new Vector2(2, 2), layer: layer);
        diamond.Transform.Rotation = 45f;
        h.Box("behind", new Vector2(0, 10), new Vector2(2, 2));

        var hit = h.Physics.Raycast(Vector2.Zero, Vector2.UnitY);
        Assert.Equal("diamond", hit?.Collider.Name);
        // Turned by 45 degrees, the square points a corner at the ray. Half its diagonal is the
        // square root of 2, so the hit is at about 3.59.
        Assert.Equal(5f - MathF.Sqrt(2f), hit!.Value.Distance, 3);

        // A masked-out collider does not block the ray, which goes on to the box behind it.
        Assert.Equal("behind", h.Physics.Raycast(Vector2.Zero, Vector2.UnitY, layerMask: ~PhysicsLayers.GetMask("QueryRay"))?.Collider.Name);

        // A ray with no direction is a point query at its start.
        Assert.Equal("diamond", string.Join(",", h.Physics.RaycastAll(new Vector2(0, 5), Vector2.Zero).Select(x => x.Collider.Name)));
        Assert.Empty(h.Physics.RaycastAll(Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void Circle_query_finds_colliders_touching_the_radius_nearest_first()
    {
        var h = new PhysicsHarness();
        int layer = PhysicsLayers.Register("QueryCircle");
        h.Circle("a", new Vector2(3, 0), 0.5f);
        h.Box("wide", new Vector2(0, 6), new Vector2(20, 1));  // centre far away, edge at 5.5
        h.Circle("b", new Vector2(1, 0), 0.5f, layer: layer);
        h.Circle("out", new Vector2(0, -7), 0.5f);

        Assert.Equal("b,a,wide", Names(h.Physics.OverlapCircleAll(Vector2.Zero, 5.6f)));
        // The wide box starts at 5.5, so a radius of 5.6 reaches it and 5.4 does not. Its centre
        // at 6 is outside both, which shows that the shape is tested and not the centre.
        Assert.Equal("b,a", Names(h.Physics.OverlapCircleAll(Vector2.Zero, 5.4f)));
        Assert.Equal("a", Names(h.Physics.OverlapCircleAll(Vector2.Zero, 5.4f, ~PhysicsLayers.GetMask("QueryCircle"))));
        Assert.Equal("b", h.Physics.OverlapCircle(Vector2.Zero, 2f)?.Name);
        Assert.Null(h.Physics.OverlapCircle(new Vector2(-10, 0), 1f));
    }

    [Fact]
    public void Layer_names_are_registered_once_and_unknown_names_are_refused()
    {
        int ball = PhysicsLayers.Register("Ball");
        // Registering a known name returns its existing index, so callers need not check first.
        Assert.Equal(ball, PhysicsLayers.Register("Ball"));
        Assert.Equal("Ball", PhysicsLayers.LayerToName(ball));
        Assert.Equal(0, PhysicsLayers.NameToLayer("Default"));
        // A lookup reports an unknown name as -1, but building a mask or an ignore rule from one
        // throws, so a misspelt name cannot silently select the wrong layers.
        Assert.Equal(-1, PhysicsLayers.NameToLayer("NoSuchLayer"));
        Assert.Throws<ArgumentException>(() => PhysicsLayers.GetMask("NoSuchLayer"));
        var h = new PhysicsHarness();
        // Layer indices run from 0 to 31, one for each bit of an int mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Physics.IgnoreLayerCollision(0, 32));
        Assert.Throws<ArgumentException>(() => h.Physics.IgnoreLayerCollision("Ball", "NoSuchLayer"));
    }
}
