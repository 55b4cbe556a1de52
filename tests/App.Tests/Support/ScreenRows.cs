namespace App.Tests.Support;

/// <summary>Theory rows of the phone and the tablet, each in the given app languages or in every one.</summary>
public static class ScreenRows
{
    public static TheoryData<string, NB_Parent_VO.Language> In(params NB_Parent_VO.Language[] languages)
    {
        var rows = new TheoryData<string, NB_Parent_VO.Language>();
        foreach (var screen in new[] { "phone", "tablet" })
            foreach (var language in languages)
                rows.Add(screen, language);
        return rows;
    }

    public static TheoryData<string, NB_Parent_VO.Language> InEveryLanguage() => In(Enum.GetValues<NB_Parent_VO.Language>());

    /// <summary>The phone, the narrower column, in every app language; the tablet in German, Russian and Japanese.</summary>
    public static TheoryData<string, NB_Parent_VO.Language> PhoneInEveryLanguage()
    {
        var rows = new TheoryData<string, NB_Parent_VO.Language>();
        foreach (var language in Enum.GetValues<NB_Parent_VO.Language>()) rows.Add("phone", language);
        foreach (var language in new[] { NB_Parent_VO.Language.German, NB_Parent_VO.Language.Russian, NB_Parent_VO.Language.Japanese })
            rows.Add("tablet", language);
        return rows;
    }
}
