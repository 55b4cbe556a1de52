/*
 * Registers two pop-up templates at startup and builds their cards when a template is used. Each
 * builder first lets DashboardPopUpTemplates.Card add the pop-up component to the root, then
 * creates the parts and stores them in that component's fields, with clicks bound to its methods.
 * Positions are measured from the card's middle, so half the card's height is its top edge. The
 * avatar grid is left empty: an NB_AvatarChooser gets a function that makes one cell per call. The
 * difficulty card makes one foldable panel for each entry of NB_PopUpDifficultySelect.Levels.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>The templates of the avatar choice and the difficulty choice.</summary>
internal static class ProfilePopUpTemplates
{
    /// <summary>
    /// Half of each height is the builders' starting point: the avatar card runs from 730 to -730,
    /// the difficulty card from 660 to -660.
    /// </summary>
    public static readonly Vector2 AvatarCardSize = new(920f, 1460f);
    public static readonly Vector2 DifficultyCardSize = new(920f, 1320f);
    /// <summary>
    /// Three cells and two gaps take 3 * 210 + 2 * 30 = 690, which fits the 824 left inside the
    /// card's side margins; a fourth column would not.
    /// </summary>
    public const float PictureSide = 320f, CellSide = 210f, CellGap = 30f;
    public const int Columns = 3;

    /// <summary>
    /// Runs before the first scene, so the templates are known under their placement paths before a
    /// scene can ask for one.
    /// </summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.P_SelectAvatar, true).Path, BuildAvatar);
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.P_ChangeDifficulty, true).Path, BuildDifficulty);
    }

    /// <summary>
    /// The title's box covers 30 to 150 below the card's top. Its width is read from the root's
    /// SizeDelta, which therefore has to be set before this call.
    /// </summary>
    private static Text Title(SceneObject root, float top)
    {
        var o = UiBuild.Node("Message", root, new Vector2(0f, top - 90f), new Vector2(root.Transform.SizeDelta.X - 96f, 120f));
        return UiBuild.Label(o, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
    }

    private static void Button(SceneObject parent, string name, Vector2 pos, Vector2 size, Color color, string key, Action onClick)
    {
        // The label colour is derived from the fill through LabelOn, so a new button colour brings
        // its matching text colour along.
        var o = UiBuild.Node(name, parent, pos, size);
        UiBuild.Card(o, color, 24f);
        o.AddComponent<NB_Button>().onClickFinished.AddListener(onClick);
        ShellBuild.Label(UiBuild.Stretch("Label", o), key, UiSizes.BodySize, UiPalette.LabelOn(color), TextAlignment.MiddleCenter, TextStyle.Bold);
    }

    private static void BuildAvatar(SceneObject root)
    {
        // Declared before the Card call because the close handler captures the variable. The
        // handler reads it on a click, when Card has long returned and filled it.
        NB_ChooseAvatar? popUp = null;
        popUp = DashboardPopUpTemplates.Card<NB_ChooseAvatar>(root, AvatarCardSize, () => popUp!.OnClickBack());
        var top = AvatarCardSize.Y / 2f;
        popUp.message = Title(root, top);

        // The rim is 24 wider than the picture, so 12 show all round. Its middle is at 730 - 180 -
        // 160 = 390.
        var ring = UiBuild.Node("Picture", root, new Vector2(0f, top - 180f - PictureSide / 2f), new Vector2(PictureSide + 24f, PictureSide + 24f));
        UiBuild.Shape(ring, ImageShape.Circle, UiPalette.Progress);
        // The icon is made with a clear one-pixel sprite and emptied right after, so the card
        // opens without a picture of its own. The chooser below shares this same image.
        popUp.avatar = UiBuild.Icon(ring, "Avatar", Sprite.Solid(1, 1, Color.Clear), Vector2.Zero, PictureSide);
        popUp.avatar.Sprite = null;

        // 730 - 180 - 320 - 50 = 180: the cells hang down from 50 below the picture. The grid node
        // is 1 high because cells are placed by their own offsets, not by its size.
        var gridTop = top - 180f - PictureSide - 50f;
        var grid = UiBuild.Node("Avatars", root, new Vector2(0f, gridTop), new Vector2(AvatarCardSize.X - 96f, 1f));
        var chooser = root.AddComponent<NB_AvatarChooser>();
        chooser.avatarContainer = grid.Transform;
        chooser.selectedAvatarImage = popUp.avatar;
        chooser.preselectCurrentPlayerAvatar = true;
        // Makes and places the next cell; the caller fills in its picture.
        chooser.makeButton = container =>
        {
            // The number of children so far is the new cell's index, so it must be read before the
            // cell is created, and the container may hold nothing but cells.
            var i = container.SceneObject.Children.Count;
            var (column, row) = (i % Columns, i / Columns);
            // Centres the columns on 0, giving x = -240, 0 and 240. Index 4 is column 1, row 1,
            // and lands at x = 0, y = -105 - 240 = -345.
            var x = (column - (Columns - 1) / 2f) * (CellSide + CellGap);
            var cell = UiBuild.Node("Avatar " + (i + 1), container.SceneObject, new Vector2(x, -CellSide / 2f - row * (CellSide + CellGap)), new Vector2(CellSide, CellSide));
            var circle = UiBuild.Shape(cell, ImageShape.Circle, UiPalette.Progress, takesPointer: true);
            // The selection circle starts invisible. The smaller disc laid over it leaves 10 free
            // all round, which is where the circle appears once its alpha is raised.
            circle.Color = circle.Color.WithAlpha(0f);
            var back = UiBuild.Node("Back", cell, Vector2.Zero, new Vector2(CellSide - 20f, CellSide - 20f));
            UiBuild.Shape(back, ImageShape.Circle, UiPalette.PaleSky);
            var button = cell.AddComponent<NB_AvatarSelectionButton>();
            button.selectionCircle = circle;
            button.avatarImage = UiBuild.Icon(cell, "Picture", Sprite.Solid(1, 1, Color.Clear), Vector2.Zero, CellSide - 32f);
            return button;
        };

        // -730 + 48 + 75 = -607 is the buttons' middle, so their lower edge stays 48 above the
        // card's. At x = -210 and 210 with 360 width they leave 60 between them.
        var bottom = -top + 48f + 75f;
        Button(root, "BackButton", new Vector2(-210f, bottom), new Vector2(360f, 150f), UiPalette.Wrong, "popup.words_per_day.back", popUp.OnClickBack);
        Button(root, "SaveButton", new Vector2(210f, bottom), new Vector2(360f, 150f), UiPalette.Right, "popup.choose_avatar.save", popUp.SaveAvatar);
    }

    private static void BuildDifficulty(SceneObject root)
    {
        // Captured by the close handler before Card has returned, as in BuildAvatar.
        NB_PopUpDifficultySelect? popUp = null;
        popUp = DashboardPopUpTemplates.Card<NB_PopUpDifficultySelect>(root, DifficultyCardSize, () => popUp!.OnBackClick());
        var top = DifficultyCardSize.Y / 2f;
        popUp.message = Title(root, top);
        var width = DifficultyCardSize.X - 96f;

        // Starts 20 below the title's box. With the pivot at its top edge, the column grows
        // downwards as the fitter changes its height.
        var column = UiBuild.Node("Panels", root, new Vector2(0f, top - 170f), new Vector2(width, 1f));
        column.Transform.Pivot = new Vector2(0.5f, 1f);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20f;
        // Holders keep the height set on them, and the column stacks by it, so a holder that gets
        // taller pushes the later ones down.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        var fitter = column.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        // Colours and texts are indexed in step with Levels, in the order beginner, advanced, pro.
        // Levels must have exactly three entries: a fourth would run past these arrays, and a
        // missing one would leave null texts in the assignments after the loop.
        Color[] colors = [UiPalette.Right, UiPalette.Progress, UiPalette.Streak];
        var texts = new Text[3, 3];
        for (var l = 0; l < NB_PopUpDifficultySelect.Levels.Length; l++)
        {
            // Declared inside the loop, as is panel, so each click handler captures its own level
            // and panel instead of the last one.
            var level = NB_PopUpDifficultySelect.Levels[l];
            var holder = UiBuild.Node("Holder " + level, column, Vector2.Zero, new Vector2(width, NB_PopUpDifficultySelect.FoldedHeight));
            holder.Transform.Pivot = new Vector2(0.5f, 1f);
            UiBuild.Card(holder, UiPalette.PaleSky, 28f, shadow: false);

            var header = UiBuild.Node("Header", holder, Vector2.Zero, new Vector2(width, NB_PopUpDifficultySelect.FoldedHeight));
            Pin(header.Transform);
            var band = UiBuild.Card(header, colors[l], 28f);
            band.RaycastTarget = true;
            texts[l, 0] = UiBuild.Label(UiBuild.Node("Title", header, new Vector2(0f, 28f), new Vector2(width - 48f, 70f)), UiSizes.TitleSize, UiPalette.LabelOn(colors[l]), TextAlignment.MiddleCenter, TextStyle.Bold, 36f);
            texts[l, 1] = UiBuild.Label(UiBuild.Node("Subtitle", header, new Vector2(0f, -36f), new Vector2(width - 48f, 56f)), UiSizes.SmallSize, UiPalette.LabelOn(colors[l]), TextAlignment.MiddleCenter, TextStyle.Normal, 24f);

            var panel = UiBuild.Node("Description", holder, Vector2.Zero, new Vector2(width, NB_PopUpDifficultySelect.OpenHeight - NB_PopUpDifficultySelect.FoldedHeight));
            Pin(panel.Transform);
            // Has to follow Pin, which resets the position to zero; it puts the panel directly
            // under the header.
            panel.Transform.AnchoredPosition = new Vector2(0f, -NB_PopUpDifficultySelect.FoldedHeight);
            // Folded state: no height by scale and, on the next line, no opacity. The layout is
            // built at full size, so unfolding needs no rebuild.
            panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
            panel.AddComponent<CanvasGroup>().Alpha = 0f;
            // Around the panel's middle the text covers 180 to -40 and the button -60 to -190, so
            // 20 stay free between them.
            texts[l, 2] = UiBuild.Label(UiBuild.Node("Text", panel, new Vector2(0f, 70f), new Vector2(width - 64f, 220f)), UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Normal, 26f);
            texts[l, 2].Wrap = true;
            Button(panel, "ChooseButton", new Vector2(0f, -125f), new Vector2(460f, 130f), colors[l], "popup.difficulty.choose", () => popUp.OnSelectDifficulty(level));
            // The panel's transform is what the header passes to OnOpenDescriptionClick, and the
            // list holds the same transforms in the order of Levels.
            popUp.descriptionList.Add(panel.Transform);
            header.AddComponent<NB_Button>().onClickFinished.AddListener(() => popUp.OnOpenDescriptionClick(panel.Transform));
        }
        (popUp.difficultBeginnerTitle, popUp.difficultBeginnerDescriptionShort, popUp.difficultBeginnerDescription) = (texts[0, 0], texts[0, 1], texts[0, 2]);
        (popUp.difficultAdvancedTitle, popUp.difficultAdvancedDescriptionShort, popUp.difficultAdvancedDescription) = (texts[1, 0], texts[1, 1], texts[1, 2]);
        (popUp.difficultProTitle, popUp.difficultProDescriptionShort, popUp.difficultProDescription) = (texts[2, 0], texts[2, 1], texts[2, 2]);

        Button(root, "BackButton", new Vector2(0f, -top + 48f + 70f), new Vector2(340f, 140f), UiPalette.Wrong, "popup.words_per_day.back", popUp.OnBackClick);
    }

    // Pins a part to the top of its holder, its pivot at its top edge, so scaling folds it upwards.
    private static void Pin(RectTransform t)
    {
        // Anchors and pivot share the top middle, so position zero means flush with the holder's
        // top, however tall the holder becomes.
        t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 1f);
        t.Pivot = new Vector2(0.5f, 1f);
        t.AnchoredPosition = Vector2.Zero;
    }
}
