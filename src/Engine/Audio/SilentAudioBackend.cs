namespace Engine.Audio;

/// <summary>Plays nothing and records every clip that started; used by tests and when no audio device opens.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> played = [];

    public bool IsSilent => true;

    /// <summary>Every start, oldest first (a looping clip is recorded once).</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    public int CountOf(string clipName) => played.Count(p => p.ClipName == clipName);

    public void Clear() => played.Clear();

    public void Start(AudioVoice voice, float now) =>
        played.Add(new PlayedSound(voice.Clip.Name, voice.Volume, now, voice.OneShot, voice.Source?.SceneObject.Name));

    public void Stop(AudioVoice voice) { }

    public void Pause(AudioVoice voice) { }

    public void Resume(AudioVoice voice) { }

    public void Rewind(AudioVoice voice) { }

    public void Apply(AudioVoice voice) { }

    public void Dispose() { }
}
