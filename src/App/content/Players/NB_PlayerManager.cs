using Engine;
using nimbrel.Core;

/// <summary>
/// Owns the current child player, the list of players, the parent account, the decks chosen for the
/// next session and the dashboard's summaries. At creation it makes the last used player current;
/// it stamps login days, adds experience points and levels, keeps the daily-goal streak, and answers
/// coin, highscore and language questions. Before it reads anything it removes the temporary files of
/// saves that a crash cut short.
/// </summary>
public sealed class NB_PlayerManager : NimbrelSingletonLazy<NB_PlayerManager>
{
    public const string EmailCooldownKey = "email_registration_notification_cooldown";
    public const string DailyGoalKeySuffix = "dailyGoal";

    /// <summary>Most levels one call of <see cref="UpdateLevel"/> may add.</summary>
    public const int MaxLevelRisesPerUpdate = 51;

    public List<NB_Deck_MetaInfo_VO> selectedDeckList = [];
    public NB_Dashboard_VO dashboard = new();
    public NB_Player_VO? player;
    public List<NB_Player_VO> playerList = [];

    private int neededEP;
    private int previousEP;
    private NB_Parent_VO? account;

    protected override void AwakeSingleton()
    {
        if (player is not null) return;
        NB_EventManager.StartListening("SHOW_EVA_SCREEN", OnSessionEnd);
        NB_EventManager.StartListening("FINISH_CHILD_ACCOUNT_CREATION", OnUpdatePlayerList);
        NB_EventManager.StartListening("MASTERED_WORD", OnWordMastered);
        NB_EventManager.StartListening("USER_LOGIN_LOADED", OnUserLoginLogoutAction);
        selectedDeckList = [];
        dashboard = new NB_Dashboard_VO();
        EmailRegistrationNotificationCooldown -= 1;
        AtomicFile.RemoveLeftoverTemporaryFiles(DataFolders.PrivateFolder);
        // Reading the account first sets a damaged file aside, so such a start takes the first-start road.
        if (NB_Helper_IO.CheckIfParentAccountExists()) BigAccount();
        if (!NB_Helper_IO.CheckIfChildAccountsExist()) return;

        var parent = BigAccount();
        OnUpdatePlayerList(null);
        NB_Player_VO? chosen = null;
        if (!string.IsNullOrEmpty(parent.lastPlayerLoggedIn_ID))
        {
            chosen = playerList.Find(p => p.player_ID == parent.lastPlayerLoggedIn_ID);
            if (chosen is null) NB_Logger.Log("player " + LogText.Of(parent.lastPlayerLoggedIn_ID) + " doesn't exist. Taking first Player in list...");
        }
        chosen ??= playerList.Count > 0 ? playerList[0] : null;
        if (chosen is not null) SetPlayer(chosen);
    }

    protected override void OnDestroySingleton()
    {
        NB_EventManager.StopListening("SHOW_EVA_SCREEN", OnSessionEnd);
        NB_EventManager.StopListening("FINISH_CHILD_ACCOUNT_CREATION", OnUpdatePlayerList);
        NB_EventManager.StopListening("MASTERED_WORD", OnWordMastered);
        NB_EventManager.StopListening("USER_LOGIN_LOADED", OnUserLoginLogoutAction);
    }

    // ---- players and account ----

    /// <summary>The parent account: the loaded one, else the stored one, else a new one (saved only when asked).</summary>
    public NB_Parent_VO BigAccount(bool persistIfNotExists = false)
    {
        if (account is not null) return account;
        if (NB_Helper_IO.CheckIfParentAccountExists() && NB_Player_IO_local.I.ReadBigAccount() is { } stored)
        {
            account = stored;
            OnUpdatePlayerList(null);
            return account;
        }
        account = NB_Parent_VO.NewAccount(SystemLanguage());
        if (persistIfNotExists) NB_Player_IO_local.I.SaveBigAccount(account);
        return account;
    }

    /// <summary>Whether an account has been loaded or made in this run.</summary>
    public bool HasLoadedAccount => account is not null;

    public void SetParentAccount(NB_Parent_VO parentVO)
    {
        account = parentVO;
        OnUpdatePlayerList(null);
    }

