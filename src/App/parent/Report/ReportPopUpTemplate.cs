/*
 * Registers the e-mail popup's builder before the first scene, under the path that belongs to its
 * popup type, so the popup can later be made from that template. Build makes the card with its
 * popup component, stacks the content in one centred column and hands each text, field and group
 * to the component, which also receives the clicks and input events. The component's Prepare comes
 * last, because by then its references are set.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>The report e-mail popup's template: title, the invitation, an e-mail field, the next button and the legal links, with a close button.</summary>
internal static class ReportPopUpTemplate
{
    /// <summary>
    /// The height has to hold the column's seven blocks: 130 + 170 + 170 + 100 + 140 + 150 + 120 =
    /// 980, plus six gaps of 24 makes 1124, and the column gets 1210 - 80 = 1130. A taller block or
    /// another one needs a taller card.
    /// </summary>
    public static readonly Vector2 CardSize = new(920f, 1210f);
    private const float Inner = 800f;
    private const float FieldHeight = 140f;
    private const float Gap = 24f;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register() =>
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.EnterUserReportEmail, true).Path, Build);

    private static void Build(SceneObject root)
    {
        // The back-button callback needs the popup that Card is still making, so it captures this
        // variable and reads it when invoked. It must not run before Card has returned, as the
        // variable is null until then.
        NB_PopUpEnterUserReportEmail? made = null;
        var popUp = made = DashboardPopUpTemplates.Card<NB_PopUpEnterUserReportEmail>(root, CardSize, () => made!.OnAndroidBackbuttonClicked());
        // The popup plays the back sound itself.
        root.GetComponent<NB_AndroidBackButtonHandler_Bramblo>()!.buttonSound = NB_Button.ButtonSound.none;
        popUp.canvasGroup = root.AddComponent<CanvasGroup>();

        var column = UiBuild.Node("Column", root, Vector2.Zero, new Vector2(Inner, CardSize.Y - 80f));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = Gap;
        layout.ChildAlignment = LayoutAnchor.MiddleCenter;

        // Room for the close button beside the title.
        popUp.message = Label(column, "Title", new Vector2(Inner - 280f, 130f), 56f, TextStyle.Bold);
        // The badge fills the column's width as one layout block; the disc is its child, so the
        // column's layout does not place or resize the disc itself.
        var badge = UiBuild.Node("Badge", column, Vector2.Zero, new Vector2(Inner, 170f));
        var disc = UiBuild.Node("Disc", badge, Vector2.Zero, new Vector2(170f, 170f));
        UiBuild.Shape(disc, ImageShape.Circle, UiPalette.Right);
        UiBuild.Icon(disc, "Glyph", UiGlyphs.Chart, Vector2.Zero, 110f, UiPalette.LabelOn(UiPalette.Right));
        popUp.triggerText = Label(column, "TriggerText", new Vector2(Inner, 170f), 40f, TextStyle.Normal);
        popUp.secondText = Label(column, "EmailTitle", new Vector2(Inner, 100f), 38f, TextStyle.Bold);

        var field = InputFieldBuilder.Create(column, "", LineType.SingleLine, Inner, FieldHeight, "EmailField");
        field.ContentType = ContentType.EmailAddress;
        if (field.TextComponent is { } text) text.Color = UiPalette.Ink;
        if (field.Placeholder is { } hint) hint.Color = UiPalette.Ink.WithAlpha(0.45f);
        if (field.TargetGraphic is { } box) box.Color = UiPalette.PaleSky;
        field.ValueChanged += _ => popUp.OnValueChanged();
        field.Submit += _ => popUp.OnEnterEmail();
        popUp.emailInput = field;
        // Becomes null when the placeholder is not a Text.
        popUp.emailPlaceholder = field.Placeholder as Text;

        var next = UiBuild.Node("NextButton", column, Vector2.Zero, new Vector2(Inner, 150f));
        UiBuild.Card(next, UiPalette.Right, 24f);
        next.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnConfirmEmail);
        var nextLabel = UiBuild.Stretch("Label", next);
        // On a stretched label a negative size is an inset: 20 units at each side and 8 above and
        // below.
        nextLabel.Transform.SizeDelta = new Vector2(-40f, -16f);
        popUp.nextButtonText = UiBuild.Label(nextLabel, 48f, UiPalette.LabelOn(UiPalette.Right), TextAlignment.MiddleCenter, TextStyle.Bold);

        var legal = UiBuild.Node("LegalBlock", column, Vector2.Zero, new Vector2(Inner, 120f));
        (popUp.termsOfUse, popUp.privacy) = ReportScreen.LegalLinks(legal, Inner);

        // A child of the root and not of the column, so the layout leaves it in its corner. Its
        // centre lies at x = 460 - 100 = 360 and it is 140 wide, so it starts at 290, which is 30
        // units right of the 520 wide title's edge at 260.
        var close = UiBuild.Node("BackButton", root, new Vector2(CardSize.X / 2f - 100f, CardSize.Y / 2f - 100f), new Vector2(140f, 140f));
        UiBuild.Shape(close, ImageShape.Circle, UiPalette.Wrong, takesPointer: true).DropShadow = true;
        UiBuild.Icon(close, "Mark", UiIcons.CrossMark, Vector2.Zero, 80f);
        close.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnBackClick);
        popUp.Prepare();
    }

    private static Text Label(SceneObject parent, string name, Vector2 size, float textSize, TextStyle style)
    {
        var o = UiBuild.Node(name, parent, Vector2.Zero, size);
        var text = UiBuild.Label(o, textSize, UiPalette.Ink, TextAlignment.MiddleCenter, style);
        text.Wrap = true;
        return text;
    }
}
