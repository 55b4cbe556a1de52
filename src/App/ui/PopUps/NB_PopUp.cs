using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;

namespace nimbrel.UI;

/// <summary>
/// Base of every popup: fills the texts of the simple warning types, answers once (the first of yes, no or the back
/// key runs its callback), and closes: out of the list of visible popups, the shared background faded after the
/// last one, a slide out to the left and the object destroyed.
/// </summary>
public class NB_PopUp : Component
{
    public enum PopUpType
    {
        EDS_DeleteDeckPU = 0,
        EDS_NoDeckNamePU = 1,
        EDS_EmptyCardsPU = 2,
        EDS_NoCompleteCards = 3,
        LS_InterruptSession = 4,
        LS_NoWordsToLearn = 5,
        LS_ShareErrorInDeck = 6,
        EDS_ChangeDeckCover = 7,
        P_SelectAvatar = 8,
        ChangeAccount = 9,
        OBS_P_ChangeLanguage = 10,
        P_DeleteAccount = 11,
        P_ChangeWordsPerDay = 12,
        P_ChangeDifficulty = 13,
        Achievement = 14,
        LevelUp = 15,
        S_LanguageChange = 16,
        EDS_ShareDeck = 17,
        S_QuitGame = 18,
        EDS_ShareNewDeck = 19,
        D_DifficultyNotification = 20,
        GENERAL_ONE_BUTTON = 21,
        P_ExportUser = 22,
        P_ImportUser = 23,
        GENERAL_SUCCESS = 24,
        EnterUserReportEmail = 25,
        Gamezone = 26,
        EDS_ChooseWordImage = 27,
        P_ImageToDeckSettings = 28,
        GENERAL_TWO_BUTTON = 29,
        EDS_FurtherSettings = 30,
        P_RegisterAccount = 31,
        P_ListAvailableBackups = 32,
        P_SignInAccount = 33,
        P_DeckDifficultyNotification = 34,
    }

    public const float MoveOutX = -1920f;
    public const float MoveOutDuration = 0.45f;

    public PopUpType popUpType;
    public bool isClicked;
    public SceneObject? button1;
    public SceneObject? button2;
    public Text? message;
    public Text? moreText;
    public NB_PopupBlurBG? bg;
    public PopUpParam? popupSetup;

    /// <summary>Every popup on screen, oldest first; the last one is on top.</summary>
    public static readonly List<NB_PopUp> visiblePopUps = [];

    // The frame in which a popup last took the back key, so one press answers one popup.
    private static int backKeyFrame = -1;
    private static GameWorld? backKeyWorld;

    private bool movingOut;

    /// <summary>Whether this popup is the top one of <see cref="visiblePopUps"/>.</summary>
    public bool IsTopPopUp => visiblePopUps.Count > 0 && ReferenceEquals(visiblePopUps[^1], this);

    /// <summary>
    /// The back key: the top popup answers no and plays the back sound. A popup below another one ignores it, and a
    /// press answers at most one popup per frame. An answered popup still moving out, with no popup left above the
    /// screen, plays the back sound again but answers nothing.
    /// </summary>
    public virtual void OnAndroidBackbuttonClicked()
    {
        var world = SceneObject.World;
        var frame = world.Clock.FrameCount;
        if (ReferenceEquals(backKeyWorld, world) && backKeyFrame == frame) return;
        var mayAct = IsTopPopUp || (isClicked && visiblePopUps.Count == 0);
        if (!mayAct) return;
        backKeyWorld = world;
        backKeyFrame = frame;
        OnButtonNoPress();
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
    }

    protected override void OnDestroyed()
    {
        if (!visiblePopUps.Remove(this)) return;
        // A popup that goes without closing must not leave the background dimming an empty screen.
        if (visiblePopUps.Count == 0 && bg is { IsAlive: true } background && background.SceneObject.ActiveSelf) background.Hide(true, null);
    }

