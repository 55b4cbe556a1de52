namespace Engine.Audio;

/// <summary>One running fade of an exposed mixer parameter.</summary>
internal sealed class MixerFade(string parameter, float from, float to, float duration, bool unscaled)
{
    private float elapsed;

    public string Parameter { get; } = parameter;

    public bool Unscaled { get; } = unscaled;

    /// <summary>Advances the fade and returns the level to set; <paramref name="done"/> tells when it has arrived.</summary>
    public float Advance(float dt, out bool done)
    {
        elapsed += Math.Max(0f, dt);
        done = duration <= 0f || elapsed >= duration;
        return done ? to : from + (to - from) * (elapsed / duration);
    }
}
