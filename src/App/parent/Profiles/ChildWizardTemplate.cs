/*
 * Registers two UI templates by path before the first scene, so the wizard and its progress points
 * can be instantiated by name. Build makes the whole object tree in code and hands the wizard
 * manager the references it later fills, shows, hides or moves. The pages hold no state of their
 * own: their buttons and the name field call the manager, which writes the choice into the new
 * player and turns the page. Most texts stay empty here until the manager's Init writes them, so
 * Init has to run after Build.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;
using static FirstRunPages;
using static StartscreenUi;

/// <summary>
/// The child-profile wizard as a template the start screen copies into its container: the question and the
/// progress points at the top, and four pages below: the name, the skill level, the avatar picture and the
/// words per day.
/// </summary>
internal static class ChildWizardTemplate
{
    /// <summary>
    /// Inside this class Path means this string and hides System.IO.Path.
    /// </summary>
    public const string Path = "prefabs/OnBoardingChild";
    public const string ProgressPointPath = "prefabs/OnBoardingChildProgressPoint";
    public const float PointSide = 36f;
    public const float MarkerSide = 56f;
    public const float QuestionTop = Margin + IconButtonSide + Gap;
    public const float QuestionHeight = 260f;
    /// <summary>
    /// GoalPage lays these out as a grid of two by two. A fifth value would get the same position
    /// as the third, so a longer list needs a new layout there.
    /// </summary>
    public static readonly int[] WordsPerDayChoices = [5, 10, 15, 20];
    public static readonly Vector2 WordsButtonSize = new(460f, 300f);
    public const float PictureSide = 280f;
    public const float PictureGap = 40f;
    public const float LevelsTop = 560f;

    /// <summary>
    /// Runs before the first scene so that both paths are known by the time something asks for
    /// them; Build itself loads the point template by its path.
    /// </summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        Resources.RegisterTemplate(Path, Build);
        Resources.RegisterTemplate(ProgressPointPath, BuildPoint);
    }

    private static void BuildPoint(SceneObject point)
    {
        point.Transform.SizeDelta = new Vector2(PointSide, PointSide);
        UiBuild.Shape(point, ImageShape.Circle, Color.White).DropShadow = true;
    }

    private static void Build(SceneObject root)
    {
        // Built inactive, so that every part is in place when the menus are created.
        root.SetActive(false);
        root.Transform.StretchToParent();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<NB_UIMenu>();
        Backdrop(root);
        Clouds(root);
        var manager = root.AddComponent<NB_CreateChildAccountManager>();
        // The manager adds pageList.Count - 2 points to the two built below: with four pages it
        // makes two more, one point per page.
        manager.progressPointTemplate = Resources.LoadTemplate(ProgressPointPath);

        var holder = UiBuild.Stretch("Pages", root);
        manager.PageHolder = holder;
        // The order of these four calls is the page order. The manager collects the holder's
        // children in sequence and picks the question by index, 0 for the name up to 3 for the
        // daily goal, so moving a page means changing ShowQuestion and the index check in
        // OnNameConfirmed too.
        NamePage(manager, Page(holder, "NamePage"));
        SkillPage(manager, Page(holder, "SkillPage"));
        PicturePage(manager, Page(holder, "PicturePage"));
        GoalPage(manager, Page(holder, "GoalPage"));

        var exit = RoundButton<NB_ExitAccountCreationButton>(root, "ExitButton", new Vector2(Margin + IconButtonSide / 2f, -Margin - IconButtonSide / 2f),
            UiIcons.CrossMark, UiPalette.DarkBlue);
        Pin(exit, new Vector2(0f, 1f));
        manager.exitButton = exit.SceneObject;
        var back = CornerBack<NB_BackButton>(root, "BackButton");
        back.onClickFinished.AddListener(manager.Back);
        manager.backButton = back.SceneObject;

        // The row is centred on the same height as the exit button, Margin plus half a button
        // below the top edge.
        var row = Pinned("ProgressRow", root, new Vector2(0.5f, 1f), new Vector2(0f, -Margin - IconButtonSide / 2f), new Vector2(400f, MarkerSide));
        row.Transform.Pivot = new Vector2(0.5f, 0.5f);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 2 * Gap;
        layout.ChildAlignment = LayoutAnchor.MiddleCenter;
        manager.progressPointHolder = row;
        // These two points must exist before the marker is made, because it is parented to the
        // first of them.
        Resources.Instantiate(ProgressPointPath, row);
        Resources.Instantiate(ProgressPointPath, row);
        // The marker is a child of a point, not of the row: the manager takes the row's children
        // as its list of points, so a marker placed there would count as one. ShowQuestion moves
        // it to the current page's point and centres it; at 56 against 36 it covers that point.
        var marker = UiBuild.Node("ProgressPoint", row.Children[0], Vector2.Zero, new Vector2(MarkerSide, MarkerSide));
        UiBuild.Shape(marker, ImageShape.Circle, UiPalette.DarkBlue);
        manager.progressPoint = marker.Transform;

        var question = Pinned("Question", root, new Vector2(0.5f, 1f), new Vector2(0f, -QuestionTop), new Vector2(ColumnWidth, QuestionHeight));
        // With the pivot at the top edge, the box hangs down from QuestionTop rather than being
        // centred on it.
        question.Transform.Pivot = new Vector2(0.5f, 1f);
        manager.question = UiBuild.Label(question, TitleSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, HeadingSize);

        // Both notification labels are made visible here and switched off by the manager's Init.
        manager.notificationTitle = Label(root, "NotificationTitle", "account.creation.question.notification.title", new Vector2(0f, -300f),
            new Vector2(ColumnWidth, 120f), HeadingSize, UiPalette.Ink, TextStyle.Bold);
        manager.notificationDescription = Label(root, "NotificationDescription", "account.creation.question.notification.description",
            new Vector2(0f, -420f), new Vector2(ColumnWidth, 120f), BodySize, UiPalette.Ink);
        BackKey(root, manager.OnAndroidBackbuttonClicked);
        root.SetActive(true);
    }

    private static void NamePage(NB_CreateChildAccountManager manager, NB_UIMenu_Onboarding page)
    {
        var picture = Illustration(page, 230f, 320f);
        UiBuild.Icon(picture, "Face", StartscreenArt.DefaultAvatar, Vector2.Zero, 320f);
        var field = NameField(page.SceneObject, TextLocalization.GetText("account.creation.input_placeholder.name") ?? "", -100f);
        manager.nameInputField = field;
        var next = Action<NB_Button>(page.SceneObject, "ContinueButton", -380f);
        manager.nameContinueButton = next.SceneObject;
        // Registered so that Init can write the localized "next" text on it.
        manager.nextButtonTexts.Add(LabelOf(next));
        // Hidden until OnNameInput finds a name that is not blank after cleaning. OnNameConfirmed
        // also tests whether this button is active, so its visibility decides whether Enter in the
        // field may lead on.
        next.SceneObject.SetActive(false);
        field.ValueChanged += manager.OnNameInput;
        field.Submit += _ => manager.OnNameConfirmed();
        next.onClickFinished.AddListener(manager.OnNameConfirmed);
    }

    // Three skill levels, one row each: the level button chooses, the round button beside it unfolds what the level means.
    private static void SkillPage(NB_CreateChildAccountManager manager, NB_UIMenu_Onboarding page)
    {
        const float buttonWidth = ColumnWidth - IconButtonSide - Gap;
        // With one description open the rows need 570 + 2 × 160 = 890 plus two gaps of this
        // height.
        var list = UiBuild.PlaceFromTop(new SceneObject("Levels", page.SceneObject), new Vector2(0f, -LevelsTop), new Vector2(ColumnWidth, 1300f));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        // The layout group stacks the rows, so when OpenDescription changes a row's height the
        // rows below it move along.
        layout.Spacing = Gap;
        layout.ChildAlignment = LayoutAnchor.UpperCenter;
        (string Level, Color Fill)[] levels = [("beginner", UiPalette.Right), ("advanced", UiPalette.Progress), ("pro", UiPalette.Streak)];
        // The level names are more than labels: OnDifficultyInput matches these exact strings, and
        // one it does not know would turn the page without setting a difficulty.
        foreach (var (level, fill) in levels)
        {
            var row = UiBuild.Node(level, list, Vector2.Zero, new Vector2(ColumnWidth, NB_CreateChildAccountManager.CollapsedRowHeight));
            var button = Button<NB_Button>(row, "SkillButton", Vector2.Zero, new Vector2(buttonWidth, NB_CreateChildAccountManager.CollapsedRowHeight), fill,
                null, UiPalette.Ink);
            // Anchored to the row's top left corner, so the button keeps its place while the row
            // grows downwards from 160 to 570.
            UiBuild.Place(button.SceneObject, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, button.Transform.SizeDelta);
            var label = UiBuild.Label(UiBuild.Node("Label", button.SceneObject, Vector2.Zero, new Vector2(buttonWidth - 64f, 150f)), SkillTitle, UiPalette.Ink,
                TextAlignment.MiddleCenter, TextStyle.Bold, 30f);
            button.onClickFinished.AddListener(() => manager.OnDifficultyInput(level));

            var info = RoundButton<NB_Button>(row, "InfoButton", Vector2.Zero, UiIcons.InfoDisc, UiPalette.DarkBlue);
            UiBuild.Place(info.SceneObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0f, -5f), info.Transform.SizeDelta);

            // The panel starts one gap below the collapsed row and is 380 high, so it ends at 160
            // + Gap + 380 from the row's top. OpenRowHeight has to leave room for that.
            var panel = UiBuild.Place(new SceneObject("Description", row), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
                new Vector2(0f, -NB_CreateChildAccountManager.CollapsedRowHeight - Gap), new Vector2(ColumnWidth, 380f));
            UiBuild.Card(panel, Color.White);
            var group = panel.AddComponent<CanvasGroup>();
            // Folded means transparent and with a vertical scale of 0. OpenDescription treats a
            // panel as open when that scale is above 0.1, so the starting scale must stay below
            // this.
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
            panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
            var description = UiBuild.Label(UiBuild.Node("Text", panel, Vector2.Zero, new Vector2(ColumnWidth - 80f, 330f)), BodySize, UiPalette.Ink,
                TextAlignment.MiddleCenter, TextStyle.Normal, SmallSize);
            // OpenDescription folds only panels in this list, so a panel left out would stay open
            // beside the next one.
            manager.descriptionList.Add(group);
            info.onClickFinished.AddListener(() => manager.OpenDescription(group));
            // Hands over the still empty texts; Init fills them with the localized title, subtitle
            // and description. The default branch takes "pro", and would also take a newly added
            // level and overwrite it.
            switch (level)
            {
                case "beginner": (manager.beginnerButtonText, manager.beginnerDescription) = (label, description); break;
                case "advanced": (manager.advancedButtonText, manager.advancedDescription) = (label, description); break;
                default: (manager.proButtonText, manager.proDescription) = (label, description); break;
            }
        }
    }

    private const float SkillTitle = NB_CreateChildAccountManager.SkillTitleSize;

    // The shipped avatar pictures in a grid of three columns.
    private static void PicturePage(NB_CreateChildAccountManager manager, NB_UIMenu_Onboarding page)
    {
        var pictures = AvatarPictures.All();
        // Rounds up to whole rows: 7 pictures give (7 + 2) / 3 = 3 rows, and a height of 3 × 280 +
        // 2 × 40 = 920.
        var rows = (pictures.Count + 2) / 3;
        var height = rows * PictureSide + (rows - 1) * PictureGap;
        var grid = UiBuild.Node("Pictures", page.SceneObject, new Vector2(0f, -130f), new Vector2(3 * PictureSide + 2 * PictureGap, height));
        for (var i = 0; i < pictures.Count; i++)
        {
            // Columns 0, 1 and 2 become -1, 0 and 1, which puts the cell centres at -320, 0 and
            // 320.
            var x = (i % 3 - 1) * (PictureSide + PictureGap);
            // i / 3 is a whole-number division and gives the row. At a height of 920 the first
            // row's centre is at 460 - 140 = 320, the next at 0, the third at -320.
            var y = height / 2f - PictureSide / 2f - i / 3 * (PictureSide + PictureGap);
            var cell = UiBuild.Node("Avatar" + (i + 1), grid, new Vector2(x, y), new Vector2(PictureSide, PictureSide));
            UiBuild.Shape(cell, ImageShape.Circle, Color.White, takesPointer: true).DropShadow = true;
            var image = UiBuild.Icon(cell, "Picture", pictures[i], Vector2.Zero, PictureSide);
            var button = cell.AddComponent<NB_Button>();
            // The image is declared inside the loop, so each handler keeps its own; its sprite is
            // read and encoded only at the press.
            button.onClickFinished.AddListener(() => manager.OnPictureInput(image));
        }
    }

    // The daily word goals to choose from, as big number buttons.
    private static void GoalPage(NB_CreateChildAccountManager manager, NB_UIMenu_Onboarding page)
    {
        Color[] fills = [UiPalette.Right, UiPalette.Progress, UiPalette.GoalReached, UiPalette.Selection];
        var grid = UiBuild.Node("Goals", page.SceneObject, new Vector2(0f, -150f), new Vector2(2 * WordsButtonSize.X + Gap, 2 * WordsButtonSize.Y + Gap));
        for (var i = 0; i < WordsPerDayChoices.Length; i++)
        {
            // Copied to a local for the handler below. The loop variable is shared by all the
            // closures and would be past the end of the array by the time a button is pressed.
            var words = WordsPerDayChoices[i];
            // Even indexes go left and odd ones right, the first two on top: 5 and 10 above, 15
            // and 20 below.
            var x = (i % 2 == 0 ? -1f : 1f) * (WordsButtonSize.X + Gap) / 2f;
            var y = (i < 2 ? 1f : -1f) * (WordsButtonSize.Y + Gap) / 2f;
            var button = Button<NB_Button>(grid, "Words" + words, new Vector2(x, y), WordsButtonSize, fills[i % fills.Length], null, UiPalette.Ink);
            var number = UiBuild.Label(UiBuild.Node("Number", button.SceneObject, new Vector2(0f, 40f), new Vector2(WordsButtonSize.X - 48f, 150f)),
                120f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, HeadingSize);
            number.Value = words.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var caption = UiBuild.Label(UiBuild.Node("Caption", button.SceneObject, new Vector2(0f, -85f), new Vector2(WordsButtonSize.X - 48f, 70f)),
                BodySize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, SmallSize);
            caption.Value = TextLocalization.GetText("account.creation.button.words_per_day") ?? "";
            // This is the last page, so the manager's step forward from here stores the profile
            // instead of showing another page.
            button.onClickFinished.AddListener(() => manager.WordsPerDayInput(words));
        }
    }
}
