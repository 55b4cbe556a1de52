using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

/// <summary>
/// The profile screen: the current child's name, avatar, app-language flag, level with its bar, words per day,
/// daily-goal streak, mastered cards, difficulty and one trophy row per achievement. Its edit mode fades an
/// overlay in over the screen, where the child renames the profile, opens the avatar, words-per-day and
/// difficulty choices, or deletes the profile.
/// </summary>
public sealed class NB_ProfileManager : Component
{
    public const float ScrollToTopTimePerScreen = 0.25f;
    public const int StreakMarkSize = 48;

    public ScrollView? scrollRect;
    public Text? level;
    public Text? trophyTitle;
    public Text? playerName;
    public Image? avatar;
    public Image? language;
    public Image? progressBar;
    public Template? trophyPrefab;
    public RectTransform? trophyHolder;
    public Text? skillLevelTitle;
    public Text? skillLevelDescription;
    public RectTransform? difficultyIconHolder;
    public Color disabledDifficultyIconColor = Color.White.WithAlpha(0.3f);
    public Text? difficultySubline;
    public Text? dailyWords, dailyWordsSubline;
    public Text? dailyGoalCount, dailyGoalCountSubline;
    public Text? totalCardsCount, totalCardsSubline;
    public bool isEditing;
    public CanvasGroup? editOverlayCanvasGroup;
    public InputField? playerNameEdit;
    public Image? avatarEdit, languageEdit;
    public Text? niveauSublineEdit, dailyWordsSublineEdit;
    public float modeTransitionTweenDuration = 0.3f;

    /// <summary>The picture shown while the child has none of its own.</summary>
    public Sprite? defaultAvatar;

    /// <summary>The edit button's picture: a pencil outside edit mode, a tick inside.</summary>
    public Image? editButtonIcon;
    public Sprite? editIcon, doneIcon;

    private (string Name, Action<object?> Handler)[] listeners = [];

    private static NB_Player_VO? Player => NB_PlayerManager.I.player;

