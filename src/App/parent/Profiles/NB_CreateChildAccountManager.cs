using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;
using static nimbrel.Localization.LocalizedLabels;

/// <summary>
/// The child-profile wizard: the child's name, the skill level, an avatar picture and the words per day, one page
/// each. The new player lives in memory until the last choice; then it is stored, made current, announced, and
/// the dashboard opens with it. Its exit button shows only while there is a current child to go back to.
/// </summary>
public sealed class NB_CreateChildAccountManager : Component
{
    public const float NameFieldFocusDelay = 0.7f;
    public const float NotificationAskDelay = 0.3f;
    public const float DashboardDelay = 1f;
    public const int SubtitleSize = 36;
    public const int SkillTitleSize = 56;
    public const int SkillSubtitleSize = 32;
    public const float CollapsedRowHeight = 160f;
    public const float OpenRowHeight = 570f;

    public SceneObject? exitButton;
    public SceneObject? nameContinueButton;
    public SceneObject? backButton;
    public SceneObject? PageHolder;
    public RectTransform? progressPoint;
    public SceneObject? progressPointHolder;
    public Text? question;

    public List<CanvasGroup> descriptionList = [];
    public List<NB_UIMenu> pageList = [];
    public List<RectTransform> progressPointList = [];

    public int currentScreenNumber;
    public int previousScreenNumber;
    public NB_Player_VO? newPlayer;
    public bool canExit = true;

    public Text? beginnerDescription;
    public Text? advancedDescription;
    public Text? proDescription;
    public Text? beginnerButtonText;
    public Text? advancedButtonText;
    public Text? proButtonText;
    public Text? notificationTitle;
    public Text? notificationDescription;

    public InputField? nameInputField;
    public List<Text> nextButtonTexts = [];

    /// <summary>Makes one more progress point for the row; the row is built with two.</summary>
    public Template? progressPointTemplate;

    private bool listening;
    private bool finished;