    /// <summary>Makes a player current: new-day check, login day, last player of the account, both saved, then "SET_PLAYER".</summary>
    public void SetPlayer(NB_Player_VO newPlayer)
    {
        ArgumentNullException.ThrowIfNull(newPlayer);
        player = newPlayer;
        CheckLastTimeLoggedInForPlayer();
        newPlayer.lastTimeLoggedIn = TodayText();
        var parent = BigAccount();
        parent.lastPlayerLoggedIn_ID = newPlayer.player_ID;
        NB_Player_IO_local.I.SavePlayer(newPlayer);
        NB_Player_IO_local.I.SaveBigAccount(parent);
        NB_EventManager.TriggerEvent("SET_PLAYER", newPlayer);
        NB_AchievementManager.I.Init();
    }

    public void OnUpdatePlayerList(object? ignored) => playerList = NB_Player_IO_local.I.ReadAllProfiles();

    public int TotalPlayers() => playerList?.Count ?? 0;

    /// <summary>False when child players exist; otherwise opens the child-profile wizard (account only) or the parent onboarding (nothing) and answers true.</summary>
    public bool CheckIfOnBoardingShouldStart()
    {
        if (NB_Helper_IO.CheckIfChildAccountsExist()) return false;
        if (NB_Helper_IO.CheckIfParentAccountExists())
        {
            NB_Logger.Log("no child BUT parent");
            BigAccount();
            NB_StartscreenManager.I?.OnNewChildAccount(true);
        }
        else
        {
            NB_Logger.Log("no parent AND no child");
            NB_EventManager.TriggerEvent("FIRST_APP_START", this);
            NB_StartscreenManager.I?.OnFirstAppStart(this);
        }
        return true;
    }

    /// <summary>Reads the current player's decks and keeps summaries of the visible ones that have cards or are special.</summary>
    public void LoadDashboardFromPlayer(Action<List<NB_Deck_MetaInfo_VO>>? callback)
    {
        NB_Deck_IO_local.I.ReadDecksForPlayerDashboard(player, decks =>
        {
            decks ??= [];
            var summaries = new List<NB_Deck_MetaInfo_VO>();
            foreach (var deck in decks)
            {
                if (!deck.hideOnDashboard && (!deck.IsEmpty() || deck.specialDeck)) summaries.Add(new NB_Deck_MetaInfo_VO(deck));
            }
            dashboard.decksAdded = summaries;
            callback?.Invoke(summaries);
            NB_EventManager.TriggerEvent("PLAYER_DASHBOARD_LOADED", decks);
        });
    }

    public DashboardSorting_TYPE DefaultDashboardSorting
    {
        get => player?.dashboardSorting ?? DashboardSorting_TYPE.RecentlyAdded;
        set
        {
            if (player is null) NB_Logger.LogError("Player is NULL. Can't set dashbvoard sorting.");
            else player.dashboardSorting = value;
        }
    }

    // ---- login day ----

    /// <summary>On a new day: login day to today, day progress to 0, "RESET_DAILY_GOAL_PROGRESS". Saves nothing.</summary>
    public void CheckLastTimeLoggedInForPlayer()
    {
        if (player is null)
        {
            NB_Logger.LogWarning("Player is NULL. No need to check for updates.");
            return;
        }
        var today = ContentClock.Today;
        if (JsonDateTime.TryParse(player.lastTimeLoggedIn, out var last) && last.ToDateTime().Date == today) return;
        player.lastTimeLoggedIn = TodayText();
        player.dayProgress = 0;
        NB_Logger.Log("reset dayProgress");
        NB_EventManager.TriggerEvent("RESET_DAILY_GOAL_PROGRESS");
    }

    protected override void OnAppPause(bool paused)
    {
        if (player is null)
        {
            NB_Logger.LogWarning("Player is NULL. Ignoring the app pause.");
            return;
        }
        if (paused) return;
        CheckLastTimeLoggedInForPlayer();
        player.lastTimeLoggedIn = TodayText();
        NB_Logger.Log("App resumed: saving player " + player.player_ID);
        NB_Player_IO_local.I.SavePlayer(player);
    }

    private static string TodayText() => new JsonDateTime(ContentClock.Today).ToJson();

    // ---- levels ----