    protected override void OnStarted()
    {
        listeners =
        [
            ("PROFILE_BUTTON_INPUT", OnShowProfile),
            ("CHANGE_AVATAR", OnChangeAvatar),
            ("PROFILE_BUTTON_INPUT", OnProfileButtonInput),
            ("CHANGE_WORDS_PER_DAY", OnChangeWordsPerDay),
            ("CHANGE_DIFFICULTY", OnChangeDifficulty),
        ];
        foreach (var (name, handler) in listeners) NB_EventManager.StartListening(name, handler);

        var player = Player;
        if (player is not null)
        {
            if (playerName is not null) playerName.Value = player.name;
            playerNameEdit?.SetTextWithoutNotify(player.name);
            ShowAvatar(player.AvatarSprite);
        }
        Localize();
        DrawProgress();
        ShowDifficulty();
        if (player is not null) SetText(dailyWords, Number(player.wordsPerDay));
        if (totalCardsCount is not null && player is not null) totalCardsCount.Value = Number(player.masteredWords);
        if (editOverlayCanvasGroup is { } overlay)
        {
            overlay.Alpha = 0f;
            overlay.Interactable = false;
            overlay.BlocksRaycasts = false;
            // Out of edit mode the overlay is put away, so nothing of it is laid out, drawn or touched.
            overlay.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        // The avatar picture belongs to the player record, which lets it go when it is replaced.
        if (avatar is { IsAlive: true }) avatar.Sprite = null;
        if (avatarEdit is { IsAlive: true }) avatarEdit.Sprite = null;
        NB_Logger.Log("Profile screen closed");
        foreach (var (name, handler) in listeners) NB_EventManager.StopListening(name, handler);
        listeners = [];
    }

    private void Localize()
    {
        SetText(trophyTitle, Key("profile.trophies.title"));
        SetText(dailyWordsSubline, Key("profile.avatat.words_per_day"));
        SetText(dailyWordsSublineEdit, Key("profile.avatat.words_per_day"));
        SetText(dailyGoalCountSubline, Key("dashboard.dailygoal.default"));
        SetText(totalCardsSubline, Key("profile.avatar.learned_flashcards_count"));
    }

    /// <summary>Level, level name, bar, points still needed and the streak, from the player as it is now.</summary>
    public void DrawProgress()
    {
        if (Player is not { } player) return;
        var l = player.level.level;
        SetText(level, Number(l));
        SetText(skillLevelTitle, NB_Level_VO.GetLevelName(l) ?? "");
        if (progressBar is not null) progressBar.FillAmount = LevelShare(l, player.level.EP);
        // Redrawn on every show: points earned on the dashboard since the last show change it.
        SetText(skillLevelDescription, Key("profile.avatar.ep_to_next_level", Number(PointsToNextLevel(player))));
        SetText(dailyGoalCount, Number(player.dailyGoalInARow) + "x".Size(StreakMarkSize));
    }

    /// <summary>How far the points are through level <paramref name="l"/>, from 0 to 1.</summary>
    public static float LevelShare(int l, int points)
    {
        var start = NB_PlayerManager.CalcEP(l - 1);
        var span = NB_PlayerManager.CalcEP(l) - start;
        return span <= 0 ? 1f : Math.Clamp((points - start) / (float)span, 0f, 1f);
    }

    public static int PointsToNextLevel(NB_Player_VO player) => NB_PlayerManager.CalcEP(player.level.level) - player.level.EP;

    /// <summary>The points earned since the player was made with 30.</summary>
    public static int PointsEarned(NB_Player_VO player) => player.level.EP - 30;

    /// <summary>The difficulty's name and as many lit icons as its rank; an unknown difficulty lights none.</summary>
    public void ShowDifficulty()
    {
        if (Player is not { } player) return;
        var lit = 0;
        if (DifficultyKey(player.difficulty) is { } key)
        {
            SetText(difficultySubline, Key("account.creation.button.skill_level." + key + ".title"));
            lit = (int)player.difficulty + 1;
        }
        if (niveauSublineEdit is not null && difficultySubline is not null) niveauSublineEdit.Value = difficultySubline.Value;
        if (difficultyIconHolder is null) return;
        var icons = difficultyIconHolder.SceneObject.GetComponentsInChildren<Image>(includeInactive: true)
            .Where(i => !ReferenceEquals(i.SceneObject, difficultyIconHolder.SceneObject)).ToList();
        for (var i = 0; i < icons.Count; i++) icons[i].Color = i < lit ? Color.White : disabledDifficultyIconColor;
    }

    private static string? DifficultyKey(NB_Player_VO.Difficulty difficulty) => difficulty switch
    {
        NB_Player_VO.Difficulty.beginner => "beginner",
        NB_Player_VO.Difficulty.advanced => "advanced",
        NB_Player_VO.Difficulty.pro => "pro",
        _ => null,
    };

    // ---- showing the screen ----

    private void OnShowProfile(object? sender)
    {
        if (scrollRect is not null)
        {
            Tweens.Kill(scrollRect);
            scrollRect.StopMovement();
            scrollRect.VerticalNormalizedPosition = 1f;
        }
        RebuildTrophies();
    }

    private void OnProfileButtonInput(object? sender) => DrawProgress();

    /// <summary>One row per achievement of the player, in list order: rows on screen are reused, missing ones made, extra ones destroyed.</summary>
    public void RebuildTrophies()
    {
        if (trophyHolder is null || Player is not { } player) return;
        var rows = trophyHolder.SceneObject.Children
            .Where(c => c.IsAlive)
            .Select(c => c.GetComponent<NB_ProfileTrophyItem>())
            .OfType<NB_ProfileTrophyItem>()
            .ToList();
        var achievements = player.achievementList;
        for (var i = 0; i < achievements.Count; i++)
        {
            var row = i < rows.Count ? rows[i] : trophyPrefab?.Instantiate(trophyHolder.SceneObject).GetComponent<NB_ProfileTrophyItem>();
            row?.Init(achievements[i]);
        }
        for (var i = achievements.Count; i < rows.Count; i++) rows[i].SceneObject.Destroy();
    }

    /// <summary>Leaves the edit mode when it is on; the navigator calls it whenever the profile is shown.</summary>
    public void Reset()
    {
        if (isEditing) OnChangeEditMode();
    }

    // ---- edit mode ----

    /// <summary>The edit button and the back key in edit mode: into or out of edit mode; ignored while the screen scrolls up.</summary>
    public void OnChangeEditMode()
    {
        if (scrollRect is not null && Tweens.IsTweening(scrollRect)) return;
        isEditing = !isEditing;
        if (editButtonIcon is not null) editButtonIcon.Sprite = isEditing ? doneIcon : editIcon;
        if (!isEditing)
        {
            // A name still being typed counts before the save; the back key (Escape) throws the typing away, as in the field itself.
            if (playerNameEdit is { IsFocused: true } field)
            {
                if (Input.BackPressed && Player is { } typist) field.SetTextWithoutNotify(typist.name);
                field.DeactivateInputField();
            }
            if (Player is { } player) NB_Player_IO_local.I.SavePlayer(player);
            NB_PlayerManager.I.OnUpdatePlayerList(null);
            if (scrollRect is not null) scrollRect.Vertical = true;
            if (editOverlayCanvasGroup is { } overlay)
            {
                overlay.Interactable = false;
                overlay.BlocksRaycasts = false;
                Tweens.Kill(overlay);
                overlay.Fade(0f, modeTransitionTweenDuration).OnComplete(() => overlay.SceneObject.SetActive(false));
                overlay.SceneObject.SetAsLastSibling();
            }
            return;
        }
        if (scrollRect is null)
        {
            ShowOverlay();
            return;
        }
        var scroll = scrollRect;
        scroll.Vertical = false;
        scroll.StopMovement();
        var from = scroll.VerticalNormalizedPosition;
        Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, 1f, Math.Max(0f, 1f - from) * ScrollToTopTimePerScreen)
            .SetEase(Ease.InOutQuad).SetTarget(scroll).OnComplete(ShowOverlay);
    }

