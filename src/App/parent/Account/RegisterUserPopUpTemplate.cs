/*
 * Builds the account popup's object tree in code and registers that builder under the popup's
 * resource path before the first scene. Build puts the NB_PopUpRegisterUser component on the root
 * first, then creates block after block, stores the texts, fields and block objects in the
 * component, and connects presses to its methods. The blocks sit in a column that a layout group
 * arranges, while the close button and the platform sign-in button hang from the root at fixed
 * places. The helpers below create one kind of part each and return what the popup has to keep.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.LegalPages;
using nimbrel.UI;

/// <summary>
/// The account popup's template: a tall card whose blocks stack in one column (a hidden block leaves no gap): title,
/// line above the form, feature rows, e-mail, passwords, error line, password reset, main button, switch and legal links.
/// </summary>
internal static class RegisterUserPopUpTemplate
{
    public static readonly Vector2 CardSize = new(960f, 1720f);
    /// <summary>
    /// Width of the column and its blocks: 960 - 840 leaves a margin of 60 on each side of the
    /// card.
    /// </summary>
    private const float Inner = 840f;
    private const float FieldHeight = 140f;
    private const float ButtonHeight = 150f;
    private const float LinkHeight = 140f;
    private const float Gap = 20f;
    private const float RowHeight = 200f;

    /// <summary>
    /// Runs before the first scene so that the path is already known when a popup is first asked
    /// for. Build itself is handed over as a delegate and not called here.
    /// </summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register() =>
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.P_RegisterAccount, true).Path, Build);

    private static void Build(SceneObject root)
    {
        root.Transform.SizeDelta = CardSize;
        UiBuild.Card(root, Color.White);
        root.AddComponent<CanvasGroup>();
        // Must come before the rest, because the listeners and assignments below need this
        // component.
        var popUp = root.AddComponent<NB_PopUpRegisterUser>();
        var backKey = root.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.whenPopupIsVisible = true;
        backKey.buttonSound = NB_Button.ButtonSound.none;
        backKey.onClick.AddListener(popUp.OnAndroidBackbuttonClicked);

        // The column is 1720 - 80 = 1640 high. The ten blocks at their starting heights take 2000,
        // and nine gaps of 20 bring that to 2180, so they fit only while some are hidden. Check
        // this sum when adding or enlarging a block.
        var column = UiBuild.Node("Column", root, Vector2.Zero, new Vector2(Inner, CardSize.Y - 80f));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = Gap;
        layout.ChildAlignment = LayoutAnchor.MiddleCenter;

        // Room for the close button beside the title.
        var title = UiBuild.Node("Title", column, Vector2.Zero, new Vector2(Inner - 300f, 120f));
        popUp.message = UiBuild.Label(title, 60f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);

        var trigger = UiBuild.Node("TriggerText", column, Vector2.Zero, new Vector2(Inner, 120f));
        popUp.triggerText = UiBuild.Label(trigger, 40f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Normal);

        // The starting height is that of three rows, 3 * 200 + 2 * 20 = 640. Four rows are built
        // below, and the fitter sets the height from the rows that show: four would need 860.
        var features = UiBuild.Node("Features", column, Vector2.Zero, new Vector2(Inner, 3 * RowHeight + 2 * Gap));
        var featureLayout = features.AddComponent<VerticalLayoutGroup>();
        featureLayout.Spacing = Gap;
        featureLayout.ChildAlignment = LayoutAnchor.MiddleCenter;
        features.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        popUp.blockFeatures = features;
        (popUp.featureSyncRow, popUp.featureSyncTitle, popUp.featureSyncDesc) = FeatureRow(features, "SyncRow", UiPalette.Progress, UiGlyphs.Child);
        (popUp.featureDailyReportsRow, popUp.featureDailyReportsTitle, popUp.featureDailyReportsDesc) = FeatureRow(features, "DailyReportsRow", UiPalette.Right, UiGlyphs.Chart);
        (popUp.featureAutoBackupsRow, popUp.featureAutoBackupsTitle, popUp.featureAutoBackupsDesc) = FeatureRow(features, "BackupsRow", UiPalette.Streak, UiGlyphs.Book);
        (popUp.featureNewsletterRow, popUp.featureNewsletterTitle, popUp.featureNewsletterDesc) = FeatureRow(features, "NewsletterRow", UiPalette.Selection, null);
        // Needs featureNewsletterRow, so it follows the FeatureRow call that sets it. As a child
        // of that row, the switch is hidden and shown with it.
        popUp.btnNewsletter = NewsletterSwitch(popUp.featureNewsletterRow, popUp);

        var emailBlock = UiBuild.Node("EmailBlock", column, Vector2.Zero, new Vector2(Inner, FieldHeight));
        popUp.blockEmail = emailBlock;
        popUp.tfEmail = Field(emailBlock, "EmailField", Vector2.Zero, ContentType.EmailAddress);
        // The lambdas drop the event's argument, which the popup's handlers do not take; they read
        // the field through tfEmail, so that is assigned first.
        popUp.tfEmail.ValueChanged += _ => popUp.OnValueChanged();
        popUp.tfEmail.Selected += _ => popUp.OnEnterEmail();

        // Starts at two fields and a gap, 2 * 140 + 20 = 300. With the confirm field hidden the
        // fitter brings the block down to 140, so the column closes up.
        var passwords = UiBuild.Node("PasswordBlock", column, Vector2.Zero, new Vector2(Inner, 2 * FieldHeight + Gap));
        var passwordLayout = passwords.AddComponent<VerticalLayoutGroup>();
        passwordLayout.Spacing = Gap;
        passwordLayout.ChildAlignment = LayoutAnchor.MiddleCenter;
        passwords.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        popUp.blockPasswords = passwords;
        popUp.tfPassword = Field(passwords, "PasswordField", Vector2.Zero, ContentType.Password);
        popUp.tfPasswordConfirm = Field(passwords, "PasswordConfirmField", Vector2.Zero, ContentType.Password);

        var error = UiBuild.Node("ErrorMessage", column, Vector2.Zero, new Vector2(Inner, 110f));
        popUp.errorMessage = UiBuild.Label(error, 34f, UiPalette.Wrong, TextAlignment.MiddleCenter, TextStyle.Bold);

        var reset = TextButton(column, "PasswordResetButton", new Vector2(Inner, LinkHeight), null, UiPalette.DarkBlue, 40f, popUp.OnClick_ForGotPassword);
        // Both members hold the same label, so a text set through one shows through the other. The
        // pressable object is the label's parent, not the label.
        popUp.btnPasswordReset = reset;
        popUp.forgotPasswordText = reset;

        // The label colour is worked out from the fill, so change the two UiPalette.Right
        // arguments together.
        popUp.btnRegister = TextButton(column, "MainButton", new Vector2(Inner, ButtonHeight), UiPalette.Right, UiPalette.LabelOn(UiPalette.Right), 48f,
            popUp.OnClick_ProcessRegisterOrLogin);

        var switchBlock = UiBuild.Node("SwitchBlock", column, Vector2.Zero, new Vector2(Inner, LinkHeight));
        var switchLayout = switchBlock.AddComponent<HorizontalLayoutGroup>();
        switchLayout.Spacing = Gap;
        switchLayout.ChildAlignment = LayoutAnchor.MiddleCenter;
        popUp.blockAlternativeBtn = switchBlock;
        // The text takes what the 440 wide button and the gap leave: 840 - 440 - 20 = 380. It is
        // aligned right so that it ends next to the button.
        var side = UiBuild.Node("SideText", switchBlock, Vector2.Zero, new Vector2(Inner - 440f - Gap, LinkHeight));
        popUp.alternativeLoginTriggerText = UiBuild.Label(side, 38f, UiPalette.Ink, TextAlignment.MiddleRight, TextStyle.Normal);
        popUp.btnLoginAlternative = TextButton(switchBlock, "SwitchButton", new Vector2(440f, LinkHeight), UiPalette.DarkBlue, Color.White, 44f,
            () => popUp.OnClick_ShowLogin(true));

        // Holds two links side by side, each (840 - 20) / 2 = 410 wide.
        var legal = UiBuild.Node("LegalBlock", column, Vector2.Zero, new Vector2(Inner, LinkHeight));
        var legalLayout = legal.AddComponent<HorizontalLayoutGroup>();
        legalLayout.Spacing = Gap;
        legalLayout.ChildAlignment = LayoutAnchor.MiddleCenter;
        popUp.blockLegal = legal;
        popUp.termsOfUseText = LegalLink<NB_TermsAndConditionsButton>(legal, "TermsButton");
        popUp.privacyPolicyText = LegalLink<NB_PrivacyPolicyButton>(legal, "PrivacyButton");

        // The platform sign-in button exists for the platforms that offer it; this app keeps it hidden.
        var signIn = UiBuild.Node("SignInWithPlatformButton", root, new Vector2(0f, -CardSize.Y / 2f + 100f), new Vector2(Inner, ButtonHeight));
        UiBuild.Card(signIn, UiPalette.Ink, 24f);
        signIn.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnClick_SignInWithApple);
        // Switched off after it is fully wired, so activating the object is enough to show it. It
        // is a child of the root, centred at y = -860 + 100 = -760, where the column's layout does
        // not move it; shown, it would lie over the column's lower end.
        signIn.SetActive(false);
        popUp.btnSignInWithApple = signIn;

        // The centre is at x = 480 - 100 = 380, so the button spans 310 to 450. The centred title
        // is 540 wide and ends at 270, which keeps 40 between them. Moving either one means
        // checking the other.
        var close = UiBuild.Node("BackButton", root, new Vector2(CardSize.X / 2f - 100f, CardSize.Y / 2f - 100f), new Vector2(140f, 140f));
        var disc = UiBuild.Shape(close, ImageShape.Circle, UiPalette.Wrong, takesPointer: true);
        disc.DropShadow = true;
        UiBuild.Icon(close, "Mark", UiIcons.CrossMark, Vector2.Zero, 80f);
        close.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnBackClick);
    }

    /// <summary>
    /// Builds one card with a title and a description and returns the three parts for the popup's
    /// matching members. A null glyph means no badge: the text starts further left and the right
    /// side stays free for a switch.
    /// </summary>
    private static (SceneObject Row, Text Title, Text Description) FeatureRow(SceneObject parent, string name, Color badge, Sprite? glyph)
    {
        var row = UiBuild.Node(name, parent, Vector2.Zero, new Vector2(Inner, RowHeight));
        UiBuild.Card(row, UiPalette.PaleSky, 24f, shadow: false);
        var textLeft = 40f;
        if (glyph is not null)
        {
            // The badge centre lies 90 from the row's left edge, so it covers 35 to 145 and the
            // text can start at 170.
            var icon = UiBuild.Node("Badge", row, new Vector2(-Inner / 2f + 90f, 0f), new Vector2(110f, 110f));
            UiBuild.Shape(icon, ImageShape.Circle, badge);
            UiBuild.Icon(icon, "Glyph", glyph, Vector2.Zero, 70f, UiPalette.LabelOn(badge));
            textLeft = 170f;
        }
        // The newsletter row keeps room for its switch on the right.
        var textWidth = Inner - textLeft - (glyph is null ? 220f : 30f);
        // With a badge the text is 840 - 170 - 30 = 640 wide, without one 840 - 40 - 220 = 580.
        // The title covers 14 to 76 from the top and the description 80 to 188, inside the row's
        // 200.
        var title = UiBuild.PlaceFromTopLeft(new SceneObject("Title", row), new Vector2(textLeft, 14f), new Vector2(textWidth, 62f));
        var titleText = UiBuild.Label(title, 44f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        var description = UiBuild.PlaceFromTopLeft(new SceneObject("Description", row), new Vector2(textLeft, 80f), new Vector2(textWidth, 108f));
        var descriptionText = UiBuild.Label(description, 34f, UiPalette.Ink, TextAlignment.UpperLeft, TextStyle.Normal);
        return (row, titleText, descriptionText);
    }

    private static NB_OnOffButton NewsletterSwitch(SceneObject row, NB_PopUpRegisterUser popUp)
    {
        // The switch covers 650 to 810 from the row's left edge; the text ends at 40 + 580 = 620,
        // so they do not touch.
        var o = UiBuild.Node("NewsletterSwitch", row, new Vector2(Inner / 2f - 110f, 0f), new Vector2(160f, 140f));
        var icon = UiBuild.Stretch("Icon", o);
        var image = icon.AddComponent<Image>();
        // The picture lets presses through to the clear image on the parent, which makes the full
        // 160 by 140 area the target.
        image.RaycastTarget = false;
        var hit = o.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        var button = o.AddComponent<NB_OnOffButton>();
        // The button holds both pictures and the image that shows them; no sprite is put on the
        // image here.
        button.on = StartscreenArt.SwitchOn;
        button.off = StartscreenArt.SwitchOff;
        button.Icon = image;
        button.onClickFinished.AddListener(popUp.OnClick_Newsletter);
        return button;
    }

    private static InputField Field(SceneObject parent, string name, Vector2 pos, ContentType content)
    {
        var field = InputFieldBuilder.Create(parent, "", LineType.SingleLine, Inner, FieldHeight, name);
        field.Transform.AnchoredPosition = pos;
        field.ContentType = content;
        if (content == ContentType.Password) field.InputType = InputType.Password;
        // The text, hint and background may be absent from a built field, so each is coloured only
        // when present.
        if (field.TextComponent is { } text) text.Color = UiPalette.Ink;
        if (field.Placeholder is { } hint) hint.Color = UiPalette.Ink.WithAlpha(0.45f);
        if (field.TargetGraphic is { } box) box.Color = UiPalette.PaleSky;
        return field;
    }

    // A button with one label: filled when given a colour, else a plain link of that text colour.
    private static Text TextButton(SceneObject parent, string name, Vector2 size, Color? fill, Color label, float textSize, Action onClick)
    {
        var o = UiBuild.Node(name, parent, Vector2.Zero, size);
        // A link still gets an image, fully transparent, so that its whole area can be pressed and
        // not just the letters.
        if (fill is { } f) UiBuild.Card(o, f, 24f);
        else o.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        o.AddComponent<NB_Button>().onClickFinished.AddListener(onClick);
        var block = UiBuild.Stretch("Label", o);
        // On a stretched block the size is relative to the parent: the label is 40 narrower and 16
        // lower than the button, a margin of 20 at the sides and 8 above and below.
        block.Transform.SizeDelta = new Vector2(-40f, -16f);
        return UiBuild.Label(block, textSize, label, TextAlignment.MiddleCenter, TextStyle.Bold);
    }

    /// <summary>
    /// T is itself the button and brings its own reaction to a press, so no listener is added here,
    /// unlike in TextButton.
    /// </summary>
    private static Text LegalLink<T>(SceneObject parent, string name) where T : NB_Button, new()
    {
        var o = UiBuild.Node(name, parent, Vector2.Zero, new Vector2((Inner - Gap) / 2f, LinkHeight));
        o.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        o.AddComponent<T>();
        var block = UiBuild.Stretch("Label", o);
        block.Transform.SizeDelta = new Vector2(-24f, -16f);
        return UiBuild.Label(block, 36f, UiPalette.DarkBlue, TextAlignment.MiddleCenter, TextStyle.Normal);
    }
}
