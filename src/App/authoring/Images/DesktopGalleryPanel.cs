/*
 * Lets the player pick a picture file from a list or type its path, and hands the result to a
 * callback. Open creates the panel, stores the callback and calls Build, which lays out the file
 * rows, the path field and the buttons. Each of these controls ends in Answer, which closes the
 * panel and passes on the path, or null for cancel. The stored callback doubles as the marker that
 * no answer has been given yet.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// The desktop gallery's panel over the popups: a list of the pictures folder's files, a field for a typed path and
/// a cancel button. It answers once: the chosen or typed path, or null on cancel.
/// </summary>
public sealed class DesktopGalleryPanel : Component
{
    public static readonly Vector2 Size = new(960f, 1500f);
    private const float RowHeight = 140f;

    /// <summary>
    /// Set by Open and cleared by the first answer; null means that later calls to Answer do
    /// nothing.
    /// </summary>
    private Action<string?>? answer;

    /// <summary>Opens the panel on the popup layer; null when no popup layer exists (nothing is shown).</summary>
    public static DesktopGalleryPanel? Open(IReadOnlyList<string> files, Action<string?> done)
    {
        if (NB_PopUpCreator.I is not { IsAlive: true } creator) return null;
        var container = creator.PopupContainer ?? creator.SceneObject;
        // Uses the parent of the popup container, so the panel is a sibling of the container
        // rather than one of its popups. Without a parent it goes into the container itself.
        var layer = container.Parent ?? container;
        var root = UiBuild.Node("GalleryPanel", layer, Vector2.Zero, Size);
        UiBuild.Card(root, Color.White);
        var panel = root.AddComponent<DesktopGalleryPanel>();
        panel.answer = done;
        panel.Build(files);
        return panel;
    }

    private void Build(IReadOnlyList<string> files)
    {
        var root = SceneObject;
        var top = Size.Y / 2f;
        // 960 - 96 = 864, which leaves a margin of 48 on both sides.
        var inner = Size.X - 96f;
        ShellBuild.Label(UiBuild.Node("Title", root, new Vector2(0f, top - 100f), new Vector2(inner, 110f)), "gallery.pick.title", UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);

        // 1500 - 200 - 420 = 880. With its top 180 below the panel's edge, the list ends 440 above
        // the bottom, just clear of the path row, which reaches up to 340 + 75 = 415.
        var listHeight = Size.Y - 200f - 420f;
        var view = WidgetFactory.CreateScrollView(root, "Files", new Vector2(inner, listHeight));
        UiBuild.Place(view.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(inner, listHeight));
        var content = view.Content!.SceneObject;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        column.Padding = new LayoutPadding(12, 12, 12, 12);
        // The rows keep their own height and the fitter below grows the content with them, which
        // is what makes the list scroll. Three rows need 3 × 140 + 2 × 12 spacing + 2 × 12 padding
        // = 468.
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        if (files.Count == 0)
            ShellBuild.Label(Row(content, "Empty", inner - 56f), "gallery.pick.empty", UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Normal).Wrap = true;
        foreach (var file in files)
        {
            var path = file;
            var row = Row(content, "File", inner - 56f);
            UiBuild.Card(row, UiPalette.PaleSky, 20f, shadow: false);
            row.AddComponent<NB_Button>().onClickFinished.AddListener(() => Answer(path));
            // Shows the file name only, while a press answers with the full path.
            var name = UiBuild.Label(UiBuild.Stretch("Name", row), Path.GetFileName(path), UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleLeft);
            name.Transform.SizeDelta = new Vector2(-40f, 0f);
            name.BestFit = true;
            name.MinSize = 26f;
            name.MaxSize = UiSizes.BodySize;
            name.Wrap = false;
        }

        var field = InputFieldBuilder.Create(root, ShellBuild.Text("gallery.pick.path_placeholder"), LineType.SingleLine, inner - 260f, 150f, "TypedPath");
        UiBuild.Place(field.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, 0.5f), new Vector2(-inner / 2f, 340f), new Vector2(inner - 260f, 150f));
        // The hint may take two lines in a smaller type.
        if (field.Placeholder is Text hint)
        {
            hint.Wrap = true;
            hint.BestFit = true;
            hint.MinSize = 28f;
            hint.MaxSize = 40f;
        }
        // Ending the edit with text answers at once; a blank field is ignored, so merely leaving
        // it keeps the panel open. If a press on the open button also ends the edit, both call
        // Answer and only the first counts.
        field.EndEdit += value => { if (!string.IsNullOrWhiteSpace(value)) Answer(value); };
        // The button's 220 and the field's 604 leave a gap of 40 in the inner width of 864.
        var open = UiBuild.Node("OpenButton", root, new Vector2(inner / 2f - 110f, -top + 340f), new Vector2(220f, 150f));
        UiBuild.Card(open, UiPalette.Right, 24f);
        open.AddComponent<NB_Button>().onClickFinished.AddListener(() => Answer(field.Text));
        UiBuild.Icon(open, "Mark", UiIcons.CheckMark, Vector2.Zero, 80f);

        // The centre lies half the button's height, 75, above a bottom margin of 48.
        var cancel = UiBuild.Node("CancelButton", root, new Vector2(0f, -top + 48f + 75f), new Vector2(340f, 150f));
        UiBuild.Card(cancel, UiPalette.Wrong, 24f);
        cancel.AddComponent<NB_Button>().onClickFinished.AddListener(() => Answer(null));
        UiBuild.Icon(cancel, "Mark", UiIcons.CrossMark, Vector2.Zero, 96f);
    }

    private static SceneObject Row(SceneObject content, string name, float width)
    {
        var row = new SceneObject(name, content);
        row.Transform.SizeDelta = new Vector2(width, RowHeight);
        var element = row.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = RowHeight;
        return row;
    }

    /// <summary>Answers once and closes.</summary>
    public void Answer(string? path)
    {
        // The callback is cleared before anything else happens, so a second call, even one made
        // from within done, returns early. The panel is destroyed before done runs, so the
        // callback may open something new in its place.
        var done = answer;
        answer = null;
        if (done is null) return;
        SceneObject.Destroy();
        done(path);
    }
}