    private void ShowOverlay()
    {
        if (editOverlayCanvasGroup is not { } overlay || !isEditing) return;
        overlay.SceneObject.SetActive(true);
        overlay.Interactable = true;
        overlay.BlocksRaycasts = true;
        Tweens.Kill(overlay);
        overlay.Fade(1f, modeTransitionTweenDuration);
        overlay.SceneObject.SetAsLastSibling();
    }

    /// <summary>The end of editing the name: a cleaned, changed name is stored and announced; a blank one brings the old name back.</summary>
    public void FinishNameChange()
    {
        if (playerNameEdit is not { } field || Player is not { } player) return;
        var name = ProfileNames.Clean(field.Text);
        if (name.Length == 0 || name == player.name)
        {
            field.SetTextWithoutNotify(player.name);
            return;
        }
        player.name = name;
        field.SetTextWithoutNotify(name);
        SetText(playerName, name);
        NB_Player_IO_local.I.SavePlayer(player);
        NB_EventManager.TriggerEvent("CHANGE_PROFILE_NAME", this);
    }

    /// <summary>Sets the player's picture without saving or announcing it.</summary>
    public void FinishAvatarChange(Sprite sprite)
    {
        if (Player is not { } player) return;
        var base64 = NB_Helper.ConvertSpriteToBase64(sprite);
        if (base64.Length > 0) player.AvatarBase64 = base64;
    }

    public void OnAvatarClick()
    {
        if (!isEditing) return;
        NB_Logger.Log("choose new avatar");
        OpenChoice(PopUpType.P_SelectAvatar);
    }

    public void OnWordsPerDayClick()
    {
        if (!isEditing) return;
        NB_Logger.Log("choose new words per day");
        OpenChoice(PopUpType.P_ChangeWordsPerDay);
    }

    public void OnDifficultyClick()
    {
        if (!isEditing) return;
        NB_Logger.Log("choose new difficulty");
        OpenChoice(PopUpType.P_ChangeDifficulty);
    }

    private static void OpenChoice(PopUpType type) =>
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(type, _useOneButton: true));

    /// <summary>Asks first; a yes deletes the current child's folder and leads to the start screen.</summary>
    public void OnDeleteClick() =>
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.P_DeleteAccount, DeletePlayer));

    /// <summary>
    /// Deletes the current child's folder through the checked player path and announces it; the first child left
    /// becomes current, and with none left there is no current player, so no later save brings the folder back.
    /// The start screen follows (with no child it opens the child-profile wizard).
    /// </summary>
    public void DeletePlayer()
    {
        var manager = NB_PlayerManager.I;
        if (manager.player is not { } player) return;
        if (!NB_Player_IO_local.I.DeletePlayer(player))
        {
            NB_Logger.LogError("The profile " + LogText.Of(player.player_ID) + " could not be deleted");
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, Key("profile.delete.failed"));
            return;
        }
        NB_EventManager.TriggerEvent("PLAYER_DELETED", player.player_ID);
        manager.OnUpdatePlayerList(null);
        manager.selectedDeckList.Clear();
        if (manager.playerList.Count > 0)
        {
            manager.SetPlayer(manager.playerList[0]);
        }
        else
        {
            manager.player = null;
            var account = manager.BigAccount();
            account.lastPlayerLoggedIn_ID = "";
            NB_Player_IO_local.I.SaveBigAccount(account);
        }
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_START);
    }

    // ---- changes made through the popups ----

    private void OnChangeAvatar(object? picture)
    {
        if (picture is Sprite sprite) ShowAvatar(sprite);
    }

    private void ShowAvatar(Sprite? sprite)
    {
        if (avatar is not null) avatar.Sprite = sprite ?? defaultAvatar;
        if (avatarEdit is not null) avatarEdit.Sprite = sprite ?? defaultAvatar;
    }

    private void OnChangeWordsPerDay(object? count)
    {
        if (count is int words) SetText(dailyWords, Number(words));
    }

    private void OnChangeDifficulty(object? choice) => ShowDifficulty();

    // ---- touches on the numbers ----

    public void OnTouchCurrentEP()
    {
        if (Player is not { } player) return;
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_INFO, Key("profile.avatar.total_EP", Number(PointsEarned(player))));
    }

    public void OnTouchCurrentLevel()
    {
        if (Player is not { } player) return;
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_INFO, Key("profile.avatar.ep_to_next_level", Number(PointsToNextLevel(player))));
    }

    private static string Key(string key, params string[] values) => TextLocalization.GetText(key, values) ?? "";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
