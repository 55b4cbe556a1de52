/// <summary>The running session's current card, card entry and task screen, as the screens' pieces read them.</summary>
internal static class SessionNow
{
    public static NB_Word_VO? Word => NB_SessionManager_V2.I?.currentWord;

    public static WordToLearn? Wtl => NB_SessionManager_V2.I?.wtl;

    public static BM_00? Screen => NB_SessionManager_V2.I?.currentBM;

    public static TaskType TaskType => Screen?.TaskType ?? TaskType.T00;

    public static bool IsNativeSpeaker => NB_PlayerManager.I.IsNativeSpeaker();
}
