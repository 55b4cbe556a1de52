namespace Engine.Tweening;

/// <summary>One item on a sequence's timeline: a nested tween or a callback, placed at a time.</summary>
internal sealed class SequenceEntry(float start, Tween? tween, Action? callback)
{
    public float Start = start;

    public readonly Tween? Tween = tween;

    public readonly Action? Callback = callback;

    public float End => Tween is null ? Start : Start + Tween.Span;
}
