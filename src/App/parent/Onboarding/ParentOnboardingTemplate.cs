/*
 * Builds the parent onboarding as an object tree and hands it to the resource system under a fixed
 * path, so that it can be created by that path like a prefab. Build makes the backdrop, four pages
 * under one holder and the back button, then adds the manager, fills in its references and
 * connects the buttons to its methods. The tree stays inactive until the last step, because the
 * manager starts setting up its pages as soon as it awakes. The texts given here are only first
 * values: the manager writes them again once the language is loaded and after each language
 * choice.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;
using static FirstRunPages;
using static StartscreenUi;

/// <summary>
/// The parent onboarding as a template the start screen copies into its container on the first start: the
/// welcome, the learning method, the language choice and the parent's name with the way on to the first child
/// profile or to a backup.
/// </summary>
internal static class ParentOnboardingTemplate
{
    public const string Path = "prefabs/OnBoardingParent";
    /// <summary>
    /// TitleY and TextY serve only the welcome and method pages; the language and profile pages
    /// place their own texts.
    /// </summary>
    public const float TitleY = 120f;
    public const float TextY = -190f;
    public static readonly Vector2 LanguageButtonSize = new(480f, 140f);

    /// <summary>
    /// Runs before the first scene, so the path is already known when the start screen asks for the
    /// template.
    /// </summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register() => Resources.RegisterTemplate(Path, Build);

    private static void Build(SceneObject root)
    {
        // Built inactive, so that every part is in place when the manager and the pages are created.
        root.SetActive(false);
        root.Transform.StretchToParent();
        Backdrop(root);
        Clouds(root);
        var holder = UiBuild.Stretch("Screens", root);
        var back = CornerBack<NB_OnBoardingBackButton>(root, "BackButton");

        // The manager collects its pages from the children of the holder and steps through them by
        // index, so the order in which they are made here is the order the parent sees. The
        // profile page has to stay last: the manager hides the last entry of its list when the
        // parent has finished.
        var welcome = Page(holder, "WelcomePage");
        WelcomePicture(Illustration(welcome, 470f, 380f));
        var welcomeTitle = Title(welcome);
        var welcomeText = Body(welcome);
        var welcomeNext = Action<NB_OnBoardingButton>(welcome.SceneObject, "NextButton", ActionY);

        var method = Page(holder, "MethodPage");
        MethodPicture(Illustration(method, 470f, 300f));
        var methodTitle = Title(method);
        var methodText = Body(method);
        var methodNext = Action<NB_OnBoardingButton>(method.SceneObject, "NextButton", ActionY);

        // This page is made on every device; when the system language is supported, the manager
        // takes it out of its list and destroys it before the first page shows.
        var language = Page(holder, "LanguagePage");
        // The width gives up the room of the corner button and a gap on both sides, not just the
        // left, so the question stays centred and clear of the back button.
        var question = Label(language.SceneObject, "Question", "account.creation.question.language", new Vector2(0f, 700f),
            new Vector2(ColumnWidth - 2 * (IconButtonSide + Gap), 220f), TitleSize, UiPalette.Ink, TextStyle.Bold, minSize: HeadingSize);
        var languageButtons = LanguageGrid(language.SceneObject);

        var profile = Page(holder, "ProfilePage");
        var profileTitle = Label(profile.SceneObject, "Title", "onboarding.new_profile.title", new Vector2(0f, 640f), new Vector2(ColumnWidth, 200f),
            TitleSize, UiPalette.Ink, TextStyle.Bold, minSize: HeadingSize);
        var profileText = Label(profile.SceneObject, "Text", "onboarding.new_profile.text", new Vector2(0f, 390f), new Vector2(ColumnWidth - 80f, 260f),
            BodySize, UiPalette.Ink, minSize: SmallSize);
        var field = NameField(profile.SceneObject, TextLocalization.GetText("onboarding.new_profile.name_placeholder") ?? "", 130f);
        // A plain button rather than an onboarding one, since it ends the flow through
        // OnNewAccount instead of turning to the next page.
        var create = Action<NB_Button>(profile.SceneObject, "ContinueButton", -110f, "onboarding.new_profile.button.continue");
        var restore = RestoreButton(profile.SceneObject);

        var manager = root.AddComponent<NB_OnBoardingManager_Parent>();
        manager.screenHolder = holder;
        manager.backButton = back.SceneObject;
        manager.nameContinueButton = create.SceneObject;
        manager.languageSelectionPage = language;
        manager.languageSelectionText = question;
        manager.welcomeTitle = welcomeTitle;
        manager.welcomeText = welcomeText;
        manager.methodTitle = methodTitle;
        manager.methodText = methodText;
        manager.profileTitle = profileTitle;
        manager.profileText = profileText;
        manager.nameField = field;
        manager.nameContinueText = LabelOf(create);
        manager.userImportButton = restore;
        // Only the two next buttons belong in this list, because the manager gives every label in
        // it the same word; the continue button has its own text.
        manager.nextButtonTexts = [LabelOf(welcomeNext), LabelOf(methodNext)];

        welcomeNext.onClickFinished.AddListener(welcomeNext.Forth);
        methodNext.onClickFinished.AddListener(methodNext.Forth);
        back.onClickFinished.AddListener(back.Back);
        // Each pass of the loop has its own button variable, so every listener reports its own
        // language and not the last one.
        foreach (var (press, button) in languageButtons) press.onClickFinished.AddListener(() => manager.OnLanguageInput(button));
        field.EndEdit += manager.OnEndTextFieldInput;
        // Hidden until editing of the name field ends for the first time; OnEndTextFieldInput then
        // shows it, even when the name was left empty.
        create.SceneObject.SetActive(false);
        create.onClickFinished.AddListener(manager.OnNewAccount);
        BackKey(root, manager.OnAndroidBackbuttonClicked);
        // Must stay last: activation wakes the manager, whose setup reads the holder, the language
        // page and the labels assigned above.
        root.SetActive(true);
    }

    /// <summary>
    /// Both the welcome and the method page start with the welcome key here; the manager's SetTexts
    /// puts the right title on each.
    /// </summary>
    private static Text Title(NB_UIMenu_Onboarding page) =>
        Label(page.SceneObject, "Title", "onboarding.welcome.title", new Vector2(0f, TitleY), new Vector2(ColumnWidth, 200f), TitleSize, UiPalette.Ink,
            TextStyle.Bold, minSize: HeadingSize);

    /// <summary>
    /// As with the title, the method page gets its own text only when the manager calls SetTexts.
    /// </summary>
    private static Text Body(NB_UIMenu_Onboarding page) =>
        Label(page.SceneObject, "Text", "onboarding.welcome.text", new Vector2(0f, TextY), new Vector2(ColumnWidth - 80f, 380f), BodySize, UiPalette.Ink,
            TextStyle.Normal, TextAlignment.UpperCenter, SmallSize);

    // Three of the avatar animals, the middle one in front.
    private static void WelcomePicture(SceneObject picture)
    {
        // Three pictures are needed, as index 2 is read below; with fewer the page simply has no
        // picture.
        var avatars = AvatarPictures.All();
        if (avatars.Count < 3) return;
        // The side pictures begin 160 from the centre (300 less half of 280) and the middle one
        // reaches 190, so they overlap by 30. The middle one is made last so that it is drawn over
        // the others.
        UiBuild.Icon(picture, "Left", avatars[2], new Vector2(-300f, -20f), 280f);
        UiBuild.Icon(picture, "Right", avatars[1], new Vector2(300f, -20f), 280f);
        UiBuild.Icon(picture, "Middle", avatars[0], Vector2.Zero, 380f);
    }

    // The method in three round badges: a word card, a short game, progress.
    private static void MethodPicture(SceneObject picture)
    {
        (Sprite Glyph, Color Fill)[] badges = [(UiGlyphs.Book, UiPalette.Progress), (UiGlyphs.Play, UiPalette.Right), (UiGlyphs.Chart, UiPalette.Streak)];
        for (var i = 0; i < badges.Length; i++)
        {
            // Subtracting 1 centres exactly three badges, at -330, 0 and 330, with 70 between
            // neighbours; another badge would need a new offset.
            var badge = UiBuild.Node("Badge" + i, picture, new Vector2((i - 1) * 330f, 0f), new Vector2(260f, 260f));
            UiBuild.Shape(badge, ImageShape.Circle, badges[i].Fill).DropShadow = true;
            UiBuild.Icon(badge, "Glyph", badges[i].Glyph, Vector2.Zero, 150f, UiPalette.Ink);
        }
    }

    // One button per app language, each in its own name, two to a row.
    private static List<(NB_Button Press, NB_LanguageButton Button)> LanguageGrid(SceneObject page)
    {
        var buttons = new List<(NB_Button, NB_LanguageButton)>();
        // Every value of the enum gets a button, so a language added there appears here without
        // further work.
        var languages = Enum.GetValues<NB_Parent_VO.Language>();
        var grid = UiBuild.Node("Languages", page, new Vector2(0f, -130f), new Vector2(2 * LanguageButtonSize.X + Gap, 1300f));
        for (var i = 0; i < languages.Length; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * (LanguageButtonSize.X + Gap) / 2f;
            // The first row hangs from the grid's top edge, 650 above its centre, which puts its
            // middle at 580. The division of i by 2 is a whole-number one and gives the row:
            // indexes 2 and 3 both land in row 1, left and right.
            var y = 650f - LanguageButtonSize.Y / 2f - i / 2 * (LanguageButtonSize.Y + Gap);
            var o = UiBuild.Node("Language " + languages[i], grid, new Vector2(x, y), LanguageButtonSize);
            UiBuild.Card(o, UiPalette.DarkBlue, 24f);
            var press = o.AddComponent<NB_Button>();
            press.buttonSound = NB_Button.ButtonSound.none;
            var button = o.AddComponent<NB_LanguageButton>();
            button.language = languages[i];
            // The label is moved left to make room for the check mark: it ends at 144, and the
            // mark, 60 wide around 184, begins at 154.
            var label = UiBuild.Node("Label", o, new Vector2(-36f, 0f), new Vector2(LanguageButtonSize.X - 120f, LanguageButtonSize.Y - 16f));
            button.languageText = UiBuild.Label(label, BodySize, Color.White, TextAlignment.MiddleLeft, TextStyle.Bold, SmallSize);
            // A language without a localized name shows the name of its enum value.
            button.languageText.Value = NB_LanguageExtension.LocalizedName(languages[i]) ?? languages[i].ToString();
            button.check = UiBuild.Icon(o, "Check", UiIcons.CheckMark, new Vector2(LanguageButtonSize.X / 2f - 56f, 0f), 60f).SceneObject;
            button.HideCheck();
            // The pair is returned because the manager does not exist yet; Build connects each
            // press to it later.
            buttons.Add((press, button));
        }
        return buttons;
    }

    // The way to profiles kept in a backup: a quieter button with a line on what it does.
    private static NB_ImportUserButton RestoreButton(SceneObject page)
    {
        // Neither label gets a text here; the manager fills them through the button's SetTexts.
        // The message hangs on the page, below the button, and not inside it.
        var o = UiBuild.Node("RestoreButton", page, new Vector2(0f, -560f), new Vector2(ActionSize.X, 150f));
        UiBuild.Card(o, UiPalette.DarkBlue, 24f);
        var button = o.AddComponent<NB_ImportUserButton>();
        button.tfLabel = UiBuild.Label(UiBuild.Node("Label", o, Vector2.Zero, new Vector2(ActionSize.X - 64f, 130f)), BodySize, Color.White,
            TextAlignment.MiddleCenter, TextStyle.Bold, SmallSize);
        button.tfMessage = UiBuild.Label(UiBuild.Node("Message", page, new Vector2(0f, -740f), new Vector2(ColumnWidth - 80f, 160f)), SmallSize,
            UiPalette.Ink, TextAlignment.UpperCenter, TextStyle.Normal, 30f);
        return button;
    }
}
