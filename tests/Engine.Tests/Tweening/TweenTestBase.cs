using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A fresh world plus one float to tween; quarter-second frames add up exactly in floats.</summary>
public abstract class TweenTestBase : WorldFixture
{
    protected const float Quarter = 0.25f;

    protected float Value;

    /// <summary>Value from its current state to <paramref name="end"/>, linear unless told otherwise.</summary>
    protected Tweener<float> ValueTo(float end, float duration = 1f, Ease ease = Ease.Linear) =>
        Tweens.To(() => Value, v => Value = v, end, duration).SetEase(ease);

    protected void Quarters(int count) => Step(Quarter, count);
}
