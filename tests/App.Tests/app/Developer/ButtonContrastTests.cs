/*
 * Renders a screen of pressable widgets and measures how far each label's colour stands out from
 * the fill behind it. A theory case names the screen; Build makes it and LabelsOnPressables pairs
 * each shown label with the object that takes its press. The fill is read as a pixel, while the
 * ink is computed by blending the label's colour over that fill and then blending in whatever
 * ImagesDrawnOver finds on top. The pairs must be collected before the texts are switched off,
 * since the search skips disabled texts.
 */
using App.Tests.ui.Frame;
using Engine;
using Engine.Rendering;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

namespace App.Tests.app.Developer;

/// <summary>
/// Every label on something that can be pressed stands out from the fill it is drawn on by at least 3 : 1, as
/// drawn (disabled tints and the background under see-through fills included). The fills are read from a frame
/// drawn without the labels.
/// </summary>
public sealed class ButtonContrastTests : FrameFixture
{
    public ButtonContrastTests() => LanguagePopupTemplate.Register();

    public static TheoryData<string> Screens => ["widgets", "popup lab", "buttons and animators", "popup with a label", "language popup"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_on_a_button_stands_out_from_its_fill(string screen)
    {
        TextLocalization.LoadLanguage("English");
        var root = Build(screen);
        Run(1f);
        var labels = LabelsOnPressables(root).ToList();
        Assert.NotEmpty(labels);

        // With the labels hidden, the pixel at a button's centre shows its bare fill even when the
        // label sits right there.
        foreach (var text in World.FindComponents<Text>()) text.Enabled = false;
        using var frame = new OffscreenFrame();
        var pixels = frame.Render(World, 1080, 1920).PeekPixels();
        var failures = new List<string>();
        foreach (var (button, text) in labels)
        {
            var centre = button.Transform.LocalToWorldPoint(button.Transform.Rect.Center);
            // World y grows upward and pixel rows grow downward, so a centre at y 500 is read from
            // row 1420.
            var drawn = pixels.GetPixelColor((int)centre.X, 1920 - (int)centre.Y);
            var fill = new Color(drawn.Red / 255f, drawn.Green / 255f, drawn.Blue / 255f);
            var ink = text.Color.Over(fill);
            // The fill pixel already contains these overlays because images stay on in the frame.
            // The ink has to receive them here, or a dimmed button would be judged with an
            // undimmed label.
            foreach (var shade in ImagesDrawnOver(button, text)) ink = shade.Color.Over(ink);
            var ratio = Color.ContrastRatio(ink, fill);
            // Failures are gathered rather than asserted at once, so one run lists each weak label
            // on the screen.
            if (ratio < 3f) failures.Add($"{button.Name} \"{text.DisplayedText}\": {ratio:0.0} : 1 on #{fill.ToHex()}");
        }
        Assert.Empty(failures);
    }

    private SceneObject Build(string screen)
    {
        switch (screen)
        {
            case "widgets":
            case "buttons and animators":
                new SceneObject("EventSystem").AddComponent<EventSystem>();
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<CanvasScaler>();
                canvas.AddComponent<Canvas>();
                if (screen == "buttons and animators") return NB_ButtonsDeveloperSection.BuildDeveloperSection(canvas);
                var section = BrambloEnglish.WidgetGallery.BuildGallerySection(canvas);
                section.Transform.AnchoredPosition = new System.Numerics.Vector2(0f, -130f);
                return section;
            case "popup lab":
                PopupLab.Build();
                return World.Roots.Single(r => r.Name == "PopupLabCanvas");
            default:
                // Serves both popup cases. The popup is raised through the event, and the newest
                // entry of the visible list is taken as the one just opened.
                PopupLab.Build();
                NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, screen == "language popup"
                    ? new PopUpParam(NB_PopUp.PopUpType.S_LanguageChange)
                    : new PopUpParam(NB_PopUp.PopUpType.GENERAL_TWO_BUTTON, _additionalContent: "Stacked", _buttonYesLabel: "OK"));
                return NB_PopUp.visiblePopUps[^1].SceneObject;
        }
    }

    /// <summary>The images of a button drawn over the middle of its label after it (a dimming overlay darkens the label too).</summary>
    private static IEnumerable<Image> ImagesDrawnOver(SceneObject button, Text text)
    {
        var middle = text.Transform.LocalToWorldPoint(text.Transform.Rect.Center);
        var after = false;
        // Walks in drawing order: images met before the label lie behind it and are ignored, and
        // those after it count if they cover its middle.
        foreach (var o in InDrawOrder(button))
        {
            if (o == text.SceneObject) after = true;
            else if (after && o.ActiveInHierarchy && o.Transform.ContainsWorldPoint(middle) && o.GetComponent<Image>() is { Enabled: true, Color.A: > 0f } image)
                yield return image;
        }
    }

    /// <summary>
    /// A parent comes before its children and siblings keep their order, so a later object is drawn
    /// over an earlier one.
    /// </summary>
    private static IEnumerable<SceneObject> InDrawOrder(SceneObject o) => o.Children.SelectMany(InDrawOrder).Prepend(o);

    /// <summary>Each shown label and the nearest object above it that has a visible fill and takes a press.</summary>
    private static IEnumerable<(SceneObject Button, Text Text)> LabelsOnPressables(SceneObject root)
    {
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!text.SceneObject.ActiveInHierarchy || !text.Enabled || string.IsNullOrWhiteSpace(text.DisplayedText)) continue;
            // The climb starts at the label's own object and includes the root itself, stopping at
            // the root's parent.
            for (var o = text.SceneObject; o is not null && o != root.Parent; o = o.Parent)
            {
                // An image at half opacity or less does not count as the fill, so the climb goes
                // on to the next parent. A label that finds no fitting object yields nothing.
                if (o.GetComponent<Image>() is not { Enabled: true, Color.A: > 0.5f }) continue;
                if (!o.Components.Any(c => c is IPointerClickHandler or IPointerDownHandler)) continue;
                yield return (o, text);
                break;
            }
        }
    }
}
