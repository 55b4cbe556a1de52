/*
 * Registers a builder for each share popup type under the path PopUpPlacement gives, and holds the
 * parts those builders are made of. A builder first calls Card, which puts the popup component on
 * the root, because the later steps store controls in that popup's fields and tie events to its
 * methods. The controls go into a centred column, and the order of the calls is their order on
 * screen. CloseButton hangs on the root instead, outside the column's layout. The wording comes
 * later, from the popup's Init.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// The share popups' templates: the share popup (title, address field, send button, a line, then the mail-program
/// and copy-link buttons) for both share types, and the word-error popup (title, message field, send button).
/// </summary>
internal static class SharePopUpTemplates
{
    /// <summary>
    /// Must hold the column's content: 160 + 140 + 150 + 130 + 150 + 150 plus five gaps of 30 make
    /// 1030, and the column is 1180 - 80 = 1100 high. Check this sum when adding a row.
    /// </summary>
    public static readonly Vector2 ShareCardSize = new(960f, 1180f);
    /// <summary>
    /// Title, message field and button take 160 + 520 + 150 plus two gaps, 890 in all, within a
    /// column of 1020.
    /// </summary>
    public static readonly Vector2 ErrorCardSize = new(960f, 1100f);
    /// <summary>
    /// The width of column, fields and buttons; on a card 960 wide it leaves 60 free at each side.
    /// </summary>
    private const float Inner = 840f;
    private const float FieldHeight = 140f;
    private const float ButtonHeight = 150f;
    private const float Gap = 30f;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        // Both share types use the same layout and differ only in the popup class, which decides
        // the title.
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.EDS_ShareDeck, true).Path, root => BuildShare<NB_PopUpShareDeck>(root));
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.EDS_ShareNewDeck, true).Path, root => BuildShare<NB_PopUpShareNewDeck>(root));
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.LS_ShareErrorInDeck, true).Path, BuildError);
    }

    /// <summary>
    /// The constraint to NB_PopUpShareDeck lets one builder fill the fields of that class and of
    /// those derived from it.
    /// </summary>
    private static void BuildShare<T>(SceneObject root) where T : NB_PopUpShareDeck, new()
    {
        var popUp = Card<T>(root, ShareCardSize);
        var column = Column(root, ShareCardSize);
        popUp.message = Title(column);

        popUp.tfEmail = Field(column, "EmailField", ContentType.EmailAddress, LineType.SingleLine, FieldHeight);
        // Typing or selecting the field takes back the wrong-address colour, and Submit does the
        // same as the send button.
        popUp.tfEmail.ValueChanged += _ => popUp.OnValueChanged();
        popUp.tfEmail.Selected += _ => popUp.OnEnterEmail();
        popUp.tfEmail.Submit += _ => popUp.OnSendEmail();
        (popUp.BtnSendEmail, popUp.sendEmailLabel) = TextButton(column, "SendEmailButton", UiPalette.MailGreen, popUp.OnSendEmail);

        var more = UiBuild.Node("MoreText", column, Vector2.Zero, new Vector2(Inner, 130f));
        popUp.moreText = UiBuild.Label(more, 38f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Normal);

        (popUp.BtnSendNative, popUp.sendNativeLabel) = TextButton(column, "SendNativeButton", UiPalette.MailBlue, popUp.OnOpenNativeEmailClient);
        // The container is as large as the button inside it. The popup keeps the container and the
        // label, while the button object itself is discarded.
        var sheet = UiBuild.Node("ShareNativeContainer", column, Vector2.Zero, new Vector2(Inner, ButtonHeight));
        popUp.shareNativeContainer = sheet;
        (_, popUp.shareNativeLabel) = TextButton(sheet, "ShareNativeButton", UiPalette.DarkBlue, popUp.OnShareNative);
        CloseButton(root, ShareCardSize, popUp.OnBackClick);
    }

    private static void BuildError(SceneObject root)
    {
        var popUp = Card<NB_PopUpShareErrorInDeck>(root, ErrorCardSize);
        var column = Column(root, ErrorCardSize);
        popUp.message = Title(column);
        popUp.UserMessage = Field(column, "UserMessageField", ContentType.Standard, LineType.MultiLineNewline, 520f);
        popUp.UserMessage.CharacterLimit = 1000;
        popUp.UserMessage.ValueChanged += _ => popUp.OnValueChanged();
        popUp.UserMessage.Selected += _ => popUp.OnEnterUserMessage();
        (popUp.BtnSendEmail, popUp.BtnSendEmailLabel) = TextButton(column, "SendEmailButton", UiPalette.MailGreen, popUp.OnSendEmail);
        CloseButton(root, ErrorCardSize, popUp.OnBackClick);
    }

    /// <summary>
    /// The popup component is added before the back-key handler because the handler's listener is a
    /// method of that very popup. The caller must still fill the popup's fields.
    /// </summary>
    private static T Card<T>(SceneObject root, Vector2 size) where T : NB_PopUp, new()
    {
        root.Transform.SizeDelta = size;
        UiBuild.Card(root, Color.White);
        root.AddComponent<CanvasGroup>();
        var popUp = root.AddComponent<T>();
        var backKey = root.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.whenPopupIsVisible = true;
        backKey.buttonSound = NB_Button.ButtonSound.none;
        backKey.onClick.AddListener(popUp.OnAndroidBackbuttonClicked);
        return popUp;
    }

    private static SceneObject Column(SceneObject root, Vector2 size)
    {
        // Placed at the card's centre and 80 lower than it, which leaves 40 free above and below.
        var column = UiBuild.Node("Column", root, Vector2.Zero, new Vector2(Inner, size.Y - 80f));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = Gap;
        layout.ChildAlignment = LayoutAnchor.MiddleCenter;
        return column;
    }

    // Room for the close button beside the title; a long deck name gets two lines.
    private static Text Title(SceneObject column)
    {
        // 840 - 300 gives 540, so the title ends 270 right of the centre. The close button is
        // centred at 380 and 140 wide, so it begins at 310, which leaves 40 between them.
        var title = UiBuild.Node("Title", column, Vector2.Zero, new Vector2(Inner - 300f, 160f));
        var text = UiBuild.Label(title, 56f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        text.Wrap = true;
        text.BestFit = true;
        text.MinSize = 36f;
        text.MaxSize = 56f;
        return text;
    }

    private static InputField Field(SceneObject parent, string name, ContentType content, LineType lines, float height)
    {
        var field = InputFieldBuilder.Create(parent, "", lines, Inner, height, name);
        field.ContentType = content;
        // The same colour that the popups' OnValueChanged restores after a field was marked wrong.
        if (field.TextComponent is { } text) text.Color = UiPalette.Ink;
        if (field.Placeholder is { } hint) hint.Color = UiPalette.Ink.WithAlpha(0.45f);
        if (field.TargetGraphic is { } box) box.Color = UiPalette.PaleSky;
        return field;
    }

    private static (SceneObject Button, Text Label) TextButton(SceneObject parent, string name, Color fill, Action onClick)
    {
        var o = UiBuild.Node(name, parent, Vector2.Zero, new Vector2(Inner, ButtonHeight));
        UiBuild.Card(o, fill, 24f);
        // The report popup's SetSendInteractable looks up this CanvasGroup and the NB_Button on
        // the same object; without them it would skip the lock silently while a report is sent.
        o.AddComponent<CanvasGroup>();
        o.AddComponent<NB_Button>().onClickFinished.AddListener(onClick);
        var block = UiBuild.Stretch("Label", o);
        // Negative values shrink the stretched block: a button of 840 by 150 leaves 800 by 134 for
        // the label, which BestFit then fits between sizes 30 and 46.
        block.Transform.SizeDelta = new Vector2(-40f, -16f);
        var label = UiBuild.Label(block, 46f, UiPalette.LabelOn(fill), TextAlignment.MiddleCenter, TextStyle.Bold);
        label.BestFit = true;
        label.MinSize = 30f;
        label.MaxSize = 46f;
        return (o, label);
    }

    private static void CloseButton(SceneObject root, Vector2 size, Action onClick)
    {
        // Measured from the card's centre to the top right corner: on the share card 480 - 100 =
        // 380 and 590 - 100 = 490. With a half width of 70 the disc stays 30 inside both edges.
        var close = UiBuild.Node("BackButton", root, new Vector2(size.X / 2f - 100f, size.Y / 2f - 100f), new Vector2(140f, 140f));
        var disc = UiBuild.Shape(close, ImageShape.Circle, UiPalette.Wrong, takesPointer: true);
        disc.DropShadow = true;
        UiBuild.Icon(close, "Mark", UiIcons.CrossMark, Vector2.Zero, 80f);
        close.AddComponent<NB_Button>().onClickFinished.AddListener(onClick);
    }
}
