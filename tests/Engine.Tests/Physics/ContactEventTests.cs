/*
 * Checks which contacts are reported, how often, and to whom. A pair is announced when it begins
 * to touch, stays silent while it lasts, and is announced again only after a step in which the two
 * were apart. The tests place boxes, advance with Steps, and read the ContactLog of each object,
 * either by name through Heard or straight from the component.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactEventTests : PhysicsFixture
{
    public enum Kind { Dynamic, Kinematic, Static }

    /// <summary>
    /// Gives 3 * 3 pairs of kinds with 3 trigger settings each, 27 cases. A pair of two triggers
    /// isn't among them.
    /// </summary>
    public static TheoryData<Kind, bool, Kind, bool> Combinations()
    {
        var data = new TheoryData<Kind, bool, Kind, bool>();
        foreach (var a in Enum.GetValues<Kind>())
            foreach (var b in Enum.GetValues<Kind>())
                foreach (var (triggerA, triggerB) in new[] { (false, false), (true, false), (false, true) })
                    data.Add(a, triggerA, b, triggerB);
        return data;
    }

    /// <summary>
    /// A static box is one without a Body2D; the other kinds get one and differ only in
    /// IsKinematic.
    /// </summary>
    private static Collider2D Make(string name, Kind kind, bool trigger, Vector2 at)
    {
        var box = Box(name, at, new Vector2(40f, 40f), trigger);
        if (kind != Kind.Static) box.SceneObject.AddComponent<Body2D>().IsKinematic = kind == Kind.Kinematic;
        return box;
    }

    [Theory]
    [MemberData(nameof(Combinations))]
    public void Every_combination_enters_once_while_touching_and_again_after_parting(Kind kindA, bool triggerA, Kind kindB, bool triggerB)
    {
        var a = Make("a", kindA, triggerA, new Vector2(-200f, 0f));
        var b = Make("b", kindB, triggerB, Vector2.Zero);
        var expected = triggerA || triggerB ? "trigger" : "collision";
        Steps();
        Assert.Empty(ContactLog.Lines);

        // Moved through the transform, found there at the next step.
        a.Transform.Position = new Vector2(-30f, 0f);
        // The centres are 30 apart and the boxes 40 wide, so they overlap by 10. Over five steps
        // this must give a single entry, even for two static boxes.
        Steps(5);
        Assert.Equal([expected + ":b"], Heard("a"));
        Assert.Equal([expected + ":a"], Heard("b"));

        a.Transform.Position = new Vector2(-200f, 0f);
        // This step lets the engine see the two apart; without it the next touch would continue
        // the old contact and no second entry would come.
        Steps();
        // A dynamic b was pushed aside by a solid a: meet it where it is now.
        a.Transform.Position = b.Transform.Position - new Vector2(30f, 0f);
        Steps();
        Assert.Equal([expected + ":b", expected + ":b"], Heard("a"));
    }

    [Fact]
    public void A_box_landing_on_two_tiles_at_once_enters_both_once_and_rests()
    {
        Physics.Gravity = new Vector2(0f, -1000f);
        Box("tile1", new Vector2(-20f, 0f), new Vector2(40f, 40f));
        Box("tile2", new Vector2(20f, 0f), new Vector2(40f, 40f));
        // The crate falls 5 units and lands with the seam of the tiles under its middle. It rests
        // at 20 + 20 = 40, and X must stay exactly 0, so the seam may not push it sideways.
        var crate = BoxBody("crate", new Vector2(0f, 45f), new Vector2(40f, 40f));

        Steps(60);

        // Gravity keeps pressing for 60 steps, yet a resting crate may not lose a tile and enter
        // it again.
        Assert.Equal(["collision:tile1", "collision:tile2"], Heard("crate"));
        Assert.Equal(40f, crate.Position.Y, 0.5f);
        Assert.Equal(0f, crate.Position.X);
    }

    /// <summary>
    /// An overlap of 0.05 doesn't count as touching while one of 1 does. That lets neighbours on a
    /// grid of 40 units sit side by side without contacts.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, false)] // side by side, sharing an edge
    [InlineData(40f, 40f, false)] // corner to corner
    [InlineData(39.95f, 0f, false)] // within the tolerance
    [InlineData(39f, 0f, true)]
    [InlineData(20f, 20f, true)]
    public void Boxes_that_only_share_an_edge_do_not_touch(float dx, float dy, bool touches)
    {
        BoxBody("head", Vector2.Zero, new Vector2(40f, 40f), kinematic: true);
        Box("cell", new Vector2(dx, dy), new Vector2(40f, 40f), trigger: true);
        Steps(2);
        Assert.Equal(touches ? ["trigger:cell"] : [], Heard("head"));
    }

    [Fact]
    public void Contacts_reach_the_colliders_object_and_its_bodys_object_with_the_other_collider_and_normal()
    {
        var floor = Box("floor", new Vector2(0f, -100f), new Vector2(400f, 40f));
        var body = Place("body", new Vector2(0f, -65f), new Vector2(10f, 10f)).AddComponent<Body2D>();
        // The foot has a collider but no body of its own, so its contacts belong to the body of
        // the parent. Its underside starts level with the floor's top at -80, and the speed of 100
        // presses it in.
        var foot = Box("foot", new Vector2(0f, -70f), new Vector2(20f, 20f), parent: body.SceneObject);
        body.Velocity = new Vector2(0f, -100f);

        Steps();

        var onFoot = foot.GetComponent<ContactLog>()!.Heard.Single();
        var onBody = body.GetComponent<ContactLog>()!.Heard.Single();
        var onFloor = floor.GetComponent<ContactLog>()!.Heard.Single();
        // The normal points towards the collider that is told: up for the foot, down for the
        // floor.
        Assert.Equal((foot, floor, Vector2.UnitY), (onFoot.Collider, onFoot.Other, onFoot.Normal));
        // The body's object gets the same contact as the foot, so Collider names the foot there
        // too.
        Assert.Equal(onFoot, onBody);
        Assert.Equal((floor, foot, -Vector2.UnitY), (onFloor.Collider, onFloor.Other, onFloor.Normal));
        Assert.Equal(0f, body.Velocity.Y);
    }
}
