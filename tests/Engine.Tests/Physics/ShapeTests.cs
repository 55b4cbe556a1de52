/*
 * Checks the geometry under the physics world: how a collider's settings become a WorldShape,
 * whether two shapes overlap, and where a moving shape first meets a still one. The collider tests
 * build scene objects through the fixture, while the overlap and sweep tests call the static
 * functions directly on shapes from the two tables, with no step run. The normals point opposite
 * ways: an overlap normal goes from the first shape to the second, a sweep normal from the target
 * back to the mover. Boxes are created from their full size, although the shape exposes half
 * sizes.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ShapeTests : PhysicsFixture
{
    /// <summary>
    /// The 60 by 20 box takes its scale and turn from its parent. With scale (2, 0.5) it becomes
    /// 120 by 10; at 90 or -270 degrees width and height trade places.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 60f, 20f)]
    [InlineData(2f, 0.5f, 0f, 120f, 10f)]
    [InlineData(1f, 1f, 90f, 20f, 60f)] // a quarter turn swaps the sides
    [InlineData(1f, 1f, -270f, 20f, 60f)]
    [InlineData(1f, 1f, 180f, 60f, 20f)]
    [InlineData(-1f, 1f, 0f, 60f, 20f)] // a mirror keeps the size
    public void A_box_is_scaled_by_the_world_scale_and_kept_a_box_by_quarter_turns(float sx, float sy, float turn, float width, float height)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(sx, sy, 1f);
        parent.Transform.LocalRotationZ = turn;
        var box = Box("box", Vector2.Zero, new Vector2(60f, 20f), parent: parent);
        var shape = box.WorldShape;
        Assert.False(shape.IsCircle);
        Assert.Equal(width, 2f * shape.HalfSize.X, 1e-3f);
        Assert.Equal(height, 2f * shape.HalfSize.Y, 1e-3f);
    }

    [Fact]
    public void Offsets_and_sizes_are_in_the_objects_own_units()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Transform.Position = new Vector2(100f, 0f);
        // The builder sets the position after parenting, and it is a world position, so the box
        // sits exactly on its parent at (100, 0) and is not scaled out to 300.
        var box = Box("box", new Vector2(100f, 0f), new Vector2(60f, 20f), parent: parent);
        box.Offset = new Vector2(10f, 5f);
        box.Size = new Vector2(4f, 4f);
        // The parent's scale of 2 applies to both values: offset (10, 5) becomes (20, 10), giving
        // the centre (120, 10), and size 4 becomes 8.
        Assert.Equal(WorldShape.Box(new Vector2(120f, 10f), new Vector2(8f, 8f)), box.WorldShape);

        var circle = box.SceneObject.AddComponent<CircleCollider2D>();
        // The default radius comes from the object's 60 by 20 size, not from the 4 by 4 just set
        // on the box collider: 20 / 2 * 2 = 20.
        Assert.Equal(20f, circle.WorldShape.Radius); // half the smaller side, times the scale
        circle.Radius = 3f;
        circle.Offset = new Vector2(0f, -10f);
        Assert.Equal(WorldShape.Circle(new Vector2(100f, -20f), 6f), circle.WorldShape);
    }

    /// <summary>
    /// Each row holds a label, two shapes, whether they touch, and the normal. Merely sharing an
    /// edge or a point is no overlap. The corner row is apart although the bounds overlap: from
    /// (28, 28) to the corner (20, 20) is about 11.3, more than the radius of 10. The two boxes
    /// overlap by 5 in x and 30 in y, so the normal follows x, the shorter way out. Circles with
    /// one centre have no direction between them and must fall back to up.
    /// </summary>
    public static TheoryData<string, WorldShape, WorldShape, bool, Vector2> Overlaps() => new()
    {
        { "circles apart", WorldShape.Circle(Vector2.Zero, 10f), WorldShape.Circle(new Vector2(20f, 0f), 10f), false, default },
        { "circles overlapping", WorldShape.Circle(Vector2.Zero, 10f), WorldShape.Circle(new Vector2(0f, 15f), 10f), true, Vector2.UnitY },
        { "same centre", WorldShape.Circle(Vector2.Zero, 10f), WorldShape.Circle(Vector2.Zero, 5f), true, Vector2.UnitY },
        { "circle on a box's corner, apart", WorldShape.Circle(new Vector2(28f, 28f), 10f), WorldShape.Box(Vector2.Zero, new Vector2(40f, 40f)), false, default },
        { "circle on a box's face", WorldShape.Circle(new Vector2(-25f, 0f), 10f), WorldShape.Box(Vector2.Zero, new Vector2(40f, 40f)), true, Vector2.UnitX },
        { "circle centre inside a box", WorldShape.Circle(new Vector2(0f, 15f), 2f), WorldShape.Box(Vector2.Zero, new Vector2(40f, 40f)), true, -Vector2.UnitY },
        { "box under a circle", WorldShape.Box(Vector2.Zero, new Vector2(40f, 40f)), WorldShape.Circle(new Vector2(0f, 25f), 10f), true, Vector2.UnitY },
        { "boxes overlapping less in x", WorldShape.Box(Vector2.Zero, new Vector2(40f, 40f)), WorldShape.Box(new Vector2(-35f, 10f), new Vector2(40f, 40f)), true, -Vector2.UnitX },
        { "boxes sharing an edge", WorldShape.Box(Vector2.Zero, new Vector2(40f, 40f)), WorldShape.Box(new Vector2(0f, 40f), new Vector2(40f, 40f)), false, default },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Overlap_tells_touching_and_the_normal_from_the_first_to_the_second(string what, WorldShape a, WorldShape b, bool touches, Vector2 normal)
    {
        Assert.True(touches == Overlap.Test(a, b, out var n, out _), what);
        // The normal is compared only for touching shapes; the default in the other rows is a
        // filler.
        if (touches) Assert.True(Vector2.Distance(normal, n) < 1e-4f, $"{what}: normal {n}");
    }

    /// <summary>
    /// Each row gives the fraction of the motion covered at first contact, with NaN standing for no
    /// hit. Onto the box face, the centre goes from -100 to -20 - 10 = -30, so 70 / 200 = 0.35.
    /// Onto the corner, the centre passes about 7.07 above the box top and meets the corner
    /// diagonally after 80 - 7.07 units. A mover that already overlaps its target at the start
    /// gives no hit, so that case is left to the overlap test.
    /// </summary>
    public static TheoryData<string, WorldShape, Vector2, WorldShape, float, Vector2> Sweeps() => new()
    {
        { "circle onto a box face", WorldShape.Circle(new Vector2(-100f, 0f), 10f), new Vector2(200f, 0f), WorldShape.Box(Vector2.Zero, new Vector2(40f, 40f)), 0.35f, -Vector2.UnitX },
        { "circle onto a box corner", WorldShape.Circle(new Vector2(-100f, 20f + 10f * MathF.Sqrt(0.5f)), 10f), new Vector2(200f, 0f), WorldShape.Box(Vector2.Zero, new Vector2(40f, 40f)), (80f - 10f * MathF.Sqrt(0.5f)) / 200f, new Vector2(-MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)) },
        { "circle onto a circle", WorldShape.Circle(new Vector2(0f, 100f), 10f), new Vector2(0f, -100f), WorldShape.Circle(Vector2.Zero, 30f), 0.6f, Vector2.UnitY },
        { "box onto a box", WorldShape.Box(new Vector2(0f, 100f), new Vector2(20f, 20f)), new Vector2(0f, -200f), WorldShape.Box(Vector2.Zero, new Vector2(100f, 40f)), 0.35f, Vector2.UnitY },
        { "box onto a circle", WorldShape.Box(new Vector2(100f, 0f), new Vector2(20f, 20f)), new Vector2(-100f, 0f), WorldShape.Circle(Vector2.Zero, 10f), 0.8f, Vector2.UnitX },
        { "passing by", WorldShape.Circle(new Vector2(-100f, 40f), 10f), new Vector2(200f, 0f), WorldShape.Box(Vector2.Zero, new Vector2(40f, 40f)), float.NaN, default },
        { "stopping short", WorldShape.Circle(new Vector2(-100f, 0f), 10f), new Vector2(50f, 0f), WorldShape.Box(Vector2.Zero, new Vector2(40f, 40f)), float.NaN, default },
        { "moving away", WorldShape.Circle(new Vector2(-35f, 0f), 10f), new Vector2(-50f, 0f), WorldShape.Box(Vector2.Zero, new Vector2(40f, 40f)), float.NaN, default },
        { "starting inside", WorldShape.Circle(new Vector2(-25f, 0f), 10f), new Vector2(50f, 0f), WorldShape.Box(Vector2.Zero, new Vector2(40f, 40f)), float.NaN, default },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_sweep_finds_the_first_meeting_and_the_normal_back_at_the_mover(string what, WorldShape moving, Vector2 motion, WorldShape target, float fraction, Vector2 normal)
    {
        var hit = Sweep.Shape(moving, motion, target, out var t, out var n);
        // NaN is unequal even to itself, so it has to be recognised with IsNaN.
        Assert.True(hit == !float.IsNaN(fraction), what);
        // Going on after an expected miss would fail, since a comparison with NaN is false.
        if (!hit) return;
        Assert.True(MathF.Abs(t - fraction) < 1e-4f, $"{what}: fraction {t}");
        Assert.True(Vector2.Distance(normal, n) < 1e-4f, $"{what}: normal {n}");
    }
}
