/*
 * Opens and closes a set of child elements with one tween sequence tied to the component.
 * OnStarted collects the elements and makes them transparent; Show and Hide then flip IsOpen,
 * switch the group's input and hand their own punch, duration and offset to Build. The running
 * sequence doubles as a lock: a Show or Hide that arrives meanwhile is dropped, not queued.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>A group of elements that fold open and shut together, each punching and fading a little after the first.</summary>
public sealed class NB_UIFoldoutGroup : Component
{
    public float showElementDuration = 0.3f;
    public Vector2 showElementPunchVector;
    public float showElementOffset = 0.1f;
    public float hideElementDuration = 0.3f;
    public Vector2 hideElementPunchVector;
    public float hideElementOffset = 0.1f;

    public CanvasGroup? canvasGroup;
    public List<NB_FoldableUIElement> uiElements = [];

    public bool IsOpen { get; private set; }

    protected override void OnCreated()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        SetTakesInput(false);
    }

    protected override void OnStarted()
    {
        uiElements = SceneObject.GetComponentsInChildren<NB_FoldableUIElement>(includeInactive: true);
        foreach (var element in uiElements)
            if (element.CanvasGroup is { } g) g.Alpha = 0f;
    }

    public void Show()
    {
        if (IsOpen || Tweens.IsTweening(this)) return;
        IsOpen = true;
        SetTakesInput(true);
        Build(showElementPunchVector, showElementDuration, showElementOffset, 1f, resetAlpha: true);
    }

    public void Hide()
    {
        if (!IsOpen || Tweens.IsTweening(this)) return;
        IsOpen = false;
        // Input goes off before the fade begins, so elements that are still visible no longer
        // react.
        SetTakesInput(false);
        Build(hideElementPunchVector, hideElementDuration, hideElementOffset, 0f, resetAlpha: false);
    }

    public void ToggleFoldoutGroup()
    {
        // IsOpen flips when an animation starts, so a toggle during opening calls Hide, which the
        // tween check turns away.
        if (IsOpen) Hide();
        else Show();
    }

    /// <summary>One sequence, identified by the group: every element after the first waits the same offset, then punches and fades.</summary>
    private void Build(Vector2 punch, float duration, float offset, float alpha, bool resetAlpha)
    {
        // Tagging the sequence with the component is what lets the IsTweening(this) checks find
        // it.
        var sequence = Tweens.Sequence().SetTarget(this).SetId(this);
        for (var i = 0; i < uiElements.Count; i++)
        {
            var element = uiElements[i];
            if (element.CanvasGroup is not { } group || element.RectTransform is not { } rt) continue;
            if (resetAlpha) group.Alpha = 0f;
            // The index decides, not the number of animated elements: with offset 0.1 the delays
            // run 0, 0.1, 0.1, and if element 0 was skipped above, none gets 0.
            var delay = i == 0 ? 0f : offset;
            sequence.Join(Tweens.Punch(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, punch, duration, 1, 1f).SetDelay(delay));
            sequence.Join(Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, duration));
        }
    }

    private void SetTakesInput(bool on)
    {
        if (canvasGroup is null) return;
        canvasGroup.Interactable = on;
        canvasGroup.BlocksRaycasts = on;
    }
}