    /// <summary>Starts the wizard with a new player record.</summary>
    public void Init()
    {
        newPlayer = NB_Player_VO.NewPlayer();
        finished = false;
        StartRoutine(SetUpPages());
        if (!listening)
        {
            NB_EventManager.StartListening("EXIT_ACCOUNT_CREATION", OnExitAccountCreation);
            NB_EventManager.StartListening("FINISH_CHILD_ACCOUNT_CREATION", OnFinishChildAccountCreation);
            listening = true;
        }
        SetSkill(beginnerButtonText, "beginner", "\n");
        SetSkill(advancedButtonText, "advanced", ": \n");
        SetSkill(proButtonText, "pro", ": \n");
        Set(beginnerDescription, "account.creation.button.skill_level.beginner.description");
        Set(advancedDescription, "account.creation.button.skill_level.advanced.description");
        Set(proDescription, "account.creation.button.skill_level.pro.description");
        Set(notificationTitle, "account.creation.question.notification.title");
        Set(notificationDescription, "account.creation.question.notification.description");
        notificationTitle?.SceneObject.SetActive(false);
        notificationDescription?.SceneObject.SetActive(false);
        if (nameInputField?.Placeholder is Text placeholder) Set(placeholder, "account.creation.input_placeholder.name");
        var next = TextLocalization.GetText("screen.general.button.next") ?? "";
        foreach (var text in nextButtonTexts) text.Value = next;
        // Leaving is offered only with a current child to go back to; a first child has to be made.
        if (!NB_Helper_IO.CheckIfChildAccountsExist() || NB_PlayerManager.I.player is null)
        {
            canExit = false;
            exitButton?.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        if (!listening) return;
        NB_EventManager.StopListening("EXIT_ACCOUNT_CREATION", OnExitAccountCreation);
        NB_EventManager.StopListening("FINISH_CHILD_ACCOUNT_CREATION", OnFinishChildAccountCreation);
    }

    private static void SetSkill(Text? text, string level, string between)
    {
        if (text is null) return;
        var key = "account.creation.button.skill_level." + level;
        text.Value = (TextLocalization.GetText(key + ".title") ?? "").Size(SkillTitleSize) + between
            + (TextLocalization.GetText(key + ".subtitle") ?? "").Size(SkillSubtitleSize);
    }

    private IEnumerator SetUpPages()
    {
        pageList.Clear();
        if (PageHolder is not null)
        {
            foreach (var child in PageHolder.Children.ToList())
            {
                if (child.GetComponent<NB_UIMenu>() is not { } page) continue;
                pageList.Add(page);
                page.Setup(pageList.Count == 1 ? () => page.Show(null, true, null) : null);
            }
        }
        if (progressPointHolder is not null && progressPointTemplate is not null)
        {
            for (var i = 0; i < pageList.Count - 2; i++) progressPointTemplate.Instantiate(progressPointHolder);
        }
        yield return null;
        progressPointList = progressPointHolder?.Children.Select(c => c.Transform).ToList() ?? [];
        ShowQuestion(0);
    }

    // The question above page i, the corner buttons that page offers and the progress marker.
    private void ShowQuestion(int i)
    {
        switch (i)
        {
            case 0:
                Set(question, "account.creation.question.username");
                backButton?.SetActive(false);
                exitButton?.SetActive(canExit);
                Tweens.DelayedCall(NameFieldFocusDelay, () =>
                {
                    if (currentScreenNumber == 0 && nameInputField is { IsAlive: true } field) field.ActivateInputField();
                }, ignoreTimeScale: true).SetTarget(this);
                break;
            case 1:
                SetWithSubtitle("account.creation.question.skill_level");
                backButton?.SetActive(true);
                exitButton?.SetActive(false);
                break;
            case 2:
                Set(question, "account.creation.question.profile_image");
                break;
            case 3:
                SetWithSubtitle("account.creation.question.daily_goal");
                break;
        }
        if (progressPoint is null || i >= progressPointList.Count) return;
        progressPoint.SceneObject.SetParent(progressPointList[i].SceneObject, worldPositionStays: false);
        progressPoint.AnchoredPosition = Vector2.Zero;
    }

    private void SetWithSubtitle(string key)
    {
        if (question is null) return;
        question.Value = (TextLocalization.GetText(key) ?? "") + "\n"
            + (TextLocalization.GetText("account.creation.question.skill_level.subtitle") ?? "").Size(SubtitleSize);
    }

    /// <summary>The next page, or past the last one the profile is made.</summary>
    public void Forth()
    {
        if (finished || newPlayer is null) return;
        currentScreenNumber++;
        if (currentScreenNumber < pageList.Count) ChangePages();
        else Finish();
    }

    public void Back()
    {
        if (finished || currentScreenNumber <= 0) return;
        currentScreenNumber--;
        ChangePages();
    }

    private void ChangePages()
    {
        var c = currentScreenNumber;
        var p = previousScreenNumber;
        if (c < p) pageList[p].Hide(pageList[c], true, null);
        else pageList[c].Show(pageList[p], true, null);
        previousScreenNumber = c;
        ShowQuestion(c);
    }

    private void Finish()
    {
        var player = newPlayer!;
        if (player.name.Length == 0)
        {
            // Only the name page leads on with a name; a profile is never made without one.
            NB_Logger.LogWarning("A child profile needs a name");
            currentScreenNumber = 0;
            ChangePages();
            return;
        }
        finished = true;
        NB_Logger.Log("child onBoarding finished");
        var manager = NB_PlayerManager.I;
        var account = manager.BigAccount();
        account.lastPlayerLoggedIn_ID = player.player_ID;
        if (!NB_Player_IO_local.I.SaveBigAccount(account) || !NB_Player_IO_local.I.CreatePlayerAccount(player))
        {
            // Nothing is announced for a profile that is not on disk; the last page stays for another try.
            finished = false;
            currentScreenNumber = pageList.Count - 1;
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("notification.general.job_error"));
            return;
        }
        manager.SetPlayer(player);
        NB_EventManager.TriggerEvent("FINISH_CHILD_ACCOUNT_CREATION", player);
    }

