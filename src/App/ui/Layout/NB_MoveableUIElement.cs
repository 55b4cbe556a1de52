/*
 * Slides an element between two anchored positions that Init works out once, when the component is
 * created. The MoveIn and MoveOut variants only choose a target and a config; they all end in
 * MoveAsync, which replaces the tween running for this component and returns a task for the new
 * one. Move adds the callback on top of that task. The instant variants skip the tween and set the
 * position directly. Before Init has run, moves log an error and leave the position alone.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>An element that slides between where it was placed (in) and that place plus an offset (out).</summary>
public class NB_MoveableUIElement : Component
{
    public bool startVisible;
    public bool moveInAtStart;
    public Vector2 outPositionOffset;
    public NB_TweenConfig moveInSetup = new();
    public NB_TweenConfig moveOutSetup = new();
    public Color editorColor = Color.White;

    public RectTransform? RectTransform { get; private set; }

    public Vector2 InPosition { get; private set; }

    /// <summary>
    /// Fixed in Init, so later changes to the offset have no effect on it. An element placed at (0,
    /// 100) with offset (0, -300) gets (0, -200).
    /// </summary>
    public Vector2 OutPosition { get; private set; }

    public bool IsInitialized => RectTransform is not null;

    public NB_TweenConfig MoveInSetup => moveInSetup;

    public NB_TweenConfig MoveOutSetup => moveOutSetup;

    protected override void OnCreated() => Init();

    protected override void OnStarted()
    {
        if (moveInAtStart) MoveIn(moveInSetup, null);
    }

    /// <summary>Takes the current place as the in-position; starts at the out-position unless visible at start.</summary>
    public virtual void Init()
    {
        // A second run could take the out-position, where the element may already stand, as the
        // new in-position.
        if (IsInitialized) return;
        RectTransform = Transform;
        InPosition = Transform.AnchoredPosition;
        OutPosition = InPosition + outPositionOffset;
        if (!startVisible) Transform.AnchoredPosition = OutPosition;
    }

    public void MoveIn(Action? onCompleteAction) => MoveIn(moveInSetup, onCompleteAction);

    public void MoveOut(Action? onCompleteAction) => MoveOut(moveOutSetup, onCompleteAction);

    public void MoveIn(NB_TweenConfig customTweenSetup, Action? onCompleteAction) => Move(InPosition, customTweenSetup, onCompleteAction);

    public void MoveOut(NB_TweenConfig customTweenSetup, Action? onCompleteAction) => Move(OutPosition, customTweenSetup, onCompleteAction);

    /// <summary>
    /// Works on a copy of the config, so the custom delay does not stick to moveInSetup for later
    /// moves.
    /// </summary>
    public void MoveIn(float customDelay, Action? onCompleteAction) => MoveIn(new NB_TweenConfig(moveInSetup) { delay = customDelay }, onCompleteAction);

    public void MoveOut(float customDelay, Action? onCompleteAction) => MoveOut(new NB_TweenConfig(moveOutSetup) { delay = customDelay }, onCompleteAction);

    public Task MoveInAsync() => MoveAsync(InPosition, moveInSetup);

    public Task MoveOutAsync() => MoveAsync(OutPosition, moveOutSetup);

    public Task MoveInAsync(NB_TweenConfig customTweenSetup) => MoveAsync(InPosition, customTweenSetup);

    public Task MoveOutAsync(NB_TweenConfig customTweenSetup) => MoveAsync(OutPosition, customTweenSetup);

    public void InstantMoveIn() => InstantMove(InPosition);

    public void InstantMoveOut() => InstantMove(OutPosition);

    /// <summary>Moves to the target and then runs the action. A move cut short by a newer one still runs its action when it dies.</summary>
    public void Move(Vector2 targetAnchoredPosition, NB_TweenConfig tweenSetup, Action? onCompleteAction)
    {
        var move = MoveAsync(targetAnchoredPosition, tweenSetup);
        if (onCompleteAction is null) return;
        // The action runs however the task ended, as the continuation sets no condition on the
        // outcome. If the element is not initialized, the task is already complete and the action
        // runs at once, although nothing moved.
        if (move.IsCompleted) onCompleteAction();
        else move.ContinueWith(_ => onCompleteAction(), TaskContinuationOptions.ExecuteSynchronously);
    }

    /// <summary>Kills the running move and tweens the anchored position to the target; completes when that tween ends.</summary>
    public Task MoveAsync(Vector2 targetAnchoredPosition, NB_TweenConfig tweenSetup)
    {
        if (!IsInitialized)
        {
            NB_Logger.LogError(SceneObject.Name + "(NB_MoveableUIElement) wasn't initialized yet. Method is canceled.");
            return Task.CompletedTask;
        }
        // Must come before the new tween is given this target, or it would be killed too. Two live
        // tweens would both write the anchored position.
        Tweens.Kill(this);
        var t = RectTransform!;
        // Starts from the current position, so a move that cuts another short goes on from where
        // that one stopped.
        var tween = Tweens.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, targetAnchoredPosition, tweenSetup.duration)
            .SetEase(tweenSetup.ease, tweenSetup.easeOvershootOrAmplitude, tweenSetup.easePeriod)
            .SetDelay(tweenSetup.delay)
            .SetUpdate(tweenSetup.timeScaleIndependent)
            .SetTarget(this);
        return tween.AsTask();
    }

    private void InstantMove(Vector2 position)
    {
        if (!IsInitialized)
        {
            NB_Logger.LogError(SceneObject.Name + "(NB_MoveableUIElement) wasn't initialized yet. Method is canceled.");
            return;
        }
        RectTransform!.AnchoredPosition = position;
    }
}
