namespace Engine;

/// <summary>One key of a <see cref="KeyframeCurve"/>: a value at a time, joined to its neighbours straight or smoothly.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyframeMode Mode = KeyframeMode.Linear)
{
    public static Keyframe Linear(float time, float value) => new(time, value, KeyframeMode.Linear);

    public static Keyframe Smooth(float time, float value) => new(time, value, KeyframeMode.Smooth);
}