    /// <summary>Fills the popup from the request: the note sound, the yes label and the texts of the simple types.</summary>
    public virtual void Init(PopUpParam _popupSetup)
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.Note);
        popupSetup = _popupSetup;
        popUpType = _popupSetup.popUpType;
        if (moreText is not null) moreText.Value = "";
        if (!string.IsNullOrEmpty(_popupSetup.buttonYesLabel) && button2?.GetComponent<NB_IconOrLabelButton>() is { } face)
            face.ShowLabel(_popupSetup.buttonYesLabel);

        var (messageKey, moreKey) = BuiltInTexts(popUpType);
        if (messageKey is not null && message is not null) message.Value = TextLocalization.GetText(messageKey) ?? "";
        if (moreKey is not null && moreText is not null) moreText.Value = TextLocalization.GetText(moreKey) ?? "";
        if (popUpType is PopUpType.GENERAL_ONE_BUTTON or PopUpType.GENERAL_SUCCESS or PopUpType.GENERAL_TWO_BUTTON)
        {
            if (_popupSetup.additionalContent is { } content && message is not null) message.Value = content.ToString() ?? "";
            if (_popupSetup.messageDetails is { } details && moreText is not null) moreText.Value = details;
        }
    }

    /// <summary>The localisation keys of the main and the second text of a simple warning type.</summary>
    public static (string? Message, string? More) BuiltInTexts(PopUpType type) => type switch
    {
        PopUpType.EDS_DeleteDeckPU => ("popup.warning.delete_deck", null),
        PopUpType.EDS_NoDeckNamePU => ("popup.warning.missing_deck_name", null),
        PopUpType.EDS_EmptyCardsPU => ("popup.warning.missing_words", "popup.warning.missing_words.sub"),
        PopUpType.EDS_NoCompleteCards => ("popup.warning.incomplete_words", null),
        PopUpType.LS_InterruptSession => ("popup.warning.interrupt_session", "popup.warning.interrupt_session.sub"),
        PopUpType.LS_NoWordsToLearn => ("popup.notification.no_words", null),
        PopUpType.P_DeleteAccount => ("popup.warning.delete_account", null),
        PopUpType.S_QuitGame => ("startscreen.exit_game", null),
        _ => (null, null),
    };

    public void OnButtonYesPress()
    {
        if (isClicked) return;
        isClicked = true;
        try
        {
            popupSetup?.callbackYes?.Invoke();
        }
        catch (Exception e)
        {
            NB_Logger.LogError("Error calling Yes-Callback of Popup. Error: " + e);
        }
        Hide(null);
    }

    public virtual void OnButtonNoPress()
    {
        if (isClicked) return;
        isClicked = true;
        try
        {
            popupSetup?.callbackNo?.Invoke();
        }
        catch (Exception e)
        {
            NB_Logger.Log("Error calling No-Callback of Popup. Error: " + e);
        }
        Hide(null);
    }

    /// <summary>Closes the popup without an answer; the callback runs once the background has gone (at once when it stays).</summary>
    public void Hide(Action? callback)
    {
        if (movingOut)
        {
            callback?.Invoke();
            return;
        }
        visiblePopUps.Remove(this);
        if (visiblePopUps.Count > 0 || bg is not { IsAlive: true }) callback?.Invoke();
        else bg.Hide(true, callback);
        MoveOut();
    }

    /// <summary>Slides the popup out to the left and destroys it.</summary>
    public virtual void MoveOut()
    {
        if (movingOut) return;
        movingOut = true;
        var rt = Transform;
        rt.LocalMoveX(MoveOutX, MoveOutDuration).SetEase(Ease.InBack)
            .OnComplete(() => SceneObject.Destroy());
    }

    /// <summary>Forgets every listed popup (tests start a new world each).</summary>
    internal static void ResetForTests()
    {
        visiblePopUps.Clear();
        backKeyFrame = -1;
        backKeyWorld = null;
    }
}
