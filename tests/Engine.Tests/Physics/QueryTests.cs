using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    /// <summary>A row of 40-unit cells from x = 0 on: a solid, a trigger, a body's collider, one switched off, one being destroyed.</summary>
    private (Collider2D Solid, Collider2D Trigger, Collider2D OnBody) Row()
    {
        var solid = Box("solid", new Vector2(0f, 0f), new Vector2(40f, 40f));
        var trigger = Box("trigger", new Vector2(40f, 0f), new Vector2(40f, 40f), trigger: true);
        var onBody = BoxBody("body", new Vector2(80f, 0f), new Vector2(40f, 40f), kinematic: true).GetComponent<BoxCollider2D>()!;
        Box("off", new Vector2(120f, 0f), new Vector2(40f, 40f)).SceneObject.SetActive(false);
        Box("dying", new Vector2(160f, 0f), new Vector2(40f, 40f)).SceneObject.Destroy();
        return (solid, trigger, onBody);
    }

    [Theory]
    [InlineData(40f, 15f, "trigger")]
    [InlineData(40f, 20f, "trigger")] // exactly reaching the neighbours' edges
    [InlineData(40f, 20.5f, "solid,trigger,body")]
    [InlineData(120f, 30f, "body")] // the switched-off and the dying ones are not found
    [InlineData(0f, 100f, "solid,trigger,body")]
    [InlineData(-45f, 20f, "")]
    public void A_circle_query_finds_every_collider_it_overlaps_triggers_included(float x, float radius, string expected)
    {
        Row();
        var found = Physics.OverlapCircleAll(new Vector2(x, 0f), radius).Select(c => c.Name);
        Assert.Equal(expected, string.Join(",", found));
    }

    [Theory]
    [InlineData(40f, 40f, "trigger")] // one cell: its neighbours only share edges
    [InlineData(20f, 40f, "solid")] // across two cells: the first one in
    [InlineData(60f, 40f, "trigger")]
    [InlineData(120f, 40f, "")] // the switched-off cell is free
    [InlineData(160f, 40f, "")]
    [InlineData(0f, 200f, "solid")]
    public void A_box_query_gives_the_first_collider_it_overlaps(float x, float size, string expected)
    {
        Row();
        Assert.Equal(expected, Physics.OverlapBox(new Vector2(x, 0f), new Vector2(size, size))?.Name ?? "");
    }

    [Fact]
    public void Queries_see_where_objects_are_now_and_keep_the_order_they_came_in()
    {
        var (solid, trigger, _) = Row();
        solid.Transform.Position = new Vector2(500f, 0f);
        Assert.Equal("trigger", Physics.OverlapBox(new Vector2(20f, 0f), new Vector2(40f, 40f))!.Name);
        Assert.Equal("solid", Physics.OverlapBox(new Vector2(500f, 0f), new Vector2(10f, 10f))!.Name);

        // Switched off and on, the trigger comes in again last.
        trigger.SceneObject.SetActive(false);
        trigger.SceneObject.SetActive(true);
        Assert.Equal("body,trigger", string.Join(",", Physics.OverlapCircleAll(new Vector2(60f, 0f), 30f).Select(c => c.Name)));
        Assert.Equal("body", Physics.OverlapBox(new Vector2(60f, 0f), new Vector2(60f, 10f))!.Name);
    }
}
