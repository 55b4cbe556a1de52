/*
 * Exercises the Ui driver that other tests use to click and drag like a finger. The constructor
 * sets up a screen, an event system and a canvas with a full-size Menu, and Element adds named
 * boxes that record the events reaching them. The tests step the world once after placing elements
 * and before using the driver. They compare what the recorders received with what was asked for,
 * and check the messages given when a target is missing, covered or off screen.
 */
using System.Numerics;
using Engine.UI;
using Xunit.Sdk;

namespace Engine.Tests.UI;

/// <summary>The test kit's driver: it finds objects by path, reaches them at any screen size, and refuses what a finger could not reach.</summary>
public sealed class UiDriverTests : WorldFixture
{
    private sealed class Recorder : Component, IPointerClickHandler, IDragHandler, IDropHandler
    {
        public int Clicks;
        public Vector2 Dragged;
        public List<string> Dropped { get; } = [];
        public void OnPointerClick(PointerEventData e) => Clicks++;
        /// <summary>
        /// Adds up the movement of each drag event, so the total can be compared with the whole
        /// distance however many steps it took.
        /// </summary>
        public void OnDrag(PointerEventData e) => Dragged += e.Delta;
        /// <summary>
        /// Notes the name of the object being dragged, not of the one receiving the drop.
        /// </summary>
        public void OnDrop(PointerEventData e) => Dropped.Add(e.PointerDrag!.Name);
    }

    private readonly SceneObject menu;

    public UiDriverTests()
    {
        UseScreen();
        AddEventSystem();
        menu = new SceneObject("Menu", AddCanvas());
        menu.Transform.StretchToParent();
    }

    /// <summary>
    /// Both anchors are set to the same point, so size is the element's real size and pos its
    /// offset from that point of the menu.
    /// </summary>
    private Recorder Element(string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, menu);
        o.Transform.AnchorMin = o.Transform.AnchorMax = anchor;
        o.Transform.AnchoredPosition = pos;
        o.Transform.SizeDelta = size;
        o.AddComponent<Image>();
        return o.AddComponent<Recorder>();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1536, 2048)]
    [InlineData(2400, 1080)]
    public void A_click_by_path_reaches_the_object_at_any_screen_size(int width, int height)
    {
        var corner = Element("Corner", Vector2.One, new(-100, -100), new(120, 120));
        var middle = Element("Middle", new(0.5f, 0.5f), Vector2.Zero, new(120, 120));
        // The screen changes after the elements are placed, and the step that follows lets the
        // canvas adapt before anything is clicked.
        UseScreen(width, height);
        Step();

        Ui.Click("Canvas/Menu/Corner");
        Ui.Click(middle.SceneObject);

        Assert.Equal((1, 1), (corner.Clicks, middle.Clicks));
        // The corner element sits 100 canvas units in from the top right. On screen that distance
        // is multiplied by the canvas scale, while the anchor follows the screen's edges.
        var scale = menu.GetComponentInParent<Canvas>()!.ScaleFactor;
        var expected = new Vector2(width - 100 * scale, height - 100 * scale);
        Assert.True(Vector2.Distance(expected, Ui.ScreenPointOf(corner.SceneObject)) < 0.01f, $"expected the corner at {expected}");
    }

    [Fact]
    public void A_drag_moves_the_pointer_by_the_given_pixels_in_frames_of_its_own()
    {
        var pad = Element("Pad", new(0.5f, 0.5f), Vector2.Zero, new(600, 600));
        Step();
        var frames = World.Clock.FrameCount;

        Ui.Drag("Canvas/Menu/Pad", new Vector2(200, -100), steps: 4);

        // Four steps of (50, -25) add up to the full distance, so nothing is lost to a drag
        // threshold.
        Assert.Equal(new Vector2(200, -100), pad.Dragged);
        Assert.Equal(frames + 6, World.Clock.FrameCount); // press, four moves, release
        // Press and release both happen on the pad, yet a press that turned into a drag must not
        // count as a click.
        Assert.Equal(0, pad.Clicks);
        Assert.False(Ui.PointerIsDown);
    }

    [Fact]
    public void A_drag_onto_another_object_drops_there()
    {
        var card = Element("Card", new(0.5f, 0.5f), new(-300, 0), new(200, 200));
        var slot = Element("Slot", new(0.5f, 0.5f), new(300, 400), new(200, 200));
        Step();

        Ui.DragOnto(card.SceneObject, slot.SceneObject, steps: 5);

        Assert.Equal(["Card"], slot.Dropped);
        // The drag runs from centre to centre: from (-300, 0) to (300, 400) is (600, 400).
        Assert.Equal(new Vector2(600, 400), card.Dragged);
        Assert.Empty(card.Dropped);
    }

    [Fact]
    public void What_cannot_be_found_or_reached_fails_and_says_why()
    {
        Element("Start", new(0.5f, 0.5f), Vector2.Zero, new(200, 200));
        Element("Hidden", new(0.5f, 0.5f), Vector2.Zero, new(200, 200)).SceneObject.SetActive(false);
        Element("Away", new(0.5f, 0.5f), new(2000, 0), new(200, 200));
        // Made last and larger than Start at the same place, so it lies on top and takes the press
        // meant for Start.
        Element("Cover", new(0.5f, 0.5f), Vector2.Zero, new(400, 400));
        Step();

        var missing = Assert.Throws<FailException>(() => Ui.Find("Canvas/Menu/Settings"));
        // The message names the deepest part of the path that was found and lists its children in
        // order, marking the inactive one.
        Assert.Contains("'Canvas/Menu' holds 'Start', 'Hidden' (inactive), 'Away', 'Cover'", missing.Message, StringComparison.Ordinal);
        var noRoot = Assert.Throws<FailException>(() => Ui.Find("Popup/Close"));
        Assert.Contains("the roots are 'EventSystem', 'Canvas'", noRoot.Message, StringComparison.Ordinal);
        var covered = Assert.ThrowsAny<XunitException>(() => Ui.Press("Canvas/Menu/Start"));
        Assert.Contains("covered by 'Canvas/Menu/Cover'", covered.Message, StringComparison.Ordinal);
        var away = Assert.ThrowsAny<XunitException>(() => Ui.Click("Canvas/Menu/Away"));
        // Away is centred 2000 units to the right of the middle, far beyond the 540 that half the
        // screen width allows.
        Assert.Contains("off the 1080 x 1920 screen", away.Message, StringComparison.Ordinal);
        // A refused press or click must not leave the pointer held down, or later input would
        // start from the wrong state.
        Assert.False(Ui.PointerIsDown);
    }
}
