/*
 * Builds one fixed-size section that shows the toolkit's controls working. BuildGallerySection
 * creates each control and places it by hand, measured from the section's top left corner, so
 * adding or resizing a row means moving those below it and changing Height. The buttons and the
 * pet toggles report to one status label through their event handlers, while the slider writes to
 * a label of its own. Both scroll views are filled from Words through Tile; the long list gets its
 * rows from a GalleryListSource.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace BrambloEnglish;

/// <summary>The widgets section of the developer scene: every control once, live, in the app's look.</summary>
public static class WidgetGallery
{
    public const float Width = 1000f;
    /// <summary>
    /// The lowest controls start at 1050 and are 600 high, so they end at 1650 and leave 10 to
    /// spare.
    /// </summary>
    public const float Height = 1660f;

    /// <summary>
    /// Fills both the strip and the column; their content sizes are worked out from its length, so
    /// words can be added or removed freely.
    /// </summary>
    private static readonly string[] Words = ["apple", "ball", "cat", "dog", "egg", "fish", "goat", "hat", "ice", "jam", "kite", "lion"];

    /// <summary>Builds the section under <paramref name="parent"/>, anchored to its top centre; returns the section's root.</summary>
    public static SceneObject BuildGallerySection(SceneObject parent)
    {
        var root = new SceneObject("Widgets", parent);
        var rt = root.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(Width, Height);

        Heading(root, "Widgets", 0f);

        // Buttons: two live ones and a disabled one; presses count on the status line.
        var status = UiBuild.PlaceFromTopLeft(UiBuild.ChildLabel(root, "Tap, toggle, slide, scroll", 34f, UiPalette.Ink, TextAlignment.MiddleLeft).SceneObject,
            new Vector2(0f, 90f), new Vector2(Width, 50f));
        // The Play handler captures this variable, so the count lasts as long as the button and
        // starts from zero with each new section.
        var presses = 0;
        var play = WidgetFactory.CreateButton(root, "Play", "Play", new Vector2(310f, 140f), UiPalette.Progress);
        // The three buttons share the width: each is 310 wide with gaps of 35, so they start at 0,
        // 345 and 690 and end at 1000.
        UiBuild.PlaceFromTopLeft(play.SceneObject, new Vector2(0f, 160f), new Vector2(310f, 140f));
        play.Clicked += () => status.GetComponent<Text>()!.Value = $"Play pressed {++presses}x";
        var done = WidgetFactory.CreateButton(root, "Done", "Done", new Vector2(310f, 140f), UiPalette.Right);
        UiBuild.PlaceFromTopLeft(done.SceneObject, new Vector2(345f, 160f), new Vector2(310f, 140f));
        done.Clicked += () => status.GetComponent<Text>()!.Value = "Done!";
        var locked = WidgetFactory.CreateButton(root, "Locked", "Locked", new Vector2(310f, 140f), UiPalette.Progress);
        UiBuild.PlaceFromTopLeft(locked.SceneObject, new Vector2(690f, 160f), new Vector2(310f, 140f));
        locked.Interactable = false;

        // A group of three (one always on) and a free check box.
        var group = root.AddComponent<ToggleGroup>();
        string[] pets = ["Cat", "Dog", "Fox"];
        for (var i = 0; i < pets.Length; i++)
        {
            // Only the first toggle starts on, which gives the group its one chosen member from
            // the beginning.
            var toggle = WidgetFactory.CreateToggle(root, "Pet " + pets[i], pets[i], new Vector2(300f, 110f), isOn: i == 0);
            UiBuild.PlaceFromTopLeft(toggle.SceneObject, new Vector2(i * 345f, 340f), new Vector2(300f, 110f));
            // The group is set before the handler is attached, so nothing that joining it may
            // change can overwrite the opening status text.
            toggle.Group = group;
            // The handler needs its own copy: a for loop shares one i between its passes, so
            // pets[i] read at a later click would use i = 3 and be out of range.
            var pet = pets[i];
            toggle.ValueChanged += on =>
            {
                // Choosing a pet also turns the former one off; only the toggle turned on writes,
                // so the status names the new choice.
                if (on) status.GetComponent<Text>()!.Value = pet + " chosen";
            };
        }
        // Left out of the group, so it can be switched off by itself and does not affect the pets.
        var sound = WidgetFactory.CreateToggle(root, "Sound", "Sound on", new Vector2(460f, 110f), isOn: true);
        UiBuild.PlaceFromTopLeft(sound.SceneObject, new Vector2(0f, 470f), new Vector2(460f, 110f));

        // A whole-number slider with its value beside it.
        var slider = WidgetFactory.CreateSlider(root, "Slider", new Vector2(820f, 96f));
        UiBuild.PlaceFromTopLeft(slider.SceneObject, new Vector2(0f, 610f), new Vector2(820f, 96f));
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        // Set after the range, so that 4 lies within 0 to 10, and before the handler is attached,
        // so the label below has to start with the same "4".
        slider.Value = 4f;
        var value = UiBuild.PlaceFromTopLeft(UiBuild.ChildLabel(root, "4", 56f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold).SceneObject,
            new Vector2(840f, 610f), new Vector2(160f, 96f));
        // The format drops decimals, and the invariant culture keeps the digits the same whatever
        // the device's language.
        slider.ValueChanged += v => value.GetComponent<Text>()!.Value = v.ToString("0", System.Globalization.CultureInfo.InvariantCulture);

        // A horizontal strip of word tiles with its scrollbar.
        var strip = WidgetFactory.CreateScrollView(root, "Strip", new Vector2(Width, 220f), vertical: false, horizontal: true);
        UiBuild.PlaceFromTopLeft(strip.SceneObject, new Vector2(0f, 740f), new Vector2(Width, 220f));
        var stripContent = strip.Content!;
        for (var i = 0; i < Words.Length; i++)
        {
            var tile = Tile(stripContent.SceneObject, Words[i], UiPalette.TileFills[i % UiPalette.TileFills.Length]);
            // Anchored to the left edge at mid-height, so x alone sets a tile's place in the
            // strip.
            tile.Transform.AnchorMin = tile.Transform.AnchorMax = new Vector2(0f, 0.5f);
            tile.Transform.Pivot = new Vector2(0f, 0.5f);
            tile.Transform.SizeDelta = new Vector2(240f, 188f);
            // A step of 264 is the tile's 240 and a gap of 24.
            tile.Transform.AnchoredPosition = new Vector2(i * 264f, 0f);
        }
        // The last tile needs no gap after it: 12 * 264 - 24 = 3144, against a visible width of
        // 1000, so the strip has something to scroll.
        stripContent.SizeDelta = new Vector2(Words.Length * 264f - 24f, 0f);
        var stripBar = WidgetFactory.CreateScrollbar(root, "Strip Scrollbar", new Vector2(Width, 32f), ScrollbarDirection.LeftToRight);
        UiBuild.PlaceFromTopLeft(stripBar.SceneObject, new Vector2(0f, 980f), new Vector2(Width, 32f));
        strip.HorizontalScrollbar = stripBar;

        // A vertical scroll view with a scrollbar, beside a recycling list of a thousand rows.
        var column = WidgetFactory.CreateScrollView(root, "Column", new Vector2(420f, 600f));
        UiBuild.PlaceFromTopLeft(column.SceneObject, new Vector2(0f, 1050f), new Vector2(420f, 600f));
        var columnContent = column.Content!;
        for (var i = 0; i < Words.Length; i++)
        {
            var tile = Tile(columnContent.SceneObject, Words[i], UiPalette.TileFills[i % UiPalette.TileFills.Length]);
            // The anchors span the content's width, so with a SizeDelta x of 0 each tile is as
            // wide as the column.
            tile.Transform.AnchorMin = new Vector2(0f, 1f);
            tile.Transform.AnchorMax = new Vector2(1f, 1f);
            tile.Transform.Pivot = new Vector2(0.5f, 1f);
            tile.Transform.SizeDelta = new Vector2(0f, 140f);
            tile.Transform.AnchoredPosition = new Vector2(0f, -i * 160f);
        }
        // Tiles of 140 with gaps of 20 make 12 * 160 - 20 = 1900, seen through a window 600 high.
        columnContent.SizeDelta = new Vector2(0f, Words.Length * 160f - 20f);
        var columnBar = WidgetFactory.CreateScrollbar(root, "Column Scrollbar", new Vector2(32f, 600f));
        // The bar stands 16 to the right of the column and ends at 468, which leaves 32 before the
        // list at 500.
        UiBuild.PlaceFromTopLeft(columnBar.SceneObject, new Vector2(436f, 1050f), new Vector2(32f, 600f));
        column.VerticalScrollbar = columnBar;

        // A thousand rows come from the source on demand, unlike the column, which creates an
        // object for each word.
        var list = WidgetFactory.CreateRecyclingList(root, "Long List", new Vector2(500f, 600f), new GalleryListSource(1000));
        UiBuild.PlaceFromTopLeft(list.SceneObject, new Vector2(500f, 1050f), new Vector2(500f, 600f));
        list.ReloadData();
        return root;
    }

    private static void Heading(SceneObject root, string text, float top) =>
        UiBuild.PlaceFromTopLeft(UiBuild.ChildLabel(root, text, 56f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold).SceneObject,
            new Vector2(0f, top), new Vector2(Width, 80f));

    /// <summary>
    /// Makes a coloured card with a word on it and leaves size and anchors to the caller, because
    /// the strip lays tiles out sideways and the column downwards.
    /// </summary>
    private static SceneObject Tile(SceneObject parent, string word, Color color)
    {
        var tile = new SceneObject("Tile " + word, parent);
        UiBuild.Card(tile, color, shadow: false);
        UiBuild.ChildLabel(tile, word, 44f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        return tile;
    }
}
