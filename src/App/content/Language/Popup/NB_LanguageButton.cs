using Engine;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.UI;

/// <summary>One language of the language popup: its label and a check mark shown while it is the chosen one.</summary>
public sealed class NB_LanguageButton : Component
{
    private static readonly Color defaultColor = UiPalette.Sky;

    public SceneObject? check;
    public Text? languageText;
    public NB_Parent_VO.Language language;

    /// <summary>Marks this language as chosen: the browse sound, the check mark, a white label.</summary>
    public void ShowCheck()
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
        check?.SetActive(true);
        if (languageText is not null) languageText.Color = Color.White;
    }

    public void HideCheck()
    {
        check?.SetActive(false);
        if (languageText is not null) languageText.Color = defaultColor;
    }
}
