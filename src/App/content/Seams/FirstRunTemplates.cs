/*
 * Registers two page builders under resource paths before the first scene loads, so the pages are
 * assembled in code when their templates are used. Each builder fills the root it is given: it
 * stretches it, adds the manager component, draws the background and the shared picture and text
 * block, then connects the controls to that manager. The parent page's manager hands over to the
 * child wizard, whose manager creates the profile.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;
using static StartscreenUi;

/// <summary>
/// The pages of the two first-run stand-ins, as templates the start screen copies into its containers: the
/// parent's welcome page and the child's name page. Replaced with the onboarding screens when they are built.
/// </summary>
internal static class FirstRunTemplates
{
    public const string ParentOnboarding = "prefabs/OnBoardingParent";
    public const string ChildOnboarding = "prefabs/OnBoardingChild";
    public static readonly Vector2 ActionSize = new(640f, 180f);

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        Resources.RegisterTemplate(ParentOnboarding, BuildParentPage);
        Resources.RegisterTemplate(ChildOnboarding, BuildChildPage);
    }

    private static void BuildParentPage(SceneObject root)
    {
        root.Transform.StretchToParent();
        var manager = root.AddComponent<NB_OnBoardingManager_Parent>();
        Backdrop(root);
        Clouds(root);
        Page(root, "onboarding.parent.title", "onboarding.parent.text");
        var next = Button<NB_Button>(root, "NextButton", new Vector2(0f, -440f), ActionSize, UiPalette.Right, "screen.general.button.next", UiPalette.Ink,
            fontSize: HeadingSize);
        // OnFinished opens the child wizard and then destroys the object holding the manager,
        // which is this page's root.
        next.onClickFinished.AddListener(manager.OnFinished);
    }

    private static void BuildChildPage(SceneObject root)
    {
        root.Transform.StretchToParent();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<NB_UIMenu>();
        var manager = root.AddComponent<NB_CreateChildAccountManager>();
        Backdrop(root);
        Clouds(root);
        Page(root, "onboarding.child.title", "onboarding.child.text");

        var field = InputFieldBuilder.Create(root, TextLocalization.GetText("onboarding.child.name_placeholder") ?? "", width: 800f, height: 150f, name: "NameField");
        field.Transform.AnchoredPosition = new Vector2(0f, -200f);
        // The manager reads the name from here and its Init sets the length limit on it; without
        // the field the name counts as empty and no profile is made.
        manager.nameField = field;
        // Submitting the field acts like the create button; the manager's finished flag ignores a
        // second call after a successful one.
        field.Submit += _ => manager.OnCreateInput();

        var create = Button<NB_Button>(root, "CreateButton", new Vector2(0f, -440f), ActionSize, UiPalette.Right, "onboarding.child.create", UiPalette.Ink,
            fontSize: HeadingSize);
        create.onClickFinished.AddListener(manager.OnCreateInput);

        var exit = RoundButton<NB_BackButton>(root, "ExitButton", new Vector2(Margin + IconButtonSide / 2f, -Margin - IconButtonSide / 2f),
            StartscreenArt.BackArrowIcon, UiPalette.DarkBlue);
        Pin(exit, new Vector2(0f, 1f));
        exit.icon = exit.SceneObject.FindChild("Icon")?.Transform;
        exit.onClickFinished.AddListener(manager.OnExitInput);
        // Init shows or hides this object, and OnExitInput returns unless it is active, so the
        // back key does nothing while the button is hidden.
        manager.exitButton = exit.SceneObject;
        BackKey(root, manager.OnExitInput);
    }

    // The smiling face, a title and a line of text, in the upper half of the page.
    private static void Page(SceneObject root, string titleKey, string textKey)
    {
        UiBuild.Icon(root, "Picture", StartscreenArt.DefaultAvatar, new Vector2(0f, 470f), 380f);
        Label(root, "Title", titleKey, new Vector2(0f, 150f), new Vector2(ColumnWidth, 160f), TitleSize, UiPalette.Ink, TextStyle.Bold, minSize: 48f);
        // Upper alignment keeps a short text close under the title instead of centred in its
        // 220-high box.
        Label(root, "Text", textKey, new Vector2(0f, -70f), new Vector2(ColumnWidth - 80f, 220f), BodySize, UiPalette.Ink, alignment: TextAlignment.UpperCenter,
            minSize: SmallSize);
    }
}
