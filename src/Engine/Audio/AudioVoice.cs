namespace Engine.Audio;

/// <summary>One clip sounding on a source: the source's clip or a one-shot. Its play position moves on with time.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource? source, AudioClip clip, float volumeScale, bool oneShot, bool loop)
    {
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        OneShot = oneShot;
        Loop = loop;
    }

    public AudioSource? Source { get; }

    public AudioClip Clip { get; }

    public float VolumeScale { get; }

    public bool OneShot { get; }

    public bool Loop { get; internal set; }

    /// <summary>Play position in seconds.</summary>
    public float Position { get; internal set; }

    public bool Paused { get; internal set; }

    public bool Finished { get; internal set; }

    /// <summary>Gain that reaches the output: source volume, one-shot scale, mute and mixer groups.</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    /// <summary>Whatever the backend keeps for this voice.</summary>
    public object? BackendState { get; set; }

    public override string ToString() => $"{Clip.Name} at {Position:0.###} s{(OneShot ? " (one-shot)" : "")}";
}
