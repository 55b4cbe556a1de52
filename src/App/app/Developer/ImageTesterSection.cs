/*
 * Connects an NB_ImagePerformanceTester to a strip of images and three rows of buttons. Build
 * makes the strip first and hands the tester its layout group and both image lists, which the
 * buttons then act on. Each button goes through the local function Act, which runs one tester
 * method and then rewrites the count line from the images' active state and the group's spacing.
 * The offset y starts where Section leaves it and grows with each row.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using static DevToolsSections;
using static ShellBuild;

/// <summary>The tools scene's image tester: a row of plain and of drawn images to switch on and off and spread apart.</summary>
internal static class ImageTesterSection
{
    private const float W = DevToolsScene.Width;
    private const int EachKind = 5;
    private const float StripHeight = 220f;
    private static readonly Vector2 ImageSize = new(72f, 160f);

    public static SceneObject Build(SceneObject parent)
    {
        // Passed to Section before the rows are laid out, so it doesn't follow y and must be
        // changed by hand when rows are added.
        const float height = 1000f;
        var root = Section(parent, "Images", "developer.authoring.images.title", height, out var y);
        var tester = new NB_ImagePerformanceTester();

        var strip = UiBuild.PlaceFromTop(new SceneObject("Strip", root), new Vector2(0f, -y), new Vector2(W, StripHeight));
        UiBuild.Card(strip, Color.White, 24f);
        strip.AddComponent<RectClip>();
        var row = ShellBuild.Inset(new SceneObject("Row", strip), 24f, 30f, 24f, 30f);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10f;
        group.ChildAlignment = LayoutAnchor.MiddleLeft;
        tester.layoutGroup = group;
        // Plain and drawn images alternate in the row, ten in all, but go to separate lists, so
        // one kind can be switched while the other stays.
        for (var i = 0; i < EachKind; i++)
        {
            tester.uiImages.Add(Picture(row, "Plain" + i, ImageShape.Rectangle, UiPalette.Progress, shadow: false));
            tester.proceduralImages.Add(Picture(row, "Drawn" + i, ImageShape.RoundedRectangle, UiPalette.Right, shadow: true));
        }
        y += StripHeight + Gap;

        // Must exist before Act first runs, since Act writes to it.
        var count = LogText(root, y, RowHeight);
        y += RowHeight + Gap;
        void Act(Action act)
        {
            act();
            static string Whole(float n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            count.Value = nimbrel.Localization.TextLocalization.GetText("developer.authoring.images.count",
                Whole(tester.uiImages.Count(i => i.ActiveSelf)), Whole(tester.proceduralImages.Count(i => i.ActiveSelf)), Whole(group.Spacing));
        }

        Row(root, y,
        [
            ("PlainOn", "developer.authoring.images.plain_on", () => Act(tester.OnEnableUIImage)),
            ("PlainOff", "developer.authoring.images.plain_off", () => Act(tester.OnDisableUIImage)),
        ]);
        y += RowHeight + Gap;
        Row(root, y,
        [
            ("DrawnOn", "developer.authoring.images.drawn_on", () => Act(tester.OnEnableProceduralImage)),
            ("DrawnOff", "developer.authoring.images.drawn_off", () => Act(tester.OnDisableProceduralImage)),
        ]);
        y += RowHeight + Gap;
        Row(root, y,
        [
            ("Wider", "developer.authoring.images.wider", () => Act(tester.OnIncreaseSpacing)),
            ("Narrower", "developer.authoring.images.narrower", () => Act(tester.OnDecreaseSpacing)),
            ("Toggle", "developer.authoring.images.toggle", () => Act(tester.OnToggleImages)),
        ]);
        // An empty action fills in the count line before any button is pressed.
        Act(() => { });
        return root;
    }

    private static SceneObject Picture(SceneObject row, string name, ImageShape shape, Color colour, bool shadow)
    {
        var o = new SceneObject(name, row);
        o.Transform.SizeDelta = ImageSize;
        var image = UiBuild.Shape(o, shape, colour);
        image.CornerRadius = 24f;
        image.DropShadow = shadow;
        return o;
    }
}
