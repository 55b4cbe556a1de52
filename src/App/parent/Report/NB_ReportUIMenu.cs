/*
 * Shows today's learning report to the parent and lets them change the address it is sent to. Each
 * Show runs Fill, which reads the reporting manager and the parent account afresh, clears the old
 * rows and instantiates one template row per entry of Rows. Ending an edit in the e-mail field
 * validates the text and hands it to the reporting manager, whose callback unlocks the field and
 * keeps or reverts the text. The account button follows the login state, on Fill and when the
 * login-loaded event arrives.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// The learning report screen: the current child's name and picture over the rows of today's report, the address
/// the reports go to (an e-mail field with its confirm and delete buttons) and the parent account button.
/// </summary>
public sealed class NB_ReportUIMenu : NB_UIMenu
{
    public const float FadeSeconds = 0.2f;

    public Template? rowTemplate;
    public RectTransform? rowContainer;
    public Text? title, emailTitle, emailPlaceholder, playerName, termsOfUse, privacy, accountButtonText;
    public Image? playerImage;
    public Sprite? defaultAvatar;
    public InputField? emailInput;
    public CanvasGroup? confirmButton, deleteButton;
    public Image? scrollbarHandle;
    public ScrollView? scrollRect;
    public bool showScrollbarOnlyWhenScrolling;

    private Color initialEmailInputColor = UiPalette.Ink;
    /// <summary>
    /// Set once the field's colour has been remembered, not when the screen starts; see
    /// RememberFieldColour.
    /// </summary>
    private bool started;

    public const string BackEvent = "USER_REPORT_BACK_BUTTON_CLICKED";
    public const string SubscriptionEvent = "T_USER_REPORT_SUBSCRIPTION";

    protected override void OnCreated()
    {
        base.OnCreated();
        // Paired with the StopListening in OnDestroyed; without that, the event would still call
        // into a destroyed screen.
        NB_EventManager.StartListening(NB_UserLoginManager.USER_LOGIN_LOADED, OnUserLoginLoaded);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        RememberFieldColour();
        if (scrollbarHandle is not null) scrollbarHandle.Color = scrollbarHandle.Color.WithAlpha(showScrollbarOnlyWhenScrolling ? 0f : 1f);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening(NB_UserLoginManager.USER_LOGIN_LOADED, OnUserLoginLoaded);
        if (playerImage is not null) playerImage.Sprite = null;
        base.OnDestroyed();
    }

    public override void Show(NB_UIMenu? menuToHide, bool tween, Action? callback)
    {
        // Filled before the base shows the menu, so the transition starts with the current rows
        // and not those of the last visit.
        Fill();
        base.Show(menuToHide, tween, callback);
    }

    public override void Hide(NB_UIMenu? menuToShow, bool tween, Action? callback) =>
        base.Hide(menuToShow, tween, () =>
        {
            // The picture is released only once the base reports the hide as done, so it stays
            // visible during a tween; the caller's callback runs after that. The next Fill sets it
            // again.
            if (playerImage is not null) playerImage.Sprite = null;
            callback?.Invoke();
        });

    /// <summary>Rebuilds the whole screen from the running report and the parent account.</summary>
    public void Fill()
    {
        RememberFieldColour();
        ClearRows();
        RefreshAccountButton();
        SetText(title, "user_report.title");
        SetText(emailTitle, "user_report.email.title");
        SetText(emailPlaceholder, "user_report.email.placeholder");
        SetText(termsOfUse, "settings.button.terms_of_use");
        SetText(privacy, "settings.button.privacy");
        // Must come before RefreshEmailButtons, which picks the button from the field's text.
        if (emailInput is not null) emailInput.Text = NB_PlayerManager.I.BigAccount().eMail ?? "";
        RefreshEmailButtons();

        // The screen opens with a current child; without one there is no report to show.
        if (NB_ReportingManager.I.reportToday is null) return;
        var report = NB_ReportingManager.I.GenerateReportToday();
        if (playerName is not null) playerName.Value = report.playerName;
        if (playerImage is not null) playerImage.Sprite = report.avatarImage ?? defaultAvatar;
        // A spacer has an empty key and is not looked up; with its empty value too, the row's
        // Setup gives it the short gap height.
        foreach (var (key, value, highlighted) in Rows(report)) CreateReportDetail(key.Length == 0 ? "" : Localized(key), value, highlighted);
        // Row heights are set in Setup, so the container is laid out again once the last row is
        // in.
        if (rowContainer is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(rowContainer);
    }

    /// <summary>The rows of a report in their order: label key ("" for a spacer), value text, highlighted.</summary>
    public static IReadOnlyList<(string Key, string Value, bool Highlighted)> Rows(NB_Report_VO report)
    {
        ArgumentNullException.ThrowIfNull(report);
        return
        [
            ("user_report.sessions", Number(report.sessions), true),
            ("user_report.right_ansers", Number(report.rightAnswers), false),
            ("user_report.wrong_ansers", Number(report.wrongAnswers), false),
            ("user_report.cards_played", Number(report.dailyProgressCounter), false),
            ("", "", false),
            ("user_report.daily_goal", report.DailyGoalProgress, true),
            ("user_report.new_cards_mastered", Number(report.wordsMasteredCounter), false),
            ("user_report.total_cards_master", Number(report.WordsMasteredAllTime), false),
            ("user_report.own_cards_added", Number(report.wordsOwnEntered), false),
            ("user_report.new_decks_completed", Number(report.decksCompletedCounter), true),
            ("user_report.total_decks_completed", Number(report.DecksCompletedAllTime), false),
            ("", "", false),
            ("user_report.decks_played", Titles(report.decksPlayed), true),
            ("user_report.decks_created", Titles(report.decksCreated), false),
        ];
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each title ends with a line break, even a single one: "Animals" becomes "Animals\n". That
    /// break is what makes the row's Setup put the value under the label as a list, while "-" for
    /// no decks stays on the label's line.
    /// </summary>
    private static string Titles(List<NB_Report_Deck_VO> decks) =>
        decks.Count == 0 ? "-" : string.Concat(decks.Select(d => d.deckTitle + "\n"));

    /// <summary>Adds one row under the container.</summary>
    public void CreateReportDetail(string label, string value, bool highlighted)
    {
        if (rowTemplate is null || rowContainer is null) return;
        var row = rowTemplate.Instantiate(rowContainer.SceneObject).GetComponent<NB_ReportDetailUI>();
        row?.Setup(label, value, highlighted);
    }

    // Rows leave the container at once, so the immediate layout rebuild sees only the new ones; they are destroyed at the frame's end.
    private void ClearRows()
    {
        if (rowContainer is null) return;
        // Iterates over a copy, because SetParent(null) takes the row out of the children being
        // walked.
        foreach (var row in rowContainer.SceneObject.Children.ToList())
        {
            row.SetActive(false);
            row.SetParent(null, false);
            row.Destroy();
        }
    }

    // ---- account button ----

    private void OnUserLoginLoaded(object? login) => RefreshAccountButton();

    private void RefreshAccountButton()
    {
        if (accountButtonText is null) return;
        var logins = NB_UserLoginManager.I;
        // Logged in, the button shows the login's address and is disabled; logged out, it shows
        // the placeholder text and can be pressed to open the account popup.
        var loggedIn = logins.IsLoggedIn();
        accountButtonText.Value = loggedIn ? logins.GetLoginEmail() ?? "" : Localized("user_report.email.placeholder");
        if (AccountButton is { } button) button.Enabled = !loggedIn;
    }

    /// <summary>The account button: on the account text's object or its nearest parent.</summary>
    public NB_Button? AccountButton
    {
        get
        {
            for (var o = accountButtonText?.SceneObject; o is not null; o = o.Parent)
                if (o.GetComponent<NB_Button>() is { } button) return button;
            return null;
        }
    }

    /// <summary>Opens the account popup, unless a parent is logged in.</summary>
    public void OnClickNext()
    {
        // Checked again at the click, since the button's Enabled flag is only as fresh as the last
        // RefreshAccountButton.
        if (NB_UserLoginManager.I.IsLoggedIn()) return;
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.P_RegisterAccount, _useOneButton: true));
    }

    // ---- the e-mail field ----

    public void OnEnterEmailStarted() => RefreshEmailButtons();

    /// <summary>
    /// Runs when an edit ends and also for a deletion. Offline, the stored address comes back with
    /// an error notice; a malformed address stays in the field, coloured as wrong, and is not sent;
    /// anything else goes to the reporting manager.
    /// </summary>
    public void OnEnterEmailFinished()
    {
        if (emailInput is null) return;
        // Kept for the whole call, callback included: it is what the field reverts to, and it
        // tells a first subscription from a change.
        var old = NB_PlayerManager.I.BigAccount().eMail ?? "";
        var typed = emailInput.Text ?? "";
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, Localized("screen.general.info.no_network"));
            emailInput.Text = old;
            RefreshEmailButtons();
            return;
        }
        RefreshEmailButtons();
        // Empty text skips validation, because it is how an address is deleted.
        if (typed.Length != 0 && !NB_EmailProvider.ValidateEmail(typed))
        {
            if (emailInput.TextComponent is { } shown) shown.Color = UiPalette.Wrong;
            return;
        }
        // Undoes the wrong colour left by an earlier rejected attempt.
        if (emailInput.TextComponent is { } text) text.Color = initialEmailInputColor;
        // Locked until the callback runs, so the text can't be edited while the answer is pending;
        // OnDeleteEmailClick also does nothing meanwhile.
        emailInput.Interactable = false;
        NB_ReportingManager.I.UpdateReportsEmail(typed, taken =>
        {
            emailInput.Interactable = true;
            if (!taken)
            {
                // The update was refused, so the field returns to the old address and the buttons
                // are chosen again to match it.
                emailInput.Text = old;
                RefreshEmailButtons();
                return;
            }
            // Raised only if no address was stored before; replacing or deleting an existing one
            // does not count as a subscription.
            if (old.Length == 0) NB_EventManager.TriggerEvent(SubscriptionEvent, typed);
        });
    }

    /// <summary>No work of its own: ending the edit does it.</summary>
    public void OnConfirmEmailClick()
    {
    }

    public void OnDeleteEmailClick()
    {
        // A locked field means an update is still pending, so the click is ignored.
        if (emailInput is not { Interactable: true } field) return;
        field.Text = "";
        // Takes the same path as an edit ended with empty text, so being offline or refused brings
        // the old address back.
        OnEnterEmailFinished();
    }

    public void OnClickBackButton() => NB_EventManager.TriggerEvent(BackEvent, this);

    /// <summary>Confirm shows while the field is empty or being edited, delete otherwise; each fades in 0.2 s.</summary>
    public void RefreshEmailButtons()
    {
        var editing = emailInput is null || emailInput.IsFocused || string.IsNullOrEmpty(emailInput.Text);
        FadeButton(confirmButton, editing);
        FadeButton(deleteButton, !editing);
    }

    private static void FadeButton(CanvasGroup? group, bool visible)
    {
        if (group is null) return;
        // Stops a fade still running on the group; a leftover fade-out would otherwise switch the
        // object off after it had been shown again.
        Tweens.Kill(group);
        if (visible)
        {
            group.SceneObject.SetActive(true);
            group.Fade(1f, FadeSeconds);
        }
        else if (group.SceneObject.ActiveSelf)
        {
            // The object is deactivated only at the end, so the fade can be seen. A group that is
            // already inactive is left alone.
            group.Fade(0f, FadeSeconds).OnComplete(() => group.SceneObject.SetActive(false));
        }
    }

    // ---- the scroll bar ----

    public void OnBeginDrag() => FadeHandle(1f);

    public void OnEndDrag() => FadeHandle(0f);

    private void FadeHandle(float alpha)
    {
        // With the option off the handle keeps the full alpha set in OnStarted, and dragging
        // changes nothing.
        if (!showScrollbarOnlyWhenScrolling || scrollbarHandle is null) return;
        Tweens.Kill(scrollbarHandle);
        scrollbarHandle.Fade(alpha, FadeSeconds);
    }

    // ---- inside ----

    private void RememberFieldColour()
    {
        // Called from OnStarted and from each Fill, but only the first call that finds a text
        // component takes the colour. A later one could pick up the wrong-address colour and make
        // it the normal one.
        if (started || emailInput?.TextComponent is not { } text) return;
        started = true;
        initialEmailInputColor = text.Color;
    }

    /// <summary>
    /// A key without a text is shown as the key itself.
    /// </summary>
    private static string Localized(string key) => TextLocalization.GetText(key) ?? key;

    private static void SetText(Text? text, string key)
    {
        if (text is not null) text.Value = Localized(key);
    }
}
