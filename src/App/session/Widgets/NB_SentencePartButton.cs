using Engine;
using Engine.UI;
using nimbrel.Audio;

/// <summary>The screen that owns sentence parts and moves them between the parts and the answer rows.</summary>
public interface ISentencePartOwner
{
    void MoveToFinalHolder(SceneObject part);

    void MoveToPartHolder(SceneObject part);
}

/// <summary>One part of a sentence to build: a tap moves it into the answer rows, or back to the parts.</summary>
public class NB_SentencePartButton : Component, IPointerClickHandler
{
    public bool isFinal;
    public ISentencePartOwner? bodyManager;
    public SceneObject? originalParent;

    protected override void OnStarted() => originalParent ??= SceneObject.Parent;

    public void OnPointerClick(PointerEventData eventData)
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.flipCard);
        if (isFinal) bodyManager?.MoveToPartHolder(SceneObject);
        else bodyManager?.MoveToFinalHolder(SceneObject);
        isFinal = !isFinal;
    }
}
