using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// One word button of a pair task (English on the left, the user's language on the right): a tap reports it, the pair
/// screen moves it into an answer slot and back; paired rightly it turns green and vanishes.
/// </summary>
public class NB_DragButton : NB_Button
{
    public Text? text;
    public bool isLeft;
    public NB_Word_VO? ownWord;

    /// <summary>The slot the button sits in before it is moved.</summary>
    public SceneObject? originalParent;

    public Color red, green;
    public int counter;

    protected override void OnStarted()
    {
        base.OnStarted();
        red = UiPalette.Wrong;
        green = UiPalette.Right;
        originalParent ??= SceneObject.Parent;
        NB_EventManager.StartListening("RIGHT_PAIR", OnRightPair);
    }

    protected override void OnDestroyed() => NB_EventManager.StopListening("RIGHT_PAIR", OnRightPair);

    public void SetText(bool _isLeft)
    {
        if (_isLeft) isLeft = true;
        if (text is not null && ownWord is not null) text.Value = _isLeft ? ownWord.targetLanguage : ownWord.initialLanguage;
    }

    public override void InvokeOnUpStartedAction()
    {
        base.InvokeOnUpStartedAction();
        NB_EventManager.TriggerEvent("PAIR_INPUT", this);
    }

    /// <summary>Moves the button under <paramref name="holder"/> (keeping its place on screen), then to <paramref name="targetTransform"/>, where it settles.</summary>
    public void MoveButton(SceneObject holder, SceneObject targetTransform)
    {
        SceneObject.SetParent(holder, true);
        Transform.Move(targetTransform.Transform.Position, 0.18f).OnComplete(() =>
        {
            if (!IsAlive || !targetTransform.IsAlive) return;
            SceneObject.SetParent(targetTransform, false);
            Transform.AnchoredPosition = System.Numerics.Vector2.Zero;
            Transform.LocalScale = System.Numerics.Vector3.One;
        });
    }

    /// <summary>Flashes red, back to its colour, then calls <paramref name="callback"/>.</summary>
    public IEnumerator ShowWrongAnswerColor_CO(Action? callback)
    {
        yield return new WaitForSeconds(0.2f);
        if (GetComponent<Image>() is not { } image) yield break;
        var before = image.Color;
        image.ColorTo(red, 0.1f);
        yield return new WaitForSeconds(0.4f);
        yield return image.ColorTo(before, 0.2f).WaitForCompletion();
        callback?.Invoke();
    }

    private void OnRightPair(object? param)
    {
        counter++;
        if (param is not NB_DragButton pair || pair.ownWord is not { } word || ownWord is null) return;
        var same = word.initialLanguage == ownWord.initialLanguage || word.targetLanguage == ownWord.targetLanguage;
        if (!same || ReferenceEquals(SceneObject.Parent, originalParent)) return;
        if (GetComponent<Image>() is not { } image) return;
        var s = Tweens.Sequence().Append(image.ColorTo(green, 0.1f)).Append(image.ColorTo(green, 0.3f)).SetTarget(this);
        if (counter > 2) return;
        s.OnComplete(() =>
        {
            image.Fade(0f, 0.2f).OnComplete(() => SceneObject.Destroy());
            if (text is not null) text.Fade(0f, 0.5f);
        });
    }
}
