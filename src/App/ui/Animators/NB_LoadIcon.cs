/*
 * Coordinates the spinner through the _locked flag and the list of dot sequences. Show sets the
 * flag, fades the main group, starts the dots and schedules the call that clears the flag; Hide
 * starts a routine that polls the flag before it fades out and stops them. Both fades are targeted
 * at this component, so each call can cancel the fade left by the other.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>
/// The loading spinner overlay: staggered dots that grow and fade in a loop. After each accepted show it
/// stays up for at least a second; a show during that second is dropped and a hide waits for its end.
/// </summary>
public sealed class NB_LoadIcon : Component
{
    private const float LockTime = 1f;
    private const float FadeTime = 0.15f;

    public CanvasGroup? mainCG;
    public CanvasGroup? BG;
    public Image[] Circles = [];
    public Color CircleColor = UiPalette.Progress;
    public List<Sequence>? sequences;
    public DelayedCall? lockTween;
    internal bool _locked;

    public bool IsLocked => _locked;

    protected override void OnCreated()
    {
        // A Show that ran before creation has already set the lock, and hiding here would undo it.
        if (!_locked) Hide(false);
    }

    protected override void OnDestroyed()
    {
        StopDots();
        lockTween?.Kill();
        Tweens.Kill(this);
    }

    public void Show(bool _tween, float _targetAlpha, bool _blockTouch)
    {
        // A dropped call changes nothing, so its alpha and touch blocking are ignored too.
        if (_locked) return;
        _locked = true;
        StopDots();
        if (mainCG is { } group)
        {
            Tweens.Kill(this);
            if (_tween) Tweens.To(() => group.Alpha, a => group.Alpha = a, _targetAlpha, FadeTime).SetTarget(this);
            else group.Alpha = _targetAlpha;
            group.BlocksRaycasts = _blockTouch;
            group.Interactable = _blockTouch;
        }
        StartDots();
        // Runs on unscaled time, so the lock also ends while the game's time scale is zero.
        lockTween = Tweens.DelayedCall(LockTime, () => _locked = false, ignoreTimeScale: true).SetLink(this);
    }

    public void Hide(bool _tween) => StartRoutine(HideWhenUnlocked(_tween));

    private IEnumerator HideWhenUnlocked(bool tween)
    {
        while (_locked) yield return new WaitForSeconds(0.1f);
        if (mainCG is { } group)
        {
            Tweens.Kill(this);
            if (tween) Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeTime).SetEase(Ease.InOutQuad).SetTarget(this);
            else group.Alpha = 0f;
            group.BlocksRaycasts = false;
            group.Interactable = false;
        }
        StopDots();
    }

    private void StartDots()
    {
        sequences = [];
        for (var i = 0; i < Circles.Length; i++)
        {
            var dot = Circles[i];
            var t = dot.Transform;
            if (i % 2 == 0) dot.Color = CircleColor;
            var s = i % 2 == 0 ? 1f : 0.9f;
            // Each dot starts 0.1 s after the previous one, and the closing pause shrinks by the
            // same amount to keep loops equal: dot 0 takes 0.95 + 0.4 and dot 3 takes 1.25 + 0.1,
            // both 1.35 s. The pause cannot go below zero, so index 4 is the last with that
            // length.
            var start = 0.1f * i;
            var sequence = Tweens.Sequence()
                .AppendCallback(() => t.LocalScale = new Vector3(0f, 0f, 1f))
                .Insert(start, Tweens.To(() => t.LocalScale, v => t.LocalScale = v, new Vector3(s, s, 1f), 0.8f).SetEase(Ease.InOutQuad))
                .Insert(start, Tweens.To(() => dot.Color.A, a => dot.Color = dot.Color.WithAlpha(a), 1f, 0.25f).SetEase(Ease.InOutCirc))
                .Insert(start + 0.6f, Tweens.To(() => dot.Color.A, a => dot.Color = dot.Color.WithAlpha(a), 0f, 0.35f).SetEase(Ease.OutCubic))
                .AppendInterval(Math.Max(0f, 0.4f - start))
                .SetLoops(-1)
                .SetLink(this);
            sequences.Add(sequence);
        }
    }

    private void StopDots()
    {
        // Null means no dots are running, which makes repeated stops harmless.
        if (sequences is null) return;
        foreach (var s in sequences) s.Kill(true);
        sequences = null;
    }
}
