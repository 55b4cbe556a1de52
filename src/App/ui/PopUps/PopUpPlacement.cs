/*
 * Maps a popup type to the template, parent and slide-in choice that NB_PopUpCreator needs to put
 * it on screen. The creator calls For first, loads the template by Path, and picks the parent
 * object from Parent. It then asks BackgroundBeforeInit whether to assign the shared background
 * before or after Init, and reads SlidesIn last. Nothing here keeps state, so the same type and
 * flag give an equal placement each time.
 */
namespace nimbrel.UI;

/// <summary>How one popup type is shown: its template under "PopUps/", its parent and whether it slides in.</summary>
public readonly record struct PopUpPlacement(string Template, PopUpParent Parent, bool SlidesIn)
{
    public const string Folder = "PopUps/";
    public const string OneButton = "PopUpPrefab_OneButton";
    public const string TwoButton = "PopUpPrefab_TwoButton";
    public const string Success = "PopUpPrefabSuccess";

    /// <summary>
    /// Serves as the lookup key for the template, so it must match the name the template is
    /// registered or shipped under, for example "PopUps/PopUpPrefabSuccess".
    /// </summary>
    public string Path => Folder + Template;

    /// <summary>The placement of <paramref name="type"/>; the generic types use the one- or two-button template by the flag.</summary>
    public static PopUpPlacement For(NB_PopUp.PopUpType type, bool useOneButton)
    {
        // Worked out for each call but used only by the plain warning types and the fallback; the
        // other types ignore the flag.
        var generic = useOneButton ? OneButton : TwoButton;
        // Shorthand for the common case, a popup that slides into the container. Types that sit on
        // the layer or appear without sliding spell out all three values.
        PopUpPlacement In(string template) => new(template, PopUpParent.Container, true);
        // S_QuitGame with the flag set gives "PopUps/PopUpPrefab_OneButton", in the container,
        // sliding in. The named types are all covered by the arms above the last, so a type newly
        // added to the enum falls through to the generic template without any error until it gets
        // an arm here. Registering and signing in share one template, so that popup has to tell
        // them apart by its type. LayerSecondChild puts the popup at index 1, which in the layer
        // PopUpLayer builds is between the background and the container.
        return type switch
        {
            NB_PopUp.PopUpType.EDS_DeleteDeckPU or NB_PopUp.PopUpType.EDS_NoDeckNamePU or NB_PopUp.PopUpType.EDS_EmptyCardsPU
                or NB_PopUp.PopUpType.EDS_NoCompleteCards or NB_PopUp.PopUpType.LS_InterruptSession or NB_PopUp.PopUpType.LS_NoWordsToLearn
                or NB_PopUp.PopUpType.OBS_P_ChangeLanguage or NB_PopUp.PopUpType.P_DeleteAccount or NB_PopUp.PopUpType.S_QuitGame => In(generic),
            NB_PopUp.PopUpType.LS_ShareErrorInDeck => In("PopUpShareErrorInDeck"),
            NB_PopUp.PopUpType.EDS_ChangeDeckCover => In("PopUpPrefabDeckCoverSelection"),
            NB_PopUp.PopUpType.P_SelectAvatar => In("PopUpPrefabAvatarSelection"),
            NB_PopUp.PopUpType.ChangeAccount => new("PopUpPrefabAccountSelection", PopUpParent.Layer, true),
            NB_PopUp.PopUpType.P_ChangeWordsPerDay => In("PopUpPrefabWordsPerDaySelection"),
            NB_PopUp.PopUpType.P_ChangeDifficulty => In("PopUpPrefabDifficultySelection"),
            NB_PopUp.PopUpType.Achievement => new("AchievmentNotification", PopUpParent.Layer, false),
            NB_PopUp.PopUpType.LevelUp => new("LevelUpPopUp", PopUpParent.Layer, false),
            NB_PopUp.PopUpType.S_LanguageChange => In("PopUpPrefabSettingsLanguage"),
            NB_PopUp.PopUpType.EDS_ShareDeck => In("PopUpShareDeck"),
            NB_PopUp.PopUpType.EDS_ShareNewDeck => In("PopUpShareNewDeck"),
            NB_PopUp.PopUpType.D_DifficultyNotification => new("PopUpDifficultyChangeNotification", PopUpParent.LayerSecondChild, true),
            NB_PopUp.PopUpType.GENERAL_ONE_BUTTON => In(OneButton),
            NB_PopUp.PopUpType.P_ExportUser => In("PopUpExportUser"),
            NB_PopUp.PopUpType.P_ImportUser => In("PopUpImportUser"),
            NB_PopUp.PopUpType.GENERAL_SUCCESS => In(Success),
            NB_PopUp.PopUpType.EnterUserReportEmail => new("PopUpEnterUserReportEmail", PopUpParent.Layer, true),
            NB_PopUp.PopUpType.Gamezone => new("PopUpGamezone", PopUpParent.Layer, false),
            NB_PopUp.PopUpType.EDS_ChooseWordImage => In("PopUpPrefabWordImageSelection"),
            NB_PopUp.PopUpType.P_ImageToDeckSettings => In("PopUpPrefabImageToDeckSettings"),
            NB_PopUp.PopUpType.GENERAL_TWO_BUTTON => In(TwoButton),
            NB_PopUp.PopUpType.EDS_FurtherSettings => In("PopUpEDSFurtherSettings"),
            NB_PopUp.PopUpType.P_RegisterAccount or NB_PopUp.PopUpType.P_SignInAccount => In("PopUpRegisterUser"),
            NB_PopUp.PopUpType.P_ListAvailableBackups => In("PopUpPlayerBackupList"),
            NB_PopUp.PopUpType.P_DeckDifficultyNotification => new("PopUpDeckDifficultyNotification", PopUpParent.LayerSecondChild, true),
            _ => In(generic),
        };
    }

    /// <summary>Achievement and level-up get the background before they are filled; every other type after.</summary>
    public static bool BackgroundBeforeInit(NB_PopUp.PopUpType type) =>
        type is NB_PopUp.PopUpType.Achievement or NB_PopUp.PopUpType.LevelUp;
}