    /// <summary>Experience points at which a level is left: 35 n² + 30 (0 below level 0), at most int.MaxValue.</summary>
    public static int CalcEP(int level) => level < 0 ? 0 : (int)Math.Min(35L * level * level + 30, int.MaxValue);

    public static int LevelUp(int level) => level + 1;

    /// <summary>Adds experience points and raises the level while they reach the next threshold, at most 51 levels a call. Saves nothing.</summary>
    public void UpdateLevel(int ep)
    {
        if (player is null) return;
        var record = player.level;
        neededEP = CalcEP(record.level);
        previousEP = CalcEP(record.level - 1);
        record.EP = (int)Math.Clamp((long)record.EP + ep, int.MinValue, int.MaxValue);
        for (var i = 0; i < MaxLevelRisesPerUpdate; i++)
        {
            if (record.EP < neededEP) return;
            record.level = LevelUp(record.level);
            neededEP = CalcEP(record.level);
            previousEP = CalcEP(record.level - 1);
        }
        NB_Logger.Log("infinite loop.");
    }

    /// <summary>The experience points needed to leave the current level and the previous one, as last computed.</summary>
    internal (int Needed, int Previous) LevelThresholds => (neededEP, previousEP);

    public static int CalcLevel(int ep)
    {
        var quotient = (ep - 30) / 35.0;
        NB_Logger.Log("(EP - 30) / 35 = " + quotient);
        return ep < 30 ? 0 : (int)Math.Sqrt(quotient);
    }

    // ---- daily goal ----

    public void UpdateDailyGoal(float progress)
    {
        if (player is null) return;
        var reached = progress >= 1f;
        var key = player.player_ID + DailyGoalKeySuffix;
        var today = ContentClock.Today;
        if (!JsonDateTime.TryParse(Preferences.GetString(key, ""), out var stored))
        {
            if (!reached)
            {
                NB_Logger.Log("player hat noch kein mal das Tagesziel erreicht");
                return;
            }
            player.dailyGoalInARow += 1;
            StoreGoalDay(key, today);
            NB_Logger.Log("Erste Mal Key abgespeichert am " + today);
            NB_EventManager.TriggerEvent("A_DASH_REACHED_GOAL_3_TIMES_INAROW", true);
            return;
        }
        var last = stored.ToDateTime();
        NB_Logger.Log("heute (" + today + ") habe ich das Tagesziel schon geschafft: " + reached + ". Letzte Mal war am " + last);
        var days = (today - last.Date).Days;
        if (days >= 2)
        {
            NB_Logger.Log("letzte mal, dass ich das Tagesziel erreicht hab ist über 1 Tag her. der Streak ist gebrochen.");
            NB_EventManager.TriggerEvent("A_DASH_REACHED_GOAL_3_TIMES_INAROW", false);
            player.dailyGoalInARow = 0;
            if (!reached) return;
            NB_Logger.Log("but i got it today, so dailyGoal = 1");
            player.dailyGoalInARow = 1;
            StoreGoalDay(key, today);
            NB_EventManager.TriggerEvent("A_DASH_REACHED_GOAL_3_TIMES_INAROW", true);
        }
        else if (days == 1 && reached)
        {
            player.dailyGoalInARow += 1;
            StoreGoalDay(key, today);
            NB_EventManager.TriggerEvent("A_DASH_REACHED_GOAL_3_TIMES_INAROW", true);
        }
        else
        {
            NB_Logger.Log("habe das Tagesziel heute schon geändert");
        }
    }

    private static void StoreGoalDay(string key, DateTime today)
    {
        Preferences.SetString(key, new JsonDateTime(today).ToJson());
        Preferences.Save();
    }

    // ---- coins and highscores ----

    public int GetCurrentCoins() => player?.coinWallet.currentCoins ?? 0;

    public void ChangeMinigameCoins(int amount)
    {
        if (player is null) return;
        player.coinWallet.currentCoins += amount;
        NB_EventManager.TriggerEvent("USER_MINIGAME_COIN_AMOUNT_CHANGED", player);
        NB_Player_IO_local.I.SavePlayer(player);
    }

    /// <summary>Takes the queued coins of one source out of the wallet; the caller credits them.</summary>
    public int GetAndRemoveQueuedCoins(string dictateUID)
    {
        if (player is null) return 0;
        var sum = player.coinWallet.GetAndRemoveQueuedCoinsWithID(dictateUID);
        if (sum != 0) NB_Player_IO_local.I.SavePlayer(player);
        return sum;
    }

