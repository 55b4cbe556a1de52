/*
 * Lays out a column of captioned controls: each one is created under the section and handed to
 * Add, which places it at the running offset y and moves y on. The order of the Add calls is
 * therefore the order on screen. The section's own height is set last, from the final y, so a new
 * row needs no total to be changed.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace BrambloEnglish;

/// <summary>The developer scene's section that shows the text inputs and the drop-down.</summary>
public static class InputGallery
{
    public const float Width = 1000f;

    /// <summary>Builds the section under the parent (top-anchored, 1000 units wide) and returns its root.</summary>
    public static SceneObject BuildGallerySection(SceneObject parent)
    {
        var section = new SceneObject("Input Gallery", parent);
        var y = 0f;
        Add(Heading(section), ref y, 80f);

        Add(Caption(section, "Name"), ref y, 50f);
        var name = InputFieldBuilder.Create(section, "Your name", width: Width, name: "Name Field");
        name.ContentType = ContentType.Name;
        name.SetTextWithoutNotify("Anna Lena");
        Add(name.SceneObject, ref y, 140f, gapAfter: 24f);

        Add(Caption(section, "Password"), ref y, 50f);
        var password = InputFieldBuilder.Create(section, "Password", width: Width, name: "Password Field");
        password.ContentType = ContentType.Password;
        password.SetTextWithoutNotify("secret");
        Add(password.SceneObject, ref y, 140f, gapAfter: 24f);

        Add(Caption(section, "Notes"), ref y, 50f);
        // The height 260 is given here and again to Add below, so both must change together.
        var notes = InputFieldBuilder.Create(section, "Write a few lines", LineType.MultiLineNewline, Width, 260f, "Notes Field");
        notes.SetTextWithoutNotify("Cat, dog and bird.\nThe fox jumps over the lazy dog.");
        Add(notes.SceneObject, ref y, 260f, gapAfter: 24f);

        Add(Caption(section, "Voice"), ref y, 50f);
        var voice = DropdownBuilder.Create(section, ["English (UK)", "English (US)", "Other language"], Width, "Voice Dropdown");
        Add(voice.SceneObject, ref y, 140f);

        // Anchors and pivot at the middle of the top edge keep the section centred and let its
        // height grow downwards.
        section.Transform.AnchorMin = new Vector2(0.5f, 1f);
        section.Transform.AnchorMax = new Vector2(0.5f, 1f);
        section.Transform.Pivot = new Vector2(0.5f, 1f);
        // y ends at 1080: 88 for the heading, 222 each for name and password, 342 for notes and
        // 206 for voice.
        section.Transform.SizeDelta = new Vector2(Width, y);
        return section;
    }

    private static SceneObject Heading(SceneObject section) =>
        UiBuild.Label(new SceneObject("Heading", section), "Text input", 56f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold).SceneObject;

    private static SceneObject Caption(SceneObject section, string label) =>
        UiBuild.Label(new SceneObject(label + " Caption", section), label, 34f, UiPalette.Ink, TextAlignment.MiddleLeft).SceneObject;

    /// <summary>Places the object across the section's width from the running top offset.</summary>
    private static void Add(SceneObject obj, ref float y, float height, float gapAfter = 8f)
    {
        UiBuild.PlaceRow(obj, y, height);
        // A caption of 50 with the default gap moves y on by 58.
        y += height + gapAfter;
    }
}
