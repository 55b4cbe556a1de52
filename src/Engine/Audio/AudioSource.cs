namespace Engine.Audio;

/// <summary>
/// A component that plays its clip (once or looping) and any number of one-shots on top, sent through a
/// mixer group. Disabling or destroying it stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> oneShots = [];
    private AudioVoice? main;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? pitch : Math.Clamp(value, -3f, 3f);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Plays the clip when the source is switched on.</summary>
    public bool PlayOnAwake { get; set; }

    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the source's own clip plays (one-shots do not count), paused not included.</summary>
    public bool IsPlaying => main is { Finished: false, Paused: false };

    /// <summary>True while the source's clip or any of its one-shots sounds.</summary>
    public bool IsSounding => IsPlaying || oneShots.Exists(v => !v.Finished && !v.Paused);

    /// <summary>Play position of the source's clip in seconds.</summary>
    public float Time
    {
        get => main is { Finished: false } m ? m.Position : 0f;
        set
        {
            if (main is { Finished: false } m && !float.IsNaN(value)) m.Position = Math.Clamp(value, 0f, m.Clip.Length);
        }
    }

    private Audio Service => Audio.For(SceneObject.World);

    /// <summary>Plays the clip from the start, replacing what the source's clip was playing.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !IsActiveAndEnabled) return;
        main = Service.Play(this, Clip, 1f, oneShot: false, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays; a null clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        oneShots.RemoveAll(v => v.Finished);
        oneShots.Add(Service.Play(this, clip, float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale), oneShot: true, loop: false));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in oneShots) Service.Stop(v);
        oneShots.Clear();
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        if (main is not null) Service.SetPaused(main, paused);
        foreach (var v in oneShots) Service.SetPaused(v, paused);
    }

    private void StopMain()
    {
        if (main is not null) Service.Stop(main);
        main = null;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();
}
