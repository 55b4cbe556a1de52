/*
 * Fills the texts of a difficulty notice from the two keys its subclasses supply, and handles the
 * two ways out of it. Both click handlers call Hide, and the change button then also requests the
 * difficulty popup through an event. MoveOut supplies the exit slide and sets a flag that,
 * together with the running-tween test, blocks further clicks.
 */
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// An information popup about difficulty whose change button leads to the difficulty choice; it leaves to the
/// right. Taps while it slides are ignored.
/// </summary>
public abstract class NB_PopupDifficultyInfo : NB_PopUp
{
    public const float MoveOutRightX = 1920f;
    public const float NotchExtraTop = 100f;

    public Text? changeButtonText;
    public LayoutGroup? layoutGroup;
    /// <summary>
    /// Set by MoveOut and not reset, so the exit starts only once per instance.
    /// </summary>
    private bool leaving;

    protected abstract string TitleKey { get; }

    protected abstract string DescriptionKey { get; }

    public override void Init(PopUpParam _popupSetup)
    {
        base.Init(_popupSetup);
        if (message is not null) message.Value = TextLocalization.GetText(TitleKey) ?? "";
        if (moreText is not null) moreText.Value = TextLocalization.GetText(DescriptionKey) ?? "";
        if (changeButtonText is not null) changeButtonText.Value = TextLocalization.GetText("popup.notification.change_difficulty.button") ?? "";
        if (NB_Helper.IsiPhoneX() && layoutGroup is not null) layoutGroup.Padding = layoutGroup.Padding with { Top = layoutGroup.Padding.Top + NotchExtraTop };
    }

    /// <summary>
    /// Covers a tween on the popup's transform in either direction, so clicks during the entrance
    /// are dropped too.
    /// </summary>
    private bool Moving => Tweens.IsTweening(Transform);

    public void OnChangeClick()
    {
        if (Moving || leaving) return;
        Hide(null);
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.P_ChangeDifficulty, _useOneButton: true));
    }

    public void OnBackgroundClick()
    {
        if (Moving || leaving) return;
        Hide(null);
    }

    public override void MoveOut()
    {
        if (leaving) return;
        leaving = true;
        // Destruction waits for the slide to complete, so the object outlives the whole tween.
        Transform.LocalMoveX(MoveOutRightX, MoveOutDuration).SetEase(Ease.InBack).OnComplete(() => SceneObject.Destroy());
    }
}
