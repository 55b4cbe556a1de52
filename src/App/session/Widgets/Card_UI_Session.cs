using Engine;
using Engine.UI;

/// <summary>The card of the multiple-choice and spelling screens: a picture (or a label) on one face, the word on the other.</summary>
public class Card_UI_Session : Card_UI
{
    public Text? text, labelText;
    public Image? illustration;
    public SceneObject? pluralSticker;
    public bool blockFlipping;

    /// <summary>A picture card: <paramref name="sprite"/> with <paramref name="string"/> on the other face.</summary>
    public void SetContent(Sprite? sprite, string @string, bool disableLabel)
    {
        if (illustration is not null) illustration.Sprite = sprite;
        if (text is not null) text.Value = @string ?? "";
        DisableIllustrationLabel = disableLabel;
        ToggleIllustrationLabel(disableLabel);
        blockFlipping = string.IsNullOrEmpty(@string);
    }

    /// <summary>A card without picture: <paramref name="labelText"/> on the front, <paramref name="backText"/> on the back.</summary>
    public void SetContent(string labelText, string backText)
    {
        DisableIllustrationLabel = false;
        if (this.labelText is not null) this.labelText.Value = labelText ?? "";
        if (text is not null) text.Value = backText ?? "";
        DisableIllustration = true;
        ToggleIllustration(true);
        ToggleIllustrationLabel(false);
        blockFlipping = false;
    }

    public void ShowPluralSticker(bool value) => pluralSticker?.SetActive(value);

    public override void GotClicked(bool animate)
    {
        var native = SessionNow.IsNativeSpeaker;
        if (native || blockFlipping)
        {
            if (IsAnimating) return;
            Punch();
            if (native)
            {
                StartRoutine(VoiceOverCall.After(0.4f, SessionNow.Word?.voiceOver));
                return;
            }
        }
        else
        {
            base.GotClicked(animate);
        }
        if (SessionNow.TaskType is not (TaskType.T03_mc_illu or TaskType.T10_sp_illu or TaskType.T13_sp_illu_pl))
            StartRoutine(VoiceOverCall.After(0.4f, SessionNow.Word?.voiceOver));
    }
}
