/// <summary>The running session's current card, card entry and task screen, as the screens' pieces read them.</summary>
internal static class SessionNow
{
    public static NB_Word_VO? Word => null;

    public static TaskType TaskType => TaskType.T00;

    public static bool IsNativeSpeaker => NB_PlayerManager.I.IsNativeSpeaker();
}
