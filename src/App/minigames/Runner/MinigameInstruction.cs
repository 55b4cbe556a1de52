using Engine.Tweening;
using Engine.UI;
using nimbrel.Localization;

/// <summary>The instruction a game shows until the first touch: it pulses, then fades away and switches off.</summary>
public static class MinigameInstruction
{
    /// <summary>Sets the localised text and pulses it for ever (wait 0.5 s, fade out, fade in), with the text as the sequence's id.</summary>
    public static Sequence Pulse(Text text, string key)
    {
        text.Value = TextLocalization.GetText(key) ?? "";
        var pulse = Tweens.Sequence().SetId(text).SetLoops(-1);
        pulse.AppendInterval(0.5f);
        pulse.Append(text.Fade(0f, 0.75f).SetEase(Ease.InQuad));
        pulse.Append(text.Fade(1f, 0.75f).SetEase(Ease.OutQuad));
        return pulse;
    }

    /// <summary>Stops the pulse and fades the text out in 0.2 s, then switches it off.</summary>
    public static Tween Hide(Text text)
    {
        Tweens.Kill(text);
        return text.Fade(0f, 0.2f).OnComplete(() => text.SceneObject.SetActive(false));
    }
}
