using nimbrel.Core;

/// <summary>The introduction card of a new word: each tap turns it and speaks; the first tap also lets the child go on.</summary>
public class Card_UI_Preschool1 : Card_UI
{
    public bool spinned;
    public bool isFirstTime = true;

    public override void GotClicked(bool animate)
    {
        var word = SessionNow.Word;
        var allowed = IsFlipCardAllowed();
        if (allowed)
        {
            base.GotClicked(true);
            spinned = !spinned;
        }
        else
        {
            if (IsAnimating) return;
            Punch();
        }
        var wait = allowed ? 0.4f : 0.2f;
        var initial = allowed && !string.IsNullOrEmpty(word?.voiceOverInitialWord);
        StartRoutine(VoiceOverCall.After(wait, !spinned && initial ? word!.voiceOverInitialWord : word?.voiceOver));
        if (!isFirstTime) return;
        isFirstTime = false;
        NB_EventManager.TriggerEvent("SHOW_CONTINUE_BUTTON", word);
        NB_EventManager.TriggerEvent("NEUTRAL_ANSWER", word);
    }
}