    // The profile is made: access to notifications is asked for, then the dashboard opens with the new player.
    private void OnFinishChildAccountCreation(object? created)
    {
        var player = created as NB_Player_VO ?? newPlayer;
        Tweens.DelayedCall(NotificationAskDelay, () =>
        {
            void Answered(bool _) => Tweens.DelayedCall(DashboardDelay, () =>
            {
                NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD, player);
                newPlayer = null;
            }, ignoreTimeScale: true).SetTarget(this);
            if (NB_LocalPushNotificationManager.I is { } reminder) reminder.AskUserToGrantAccess(Answered);
            else Answered(false);
        }, ignoreTimeScale: true).SetTarget(this);
    }

    private void OnExitAccountCreation(object? sender) => newPlayer = null;

    /// <summary>The back key: back a page while the back button shows, else out while the exit button shows.</summary>
    public void OnAndroidBackbuttonClicked()
    {
        if (finished) return;
        if (backButton is { ActiveSelf: true })
        {
            Back();
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
        }
        else if (exitButton is { ActiveSelf: true })
        {
            NB_EventManager.TriggerEvent("EXIT_ACCOUNT_CREATION", this);
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
        }
    }

    // ---- the choices on the pages; once the profile is made they change nothing ----

    /// <summary>The name as typed so far: a blank name hides the continue button and keeps the name typed before.</summary>
    public void OnNameInput(string text)
    {
        if (finished) return;
        var name = ProfileNames.Clean(text);
        ShowNameContinueButton(name.Length > 0);
        if (name.Length > 0 && newPlayer is not null) newPlayer.name = name;
    }

    public void ShowNameContinueButton(bool show) => nameContinueButton?.SetActive(show);

    /// <summary>The name page's way on (its button, or Enter in the field), only with a name.</summary>
    public void OnNameConfirmed()
    {
        if (currentScreenNumber == 0 && nameContinueButton is { ActiveSelf: true }) Forth();
    }

    public void OnDifficultyInput(string level)
    {
        if (finished) return;
        if (newPlayer is not null)
        {
            switch (level)
            {
                case "beginner": newPlayer.difficulty = NB_Player_VO.Difficulty.beginner; break;
                case "advanced": newPlayer.difficulty = NB_Player_VO.Difficulty.advanced; break;
                case "pro": newPlayer.difficulty = NB_Player_VO.Difficulty.pro; break;
            }
        }
        Forth();
    }

    /// <summary>Unfolds one skill level's description, folding the one open before.</summary>
    public void OpenDescription(CanvasGroup panel)
    {
        foreach (var other in descriptionList)
        {
            if (ReferenceEquals(other, panel) || other.Transform.LocalScale.Y <= 0.1f) continue;
            other.Transform.ScaleY(0f, 0.23f).SetEase(Ease.OutQuad);
            other.Fade(0f, 0.16f).SetEase(Ease.InOutExpo);
            if (other.SceneObject.Parent?.Transform is { } row) row.Size(row.SizeDelta with { Y = CollapsedRowHeight }, 0.23f);
        }
        panel.Alpha = 1f;
        panel.Transform.ScaleY(1f, 0.2f).SetEase(Ease.OutBack);
        if (panel.SceneObject.Parent?.Transform is { } own) own.Size(own.SizeDelta with { Y = OpenRowHeight }, 0.2f);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.selectDeck);
    }

    /// <summary>The chosen picture becomes the avatar (base64 PNG).</summary>
    public void OnPictureInput(Image image)
    {
        if (finished) return;
        if (newPlayer is not null) newPlayer.AvatarBase64 = NB_Helper.ConvertSpriteToBase64(image.Sprite);
        Forth();
    }

    public void WordsPerDayInput(int words)
    {
        if (finished) return;
        if (newPlayer is not null) newPlayer.wordsPerDay = words;
        Forth();
    }

    /// <summary>The typed digits as the age; 0 when they are no whole number.</summary>
    public void OnAgeInput(Text digits)
    {
        if (finished) return;
        if (newPlayer is not null) newPlayer.age = int.TryParse(digits.Value, out var age) ? age : 0;
        Forth();
    }

    public void IsStudent(bool student)
    {
        if (finished) return;
        if (newPlayer is not null) newPlayer.isStudent = student;
        Forth();
    }
}
