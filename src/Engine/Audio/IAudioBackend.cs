namespace Engine.Audio;

/// <summary>
/// Where voices become sound. The audio service keeps play positions and volumes; a backend starts,
/// stops, pauses and re-levels the voices it is told about.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when nothing reaches a speaker.</summary>
    bool IsSilent { get; }

    /// <summary>Starts a voice from its position; <paramref name="now"/> is the world's unscaled time.</summary>
    void Start(AudioVoice voice, float now);

    void Stop(AudioVoice voice);

    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    /// <summary>A looping voice reached its end and starts again from the beginning.</summary>
    void Rewind(AudioVoice voice);

    /// <summary>Volume or pitch of a playing voice changed.</summary>
    void Apply(AudioVoice voice);
}
