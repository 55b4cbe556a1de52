/*
 * Lays the edit mode of the profile over the content area it is given and hands the parts that
 * change to the manager. Build stacks title, avatar, name field and two choice buttons downwards
 * by adding up offsets, while the delete button hangs from the bottom edge and is independent of
 * that sum. Avatar and flag come from ProfileScreen, so both views draw them alike, and Choice
 * makes the frame of the two wide buttons. Nothing here shows or hides the overlay or fills in the
 * player's values; the manager receives the canvas group, the images and the texts for that.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;
using static ShellBuild;

/// <summary>
/// The profile's edit overlay: over the whole content area, the avatar to tap for another picture, the name
/// field, the words-per-day and difficulty buttons and, apart at the bottom, the delete button.
/// </summary>
internal static class ProfileEditOverlay
{
    /// <summary>
    /// NameHeight and ChoiceHeight also feed the running offsets in Build, so changing one moves
    /// what stands below it.
    /// </summary>
    public const float ChoiceHeight = 160f, NameHeight = 140f;

    /// <summary>
    /// Expects a manager whose click handlers can be bound already; its edit fields are filled here
    /// as the parts are made.
    /// </summary>
    public static void Build(SceneObject content, NB_ProfileManager manager, Sprite? flag)
    {
        var overlay = UiBuild.Stretch("EditOverlay", content);
        // The card takes the pointer, so a tap beside the buttons ends here instead of reaching
        // the scrolling profile underneath.
        UiBuild.Card(overlay, UiPalette.PaleSky, 32f, shadow: false).RaycastTarget = true;
        var group = overlay.AddComponent<CanvasGroup>();
        manager.editOverlayCanvasGroup = group;
        // The width is fixed and the height is 0 on top of the anchors set next: they span the
        // overlay from bottom to top, so the column is exactly as tall as the overlay.
        var column = UiBuild.Node("Column", overlay, Vector2.Zero, new Vector2(ProfileScreen.ColumnWidth, 0f));
        column.Transform.AnchorMin = new Vector2(0.5f, 0f);
        column.Transform.AnchorMax = new Vector2(0.5f, 1f);

        var title = UiBuild.PlaceFromTop(new SceneObject("Title", column), new Vector2(0f, -Gap), new Vector2(ProfileScreen.ColumnWidth, 90f));
        Label(title, "profile.edit.title", UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold).MinSize = 36f;

        // Offsets count downwards from the column's top: a gap, the 90 high title, another gap.
        // Avatar wants its middle rather than its top, hence the added half side.
        var avatarTop = Gap + 90f + Gap;
        manager.avatarEdit = ProfileScreen.Avatar(column, avatarTop + ProfileScreen.AvatarSide / 2f);
        // Avatar returns the inner picture. The tap, the flag and the pencil belong to the round
        // rim around it, which is the picture's parent.
        var ring = manager.avatarEdit.SceneObject.Parent!;
        ring.GetComponent<Image>()!.RaycastTarget = true;
        ring.AddComponent<NB_Button>().onClickFinished.AddListener(manager.OnAvatarClick);
        manager.languageEdit = ProfileScreen.Flag(ring, flag);
        var pencil = UiBuild.Place(new SceneObject("PencilBadge", ring), new Vector2(0f, 0f), new Vector2(0.5f, 0.5f), new Vector2(24f, 30f), new Vector2(96f, 96f));
        UiBuild.Shape(pencil, ImageShape.Circle, UiPalette.DarkBlue).DropShadow = true;
        UiBuild.Icon(pencil, "Icon", UiGlyphs.Pencil, Vector2.Zero, 56f, Color.White);

        // With a gap of g this is 340 + 4g: 2g + 90 down to the avatar, its 250, and a double gap.
        var nameTop = avatarTop + ProfileScreen.AvatarSide + Gap * 2f;
        var field = InputFieldBuilder.Create(column, TextLocalization.GetText("account.creation.input_placeholder.name") ?? "",
            width: ProfileScreen.ColumnWidth - 120f, height: NameHeight, name: "NameField");
        UiBuild.PlaceFromTop(field.SceneObject, new Vector2(0f, -nameTop), new Vector2(ProfileScreen.ColumnWidth - 120f, NameHeight));
        field.CharacterLimit = ProfileNames.MaxLength;
        // A typed name is shown letter by letter; with rich text on, something like <b> in it
        // would act as markup.
        if (field.TextComponent is Text typed) typed.RichText = false;
        // The event's argument is dropped, because the manager holds the field itself through
        // playerNameEdit.
        field.EndEdit += _ => manager.FinishNameChange();
        manager.playerNameEdit = field;

        // The difficulty button follows one ChoiceHeight and one gap below this, so both buttons
        // move with the name field.
        var choicesTop = nameTop + NameHeight + Gap * 2f;
        var words = Choice(column, "WordsPerDayButton", choicesTop, UiGlyphs.List, manager.OnWordsPerDayClick);
        // The left inset of 150 keeps the caption off the icon disc and the right one of 110 keeps
        // it off the chevron.
        manager.dailyWordsSublineEdit = UiBuild.Label(Inset(new SceneObject("Caption", words), 150f, 12f, 110f, 12f), UiSizes.BodySize, UiPalette.Ink,
            TextAlignment.MiddleLeft, TextStyle.Bold);
        var difficulty = Choice(column, "DifficultyButton", choicesTop + ChoiceHeight + Gap, DashboardGlyphs.Star, manager.OnDifficultyClick);
        var caption = UiBuild.PlaceFromTopLeft(new SceneObject("Caption", difficulty), new Vector2(150f, 18f), new Vector2(ProfileScreen.ColumnWidth - 260f, 50f));
        Label(caption, "profile.edit.difficulty", UiSizes.SmallSize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Normal);
        // Two lines share the 160 high button: the caption covers 18 to 68 from its top, this one
        // 70 to 142.
        var level = UiBuild.PlaceFromTopLeft(new SceneObject("Name", difficulty), new Vector2(150f, 70f), new Vector2(ProfileScreen.ColumnWidth - 260f, 72f));
        manager.niveauSublineEdit = UiBuild.Label(level, UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);

        // Anchor and pivot lie at the column's bottom middle, so the button keeps its distance
        // from the lower edge on screens of different height.
        var delete = UiBuild.Place(new SceneObject("DeleteButton", column), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Gap * 2f), new Vector2(640f, 150f));
        UiBuild.Card(delete, UiPalette.Wrong, 24f);
        delete.AddComponent<NB_Button>().onClickFinished.AddListener(manager.OnDeleteClick);
        // Icon puts the bin in the middle first; the Place call after it moves it to the left
        // edge, leaving the rest of the button to the label.
        var bin = UiBuild.Icon(delete, "Icon", DashboardGlyphs.Bin, Vector2.Zero, 76f, UiPalette.LabelOn(UiPalette.Wrong));
        UiBuild.Place(bin.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Gap * 2f, 0f), new Vector2(76f, 76f));
        Label(Inset(new SceneObject("Label", delete), 130f, 10f, Gap, 10f), "profile.edit.delete", UiSizes.BodySize, UiPalette.LabelOn(UiPalette.Wrong),
            TextAlignment.MiddleCenter, TextStyle.Bold);
    }

    // A wide white button with a round icon on the left and a chevron on the right; its texts go in between.
    private static SceneObject Choice(SceneObject column, string name, float top, Sprite glyph, Action onClick)
    {
        // Top is a distance below the column's top, so it is negated for a y axis that points up.
        var o = UiBuild.PlaceFromTop(new SceneObject(name, column), new Vector2(0f, -top), new Vector2(ProfileScreen.ColumnWidth, ChoiceHeight));
        UiBuild.Card(o, Color.White, 24f);
        o.AddComponent<NB_Button>().onClickFinished.AddListener(onClick);
        var disc = UiBuild.Place(new SceneObject("IconDisc", o), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Gap, 0f), new Vector2(106f, 106f));
        UiBuild.Shape(disc, ImageShape.Circle, UiPalette.Sky);
        UiBuild.Icon(disc, "Icon", glyph, Vector2.Zero, 64f, UiPalette.DarkBlue);
        var chevron = UiBuild.Icon(o, "Chevron", DashboardGlyphs.Chevron, Vector2.Zero, 56f, UiPalette.DarkBlue);
        // The pivot is the chevron's middle, so mirroring it by a negative x scale turns it on the
        // spot instead of shifting it sideways.
        UiBuild.Place(chevron.SceneObject, new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-Gap - 36f, 0f), new Vector2(56f, 56f));
        // The chevron points back; turned over it points on to the choice.
        chevron.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        return o;
    }
}
