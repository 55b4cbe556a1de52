using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using static nimbrel.Localization.LocalizedLabels;

/// <summary>
/// The pages a parent goes through on the very first start: a welcome, the learning method, the app language
/// (only when the device speaks English or a language the app does not have) and the parent's name, from
/// which the parent goes on to the first child profile or restores profiles from a backup. The account is held
/// in memory and written when a language is chosen and when the parent has finished.
/// </summary>
public sealed class NB_OnBoardingManager_Parent : NimbrelSingleton<NB_OnBoardingManager_Parent>
{
    public const float LanguageForthDelay = 0.3f;
    public const float DestroyDelay = 1.3f;
    public const float NotificationAskDelay = 0.25f;
    public const float HideAfterAnswerDelay = 1f;
    public const float DestroyAfterHideDelay = 0.1f;

    public SceneObject? screenHolder;
    public SceneObject? nameContinueButton;
    public NB_UIMenu? languageSelectionPage;
    public SceneObject? backButton;
    public List<Text> nextButtonTexts = [];
    public Text? welcomeTitle;
    public Text? welcomeText;
    public Text? methodTitle;
    public Text? methodText;
    public Text? languageSelectionText;
    public Text? profileTitle;
    public Text? profileText;
    public InputField? nameField;
    public Text? nameContinueText;
    public NB_ImportUserButton? userImportButton;

    public NB_Parent_VO? parent;
    public NB_LanguageButton? languageButton;
    public List<NB_UIMenu> screenList = [];
    public int currentScreenNumber;
    public int previousScreenNumber;

    private bool finished;
    private DelayedCall? pendingForth;

    protected override void AwakeSingleton()
    {
        var manager = NB_PlayerManager.I;
        parent = manager.BigAccount(false);
        manager.SetParentAccount(parent);
        NB_EventManager.StartListening("FINISH_CHILD_ACCOUNT_CREATION", OnChildAccountCreated);
        StartRoutine(SetUpPages());
    }

    protected override void OnDestroySingleton() => NB_EventManager.StopListening("FINISH_CHILD_ACCOUNT_CREATION", OnChildAccountCreated);

    private IEnumerator SetUpPages()
    {
        NB_Helper.ForceLanguage("", reset: true);
        NB_AppSetup.LoadLanguage(false);
        screenList = screenHolder?.GetComponentsInChildren<NB_UIMenu>() ?? [];
        if (NB_PlayerManager.SystemLanguageSupported() && languageSelectionPage is not null)
        {
            screenList.Remove(languageSelectionPage);
            languageSelectionPage.SceneObject.Destroy();
            languageSelectionPage = null;
            languageSelectionText = null;
        }
        SetTexts();
        backButton?.SetActive(false);
        for (var i = 0; i < screenList.Count; i++)
        {
            var page = screenList[i];
            page.Setup(i == 0 ? () => page.Show(null, true, null) : null);
        }
        yield return null;
    }

    private void SetTexts()
    {
        var next = TextLocalization.GetText("screen.general.button.next") ?? "";
        foreach (var text in nextButtonTexts) text.Value = next;
        Set(welcomeTitle, "onboarding.welcome.title");
        Set(welcomeText, "onboarding.welcome.text");
        Set(methodTitle, "onboarding.methode.title");
        Set(methodText, "onboarding.method.text");
        Set(profileTitle, "onboarding.new_profile.title");
        Set(profileText, "onboarding.new_profile.text");
        Set(nameContinueText, "onboarding.new_profile.button.continue");
        if (nameField?.Placeholder is Text placeholder) Set(placeholder, "onboarding.new_profile.name_placeholder");
        if (languageSelectionPage is not null) Set(languageSelectionText, "account.creation.question.language");
        userImportButton?.SetTexts();
    }

    private bool IsLastPage(int index) => index == screenList.Count - 1;

    /// <summary>The next page; the back button shows on every page but the first and the last.</summary>
    public void Forth()
    {
        if (finished || currentScreenNumber >= screenList.Count - 1) return;
        if (languageSelectionPage is not null && screenList[currentScreenNumber] == languageSelectionPage) SetTexts();
        currentScreenNumber++;
        backButton?.SetActive(!IsLastPage(currentScreenNumber));
        ChangePages();
    }

    public void Back()
    {
        if (finished || currentScreenNumber <= 0) return;
        currentScreenNumber--;
        backButton?.SetActive(currentScreenNumber != 0);
        ChangePages();
    }

    private void ChangePages()
    {
        var c = currentScreenNumber;
        var p = previousScreenNumber;
        NB_Logger.Log("Next Menu: " + screenList[c].Name + " // Prev Menu: " + screenList[p].Name);
        if (c < p) screenList[p].Hide(screenList[c], true, null);
        else screenList[c].Show(screenList[p], true, null);
        previousScreenNumber = c;
    }

    /// <summary>The back key: back a page while the back button shows; on the first page the app quits; elsewhere nothing.</summary>
    public void OnAndroidBackbuttonClicked()
    {
        if (finished) return;
        if (backButton is { ActiveSelf: true })
        {
            Back();
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
        }
        else if (currentScreenNumber == 0)
        {
            Application.Quit();
        }
    }

    /// <summary>The name field's editing ended: the name is kept (also an empty one) and the continue button shows.</summary>
    public void OnEndTextFieldInput(string text)
    {
        nameContinueButton?.SetActive(true);
        if (parent is not null) parent.accountFullName = ProfileNames.Clean(text);
    }

    /// <summary>A language was chosen: it is checked, written to the account at once and becomes the app language; the next page follows shortly.</summary>
    public void OnLanguageInput(NB_LanguageButton button)
    {
        if (finished || parent is null) return;
        languageButton?.HideCheck();
        languageButton = button;
        button.ShowCheck();
        parent.userLanguage = button.language;
        NB_PlayerManager.I.UpdateUserLanguage(button.language, false, true);
        SetTexts();
        pendingForth?.Kill();
        pendingForth = Tweens.DelayedCall(LanguageForthDelay, Forth, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>The parent has finished: the account is written, the last page leaves and the child-profile wizard opens.</summary>
    public void OnNewAccount()
    {
        if (finished || parent is null) return;
        finished = true;
        pendingForth?.Kill();
        NB_Logger.Log("parent onBoarding finished, show Start!");
        NB_PlayerManager.I.UpdateUserLanguage(parent.userLanguage, false, true);
        screenList[^1].Hide(null, true, () =>
        {
            NB_StartscreenManager.I?.OnNewChildAccount(false);
            Tweens.DelayedCall(DestroyDelay, () => SceneObject.Destroy(), ignoreTimeScale: true).SetTarget(this);
        });
    }

    // A child profile made while the onboarding is still here: the language is applied with a reload, access to
    // notifications is asked for, and the onboarding goes.
    private void OnChildAccountCreated(object? player)
    {
        if (parent is null) return;
        NB_PlayerManager.I.UpdateUserLanguage(parent.userLanguage, true, true);
        Tweens.DelayedCall(NotificationAskDelay, () =>
        {
            void Answered(bool _) =>
                Tweens.DelayedCall(HideAfterAnswerDelay, () => screenList[^1].Hide(null, true,
                    () => Tweens.DelayedCall(DestroyAfterHideDelay, () => SceneObject.Destroy(), ignoreTimeScale: true).SetTarget(this)),
                    ignoreTimeScale: true).SetTarget(this);
            if (NB_LocalPushNotificationManager.I is { } reminder) reminder.AskUserToGrantAccess(Answered);
            else Answered(false);
        }, ignoreTimeScale: true).SetTarget(this);
    }
}
