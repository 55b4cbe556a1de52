using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace TestKit;

/// <summary>
/// Works the UI as a person would: finds an object by its path ("Canvas/Menu/StartButton") or by reference, works
/// out where its rectangle is on the screen, and presses, moves and releases pointer 0 there through the host's
/// input, running one frame after each step; typing and keys go through the host's keyboard input. Points are
/// screen pixels from the lower-left corner with y up, as the event system sees them.
/// </summary>
public sealed class UiDriver(HeadlessHost host)
{
    public GameWorld World => host.World;

    /// <summary>Where pointer 0 was last put, in screen pixels (y up).</summary>
    public Vector2 Pointer { get; private set; }

    public bool PointerIsDown { get; private set; }

    // ---- finding ----

    /// <summary>The active object at <paramref name="path"/>; fails naming the part of the path that exists.</summary>
    public SceneObject Find(string path)
    {
        if (World.Find(path) is { } found) return found;
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        for (var n = parts.Length - 1; n > 0; n--)
        {
            var prefix = string.Join('/', parts.Take(n));
            if (World.Find(prefix) is not { } parent) continue;
            var children = string.Join(", ", parent.Children.Select(c => c.ActiveInHierarchy ? $"'{c.Name}'" : $"'{c.Name}' (inactive)"));
            Assert.Fail($"no active object '{path}': '{prefix}' holds {(children.Length > 0 ? children : "nothing")}");
        }
        var roots = string.Join(", ", World.Roots.Where(r => r.IsAlive).Select(r => $"'{r.Name}'"));
        Assert.Fail($"no active object '{path}'; the roots are {roots}");
        return null!;
    }

    /// <summary>The object's rectangle on the screen (the bounds of its corners), in pixels with y up.</summary>
    public Rect ScreenRectOf(SceneObject target)
    {
        Assert.True(target.IsAlive && target.ActiveInHierarchy, $"'{target.Path}' is not active");
        var canvas = target.GetComponentInParent<Canvas>();
        Assert.True(canvas is not null, $"'{target.Path}' is not on a canvas");
        UIRuntime.For(World).EnsureLaidOut();
        var corners = target.Transform.GetWorldCorners().Select(canvas!.WorldToScreen).ToArray();
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The centre of the object's rectangle on the screen, in pixels with y up.</summary>
    public Vector2 ScreenPointOf(SceneObject target) => ScreenRectOf(target).Center;

    /// <summary>A point given from the middle of the screen, in pixels with y up.</summary>
    public Vector2 FromCentre(float x, float y) => new(host.ScreenWidth / 2f + x, host.ScreenHeight / 2f + y);

    // ---- on objects ----

    /// <summary>Presses on the middle of the object, which must be on screen and not covered, and runs a frame.</summary>
    public SceneObject Press(string path) => Press(Find(path));

    public SceneObject Press(SceneObject target)
    {
        PressAt(ReachablePointOf(target));
        return target;
    }

    /// <summary>Lifts the pointer where it is and runs a frame.</summary>
    public void Release() => ReleaseAt(Pointer);

    /// <summary>Presses and releases on the object (a frame each), as a tap.</summary>
    public SceneObject Click(string path) => Click(Find(path));

    public SceneObject Click(SceneObject target)
    {
        Press(target);
        Release();
        return target;
    }

    /// <summary>Presses on the object, moves by <paramref name="by"/> pixels (y up) in equal steps of a frame each, and releases.</summary>
    public SceneObject Drag(string path, Vector2 by, int steps = 10) => Drag(Find(path), by, steps);

    public SceneObject Drag(SceneObject target, Vector2 by, int steps = 10)
    {
        var from = ReachablePointOf(target);
        DragBetween(from, from + by, steps);
        return target;
    }

    /// <summary>Presses on one object and releases over another, moving in steps of a frame each.</summary>
    public void DragOnto(SceneObject from, SceneObject onto, int steps = 10) =>
        DragBetween(ReachablePointOf(from), ScreenPointOf(onto), steps);

    // ---- at points (screen pixels, y up) ----

    public void PressAt(Vector2 at)
    {
        var window = ToWindow(at);
        host.PointerDown(0, window.X, window.Y);
        (Pointer, PointerIsDown) = (at, true);
        host.Step();
    }

    /// <summary>Moves the pointer (held or not) and runs a frame.</summary>
    public void MoveTo(Vector2 to)
    {
        var window = ToWindow(to);
        host.PointerMove(0, window.X, window.Y);
        Pointer = to;
        host.Step();
    }

    public void ReleaseAt(Vector2 at)
    {
        var window = ToWindow(at);
        host.PointerUp(0, window.X, window.Y);
        (Pointer, PointerIsDown) = (at, false);
        host.Step();
    }

    public void ClickAt(Vector2 at)
    {
        PressAt(at);
        ReleaseAt(at);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in equal steps of a frame each and (unless told not to) releases at the end.</summary>
    public void DragBetween(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        PressAt(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        if (release) ReleaseAt(to);
    }

    /// <summary>Turns the mouse wheel (positive y away from the user) and runs a frame.</summary>
    public void Scroll(float y)
    {
        host.Scroll(y);
        host.Step();
    }

    // ---- keyboard ----

    /// <summary>Types printable text into whatever has the keyboard and runs a frame.</summary>
    public void Type(string text)
    {
        host.TypeText(text);
        host.Step();
    }

    /// <summary>Presses a key for one frame and runs that frame.</summary>
    public void PressKey(Key key)
    {
        host.PressKey(key);
        host.Step();
    }

    /// <summary>The back key (Escape on the desktop).</summary>
    public void Back() => PressKey(Key.Escape);

    // ----

    /// <summary>The middle of the object, checked to be on screen and to reach the object (not something drawn over it).</summary>
    private Vector2 ReachablePointOf(SceneObject target)
    {
        var rect = ScreenRectOf(target);
        var at = rect.Center;
        Assert.True(at.X >= 0 && at.Y >= 0 && at.X < host.ScreenWidth && at.Y < host.ScreenHeight,
            $"'{target.Path}' is off the {host.ScreenWidth} x {host.ScreenHeight} screen, at {rect}");
        var hit = UIRaycaster.Raycast(World, at)?.SceneObject;
        Assert.True(hit is not null && IsWithin(hit, target),
            hit is null ? $"nothing takes the pointer at '{target.Path}' ({at})" : $"'{target.Path}' is covered by '{hit.Path}' at {at}");
        return at;
    }

    private static bool IsWithin(SceneObject o, SceneObject root)
    {
        for (SceneObject? p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    private Vector2 ToWindow(Vector2 screen) => new(screen.X, host.ScreenHeight - screen.Y);
}
