/// <summary>The user's language as the records read it: the app language kept in the parent account.</summary>
public static class ContentLanguage
{
    public static NB_Parent_VO.Language UserLanguage => NB_PlayerManager.I.BigAccount().userLanguage;
}
