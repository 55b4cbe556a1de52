using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>A memory card: face down until turned; a picture card or a word card of one session card.</summary>
public class NB_MemoryCardUI : Card_UI
{
    public NB_Word_VO? ownWord;
    public bool isPic;
    public bool deactivated;
    public Image? illustration, background, border;
    public Text? text, sub;
    public Color green;

    public void Init(NB_Word_VO word, Sprite? sprite)
    {
        green = UiPalette.Right;
        ownWord = word;
        if (illustration is not null) illustration.Sprite = sprite;
        if (sub is not null) sub.Value = word.initialLanguage;
        if (text is not null) text.Value = "";
        isPic = true;
        DisableIllustrationLabel = true;
        ToggleIllustration(true);
        ToggleIllustrationLabel(false);
        illustration?.SceneObject.SetActive(true);
    }

    public void Init(NB_Word_VO word, string value)
    {
        green = UiPalette.Right;
        ownWord = word;
        if (text is not null) text.Value = value;
        if (sub is not null) sub.Value = "";
        isPic = false;
        DisableIllustration = true;
        if (SessionNow.IsNativeSpeaker) DisableIllustrationLabel = true;
        ToggleIllustration(DisableIllustration);
        ToggleIllustrationLabel(DisableIllustrationLabel);
        illustration?.SceneObject.SetActive(false);
    }

    public override void GotClicked(bool animate)
    {
        if (deactivated || IsAnimating) return;
        base.GotClicked(animate);
        NB_EventManager.TriggerEvent("MEMORY_INPUT", this);
    }

    /// <summary>A matched card: a punch, its word spoken (word cards), then it fades away.</summary>
    public IEnumerator FadeOut()
    {
        deactivated = true;
        yield return new WaitForSeconds(0.1f);
        Transform.PunchScale(new Vector3(0.2f, 0.2f, 0f), 0.3f, 3, 0.4f);
        yield return new WaitForSeconds(0.45f);
        if (!isPic) NB_EventManager.TriggerEvent("VOICE_OVER", ownWord?.voiceOver ?? "");
        yield return new WaitForSeconds(1f);
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = false;
            group.BlocksRaycasts = false;
            group.Fade(0f, 0.3f);
        }
    }

    /// <summary>A try without a pair: a little wobble, then face down again (a card tapped twice is face down already).</summary>
    public IEnumerator FlipBack()
    {
        yield return new WaitForSeconds(0.3f);
        Transform.PunchRotation(new Vector3(0f, 0f, 5f), 0.5f, 8, 0.8f);
        yield return new WaitForSeconds(1f);
        FlipToBack(true, null, null);
    }
}
