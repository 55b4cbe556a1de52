using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>One picture of the avatar grid; a press selects it, and its circle shows whether it is selected.</summary>
public sealed class NB_AvatarSelectionButton : NB_Button
{
    public Image? avatarImage;
    public Image? selectionCircle;
    public bool isSelected;
    public NB_AvatarChooser? avatarChooser;

    public Sprite? Sprite => avatarImage?.Sprite;

    public void Init(NB_AvatarChooser chooser, Sprite sprite)
    {
        avatarChooser = chooser;
        chooser.onAvatarSelected.AddListener(OnAvatarSelected);
        if (avatarImage is not null) avatarImage.Sprite = sprite;
    }

    public void OnAvatarSelected(NB_AvatarSelectionButton selected)
    {
        var now = ReferenceEquals(selected, this);
        if (now != isSelected) SetSelected(now);
    }

    public void SetSelected(bool selected)
    {
        isSelected = selected;
        selectionCircle?.Fade(selected ? 1f : 0f, 0.2f);
    }

    public override void InvokeOnClickStartedAction()
    {
        base.InvokeOnClickStartedAction();
        avatarChooser?.SelectAvatar(this);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
    }

    // The grid's buttons have no click sound of their own.
    public override void PlaySound() { }

    protected override void OnDestroyed()
    {
        avatarChooser?.onAvatarSelected.RemoveListener(OnAvatarSelected);
        base.OnDestroyed();
    }
}
