using System.Numerics;
using Engine;
using Engine.UI;
using TextGraphic = Engine.UI.Text;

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
        Add(section, Heading(section), ref y, 80f);

        Add(section, Caption(section, "Name"), ref y, 50f);
        var name = InputFieldBuilder.Create(section, "Your name", width: Width, name: "Name Field");
        name.ContentType = ContentType.Name;
        name.SetTextWithoutNotify("Anna Lena");
        Add(section, name.SceneObject, ref y, 140f, gapAfter: 24f);

        Add(section, Caption(section, "Password"), ref y, 50f);
        var password = InputFieldBuilder.Create(section, "Password", width: Width, name: "Password Field");
        password.ContentType = ContentType.Password;
        password.SetTextWithoutNotify("secret");
        Add(section, password.SceneObject, ref y, 140f, gapAfter: 24f);

        Add(section, Caption(section, "Notes"), ref y, 50f);
        var notes = InputFieldBuilder.Create(section, "Write a few lines", LineType.MultiLineNewline, Width, 260f, "Notes Field");
        notes.SetTextWithoutNotify("Cat, dog and bird.\nThe fox jumps over the lazy dog.");
        Add(section, notes.SceneObject, ref y, 260f, gapAfter: 24f);

        Add(section, Caption(section, "Voice"), ref y, 50f);
        var voice = DropdownBuilder.Create(section, ["English (UK)", "English (US)", "Other language"], Width, "Voice Dropdown");
        Add(section, voice.SceneObject, ref y, 140f);

        section.Transform.AnchorMin = new Vector2(0.5f, 1f);
        section.Transform.AnchorMax = new Vector2(0.5f, 1f);
        section.Transform.Pivot = new Vector2(0.5f, 1f);
        section.Transform.SizeDelta = new Vector2(Width, y);
        return section;
    }

    private static SceneObject Heading(SceneObject section)
    {
        var obj = new SceneObject("Heading", section);
        var text = obj.AddComponent<TextGraphic>();
        DropdownBuilder.StyleText(text, 56f);
        text.Style = TextStyle.Bold;
        text.Value = "Text input";
        text.RaycastTarget = false;
        return obj;
    }

    private static SceneObject Caption(SceneObject section, string label)
    {
        var obj = new SceneObject(label + " Caption", section);
        var text = obj.AddComponent<TextGraphic>();
        DropdownBuilder.StyleText(text, 34f);
        text.Value = label;
        text.RaycastTarget = false;
        return obj;
    }

    /// <summary>Places the object across the section's width from the running top offset.</summary>
    private static void Add(SceneObject section, SceneObject obj, ref float y, float height, float gapAfter = 8f)
    {
        var t = obj.Transform;
        t.AnchorMin = new Vector2(0, 1);
        t.AnchorMax = new Vector2(1, 1);
        t.Pivot = new Vector2(0.5f, 1);
        t.SizeDelta = new Vector2(0, height);
        t.AnchoredPosition = new Vector2(0, -y);
        y += height + gapAfter;
        _ = section;
    }
}
