using Engine.Tweening;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The start menu's start button: it waits squashed below its place, springs up a second after the screen
/// starts, plays the deck-select sound when pressed and asks for the dashboard ("START_INPUT") once a click
/// has finished.
/// </summary>
public sealed class NB_StartGameButton : NB_Button
{
    public const float HiddenScaleY = 0.4f;
    public const float HiddenY = -157f;
    public const float ShownY = 60f;
    public const float ShowDelay = 1f;
    public const float ScaleDuration = 0.35f;
    public const float MoveDuration = 0.3f;
    public const float WooshDelay = 0.015f;

    protected override void OnCreated()
    {
        base.OnCreated();
        var t = Transform;
        t.LocalScale = t.LocalScale with { Y = HiddenScaleY };
        t.AnchoredPosition = t.AnchoredPosition with { Y = HiddenY };
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        Tweens.DelayedCall(ShowDelay, Appear, ignoreTimeScale: true).SetTarget(this);
    }

    private void Appear()
    {
        var t = Transform;
        t.ScaleY(1f, ScaleDuration);
        t.MoveAnchoredY(ShownY, MoveDuration).SetEase(Ease.OutBack);
        if (NB_PlayerManager.I.player is not null)
            Tweens.DelayedCall(WooshDelay, () => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.wooshReverse), ignoreTimeScale: true).SetTarget(this);
    }

    public override void PlaySound() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.selectDeck);

    // A release that slid off the button is a change of mind, not a start.
    public override void InvokeOnClickFinishedAction()
    {
        base.InvokeOnClickFinishedAction();
        NB_EventManager.TriggerEvent("START_INPUT", this);
    }
}
