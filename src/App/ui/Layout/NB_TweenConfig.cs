/*
 * Carries tween settings as plain mutable fields, which NB_MoveableUIElement reads when it starts
 * a move. The copying constructor lets a caller change one value without touching the shared
 * settings.
 */
using Engine.Tweening;

namespace nimbrel.UI;

/// <summary>Settings of one tween, kept on a template: duration, ease, ease shape, clock and delay.</summary>
public sealed class NB_TweenConfig
{
    public float duration;
    /// <summary>
    /// This and the two shape defaults are read when a config is constructed.
    /// </summary>
    public Ease ease = Tweens.DefaultEase;
    public float easeOvershootOrAmplitude = Tweens.DefaultOvershoot;
    public float easePeriod = Tweens.Manager.DefaultPeriod;
    public bool timeScaleIndependent;
    public float delay;

    public NB_TweenConfig()
    {
    }

    public NB_TweenConfig(float duration, Ease ease, float easeOvershootOrAmplitude, float easePeriod, bool timeScaleIndependent, float delay)
    {
        this.duration = duration;
        this.ease = ease;
        this.easeOvershootOrAmplitude = easeOvershootOrAmplitude;
        this.easePeriod = easePeriod;
        this.timeScaleIndependent = timeScaleIndependent;
        this.delay = delay;
    }

    /// <summary>
    /// Leaves the ease shape and clock at their defaults; the third argument is the delay here, not
    /// the overshoot.
    /// </summary>
    public NB_TweenConfig(float duration, Ease ease, float delay)
    {
        this.duration = duration;
        this.ease = ease;
        this.delay = delay;
    }

    public NB_TweenConfig(NB_TweenConfig setup)
        : this(setup.duration, setup.ease, setup.easeOvershootOrAmplitude, setup.easePeriod, setup.timeScaleIndependent, setup.delay)
    {
    }
}