    public void UpdateHighscore(int minigameType, int currentScore)
    {
        if (player?.minigameHighscores.GetHighscoreOf((NB_MinigameManager.MinigameType)minigameType) is not { } holder) return;
        if (currentScore <= holder.value) return;
        holder.value = currentScore;
        NB_Player_IO_local.I.SavePlayer(player);
    }

    public int GetHighscoreOfCurrentUser(int minigameType) =>
        player?.minigameHighscores.GetHighscoreOf((NB_MinigameManager.MinigameType)minigameType)?.value ?? 0;

    // ---- languages ----

    public static NB_Parent_VO.Language SystemLanguage() => NB_LanguageExtension.ConvertFromLanguageCode(NB_Helper.GetLanguageCode());

    public static bool SystemLanguageSupported() => SystemLanguage() != NB_Parent_VO.Language.English;

    /// <summary>Whether the user's language is English: the account's when one is loaded, else the device's.</summary>
    public bool IsNativeSpeaker() =>
        (account?.userLanguage ?? SystemLanguage()) == NB_Parent_VO.Language.English;

    public NB_LanguageExtension.LanguageVO PlayerLanguage() => NB_LanguageExtension.GetCurrentAppLanguage(BigAccount());

    public void UpdateUserLanguage(NB_Parent_VO.Language language, bool reloadScene = false, bool updateParentAccount = true)
    {
        if (account is null)
        {
            NB_Logger.LogWarning("Can not update Accounts language. Account is NULL");
        }
        else if (updateParentAccount)
        {
            account.userLanguage = language;
            NB_Player_IO_local.I.SaveBigAccount(account);
        }
        NB_LanguageExtension.ForceAppLanguage(language);
        NB_AppSetup.LoadLanguage(reloadScene);
    }

    // ---- e-mail reminder ----

    public int EmailRegistrationNotificationCooldown
    {
        get => Preferences.GetInt(EmailCooldownKey, 1);
        set => Preferences.SetInt(EmailCooldownKey, value);
    }

    /// <summary>
    /// Asks the parent for an e-mail address (or to register one that is still free) unless a parent is logged
    /// in or, without <paramref name="ignoreCooldown"/>, the reminder is cooling down. With an address it asks
    /// the accounts service, online only.
    /// </summary>
    public void ShowEmailOrRegistrationPopupIfAllowed(bool ignoreCooldown)
    {
        if (NB_UserLoginManager.I.GetLogin() is not null) return;
        if (!ignoreCooldown && EmailRegistrationNotificationCooldown > 0) return;
        var email = BigAccount().eMail;
        if (string.IsNullOrEmpty(email))
        {
            OpenOneButtonPopUp(nimbrel.UI.NB_PopUp.PopUpType.EnterUserReportEmail);
            return;
        }
        if (!NB_Connectivity.I.IsInternetConnectionAvailable()) return;
        NB_UserLoginManager.I.IsEmailAvailableForRegistration(email, available =>
            OpenOneButtonPopUp(available ? nimbrel.UI.NB_PopUp.PopUpType.EnterUserReportEmail : nimbrel.UI.NB_PopUp.PopUpType.P_RegisterAccount));
    }

    private static void OpenOneButtonPopUp(nimbrel.UI.NB_PopUp.PopUpType type) =>
        NB_EventManager.TriggerEvent(nimbrel.UI.NB_PopUpCreator.CREATE_POPUP, new nimbrel.UI.PopUpParam(type, _useOneButton: true));

    // ---- events heard ----

    private void OnSessionEnd(object? param)
    {
        if (param is Session_VO session) UpdateLevel(session.newEP);
    }

    private void OnWordMastered(object? param)
    {
        if (player is null) return;
        player.masteredWords += 1;
        NB_Player_IO_local.I.SavePlayer(player);
    }

    private void OnUserLoginLogoutAction(object? param)
    {
        if (param is not NB_UserCredentials_VO login) return;
        var parent = BigAccount();
        parent.eMail = login.email?.ToLowerInvariant() ?? "";
        NB_Player_IO_local.I.SaveBigAccount(parent);
    }
}
