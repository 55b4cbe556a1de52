using Engine;
using Engine.UI;
using nimbrel.UI;
using nimbrel.Audio;

/// <summary>One recognised pair in the scan check list: the English text beside the other language, with a delete button.</summary>
public sealed class NB_ImageToDeckWordValidationRow : Component
{
    public Text? targetLanguage;
    public Text? initialLanguage;
    public Image? background;
    public Color newWordColor = UiPalette.GoalReached;
    public NB_Word_VO? word;
    public Action<NB_Word_VO> onRowDeleted = _ => { };

    /// <summary>Shows the card's texts; a pair of the last photo gets the highlight colour.</summary>
    public void Init(NB_Word_VO card, bool isNew)
    {
        word = card;
        if (targetLanguage is not null) targetLanguage.Value = card.targetLanguage;
        if (initialLanguage is not null) initialLanguage.Value = card.initialLanguage;
        if (isNew && background is not null) background.Color = newWordColor;
    }

    public void OnDeleteButtonClicked()
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.delete);
        if (word is not null) onRowDeleted(word);
        SceneObject.SetParent(null);
        SceneObject.Destroy();
    }
}
