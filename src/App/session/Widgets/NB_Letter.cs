using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// One letter tile of a spelling task: a tap sends it into the answer row or back home (the screen moves it); it turns
/// green or red with the judgement and shows the right letter after a wrong one.
/// </summary>
public class NB_Letter : Component, IPointerClickHandler
{
    public bool partOfAnswer;
    public string letter = "";

    /// <summary>The tile's home slot.</summary>
    public SceneObject? parent;

    public Text? letterTextField;
    public Image? background;

    protected override void OnStarted()
    {
        NB_EventManager.StartListening("RIGHT_ANSWER", OnRight);
        NB_EventManager.StartListening("WRONG_ANSWER", OnWrong);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("RIGHT_ANSWER", OnRight);
        NB_EventManager.StopListening("WRONG_ANSWER", OnWrong);
    }

    /// <summary>Whether the tile catches taps.</summary>
    public bool CatchesTaps
    {
        get => background?.RaycastTarget ?? false;
        set
        {
            if (background is not null) background.RaycastTarget = value;
        }
    }

    public void SetLetter(char value)
    {
        letter = value.ToString();
        if (letterTextField is not null) letterTextField.Value = letter;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.flipCard);
        NB_EventManager.TriggerEvent(partOfAnswer ? "REMOVE_LETTER" : "ADD_LETTER", this);
        partOfAnswer = !partOfAnswer;
    }

    private void OnRight(object? _)
    {
        if (background is not null) background.Color = UiPalette.Right;
        Relabel();
    }

    private void OnWrong(object? _)
    {
        if (background is not null) background.Color = UiPalette.Wrong;
        Relabel();
    }

    /// <summary>Tints green in 0.4 s and shows <paramref name="newLetter"/> at once (the right letter after a wrong answer).</summary>
    public void ChangeLetter(string newLetter)
    {
        background?.ColorTo(UiPalette.Right, 0.4f);
        letter = newLetter;
        if (letterTextField is not null) letterTextField.Value = newLetter;
    }

    // The label stays readable on the coloured tile.
    private void Relabel()
    {
        if (letterTextField is not null && background is not null) letterTextField.Color = UiPalette.LabelOn(background.Color);
    }
}
