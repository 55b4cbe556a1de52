using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

/// <summary>Builds small trees and reads children's frames from the parent's top-left corner (x right, y down).</summary>
public abstract class LayoutTestBase : WorldFixture
{
    protected static SceneObject Panel(float width, float height, SceneObject? parent = null)
    {
        var o = new SceneObject("panel", parent);
        o.Transform.SizeDelta = new Vector2(width, height);
        return o;
    }

    /// <summary>A child with a fixed size that also prefers that size; optional minimum and flexible values.</summary>
    protected static SceneObject Item(SceneObject parent, string name, float width, float height,
        float minHeight = -1, float flexibleWidth = -1)
    {
        var o = new SceneObject(name, parent);
        o.Transform.SizeDelta = new Vector2(width, height);
        var e = o.AddComponent<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        e.MinHeight = minHeight;
        e.FlexibleWidth = flexibleWidth;
        return o;
    }

    /// <summary>(left, top, width, height) of a child as drawn inside its parent (scale included), from the parent's top-left.</summary>
    protected static Vector4 Frame(SceneObject child)
    {
        var t = child.Transform;
        var parent = t.ParentRect;
        var r = t.Rect;
        var m = t.LocalMatrix;
        var min = Vector2.Transform(r.Min, m);
        var max = Vector2.Transform(r.Max, m);
        return new Vector4(min.X - parent.X, parent.YMax - max.Y, max.X - min.X, max.Y - min.Y);
    }

    protected static void AssertFrame(Vector4 expected, SceneObject child)
    {
        var f = Frame(child);
        Assert.True(Vector4.Distance(expected, f) < 0.01f, $"{child.Name}: expected {expected}, got {f}");
    }
}
