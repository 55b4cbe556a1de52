/*
 * Turns engine voices into raylib sounds. Start gets the clip's loaded sound from SoundOf, makes
 * an alias of it and keeps that alias in the voice's BackendState, where the other voice methods
 * look for it. An alias shares its source's sample data, so a sound must outlive its aliases: the
 * set of playing voices keeps their clips from being unloaded when the cache is trimmed, and
 * Dispose stops voices before it unloads sounds.
 */
using Engine.Audio;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>Plays voices on the sound device through raylib: one loaded sound per clip, one alias per voice.</summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Loaded sounds are kept for reuse, the least recently used let go beyond this many (spoken words are a new clip each time).
    private const int MaxLoadedSounds = 96;

    private readonly Dictionary<AudioClip, Sound> sounds = [];
    /// <summary>
    /// Least recently started clip first; SoundOf moves a clip to the end on each request.
    /// </summary>
    private readonly LinkedList<AudioClip> recentlyUsed = new();
    /// <summary>
    /// Voices that hold an alias, paused ones included. A voice that has played to its end stays
    /// here until Stop is called.
    /// </summary>
    private readonly HashSet<AudioVoice> playing = [];

    private RaylibAudioBackend() { }

    public bool IsSilent => false;

    /// <summary>Opens the default device, or gives null when there is none (or the native library is missing).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            // The first native call belongs inside the try, since a missing library shows itself
            // only when something in it is called.
            RaylibWindowPlatform.RouteLog();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Raylib.CloseAudioDevice();
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio library could not be loaded: {e.Message}");
            return null;
        }
    }

    public void Start(AudioVoice voice, float now)
    {
        if (voice.Clip.Samples == 0) return; // nothing to hear, and raylib cannot alias an empty sound
        var alias = Raylib.LoadSoundAlias(SoundOf(voice.Clip));
        Raylib.SetSoundVolume(alias, voice.Volume);
        Raylib.SetSoundPitch(alias, voice.Pitch);
        Raylib.PlaySound(alias);
        voice.BackendState = alias;
        playing.Add(voice);
    }

    public void Stop(AudioVoice voice)
    {
        // Covers a voice with an empty clip, which got no alias, and a second Stop, which would
        // otherwise unload the alias twice.
        if (voice.BackendState is not Sound alias) return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
        voice.BackendState = null;
        playing.Remove(voice);
    }

    public void Pause(AudioVoice voice)
    {
        if (voice.BackendState is Sound alias) Raylib.PauseSound(alias);
    }

    public void Resume(AudioVoice voice)
    {
        if (voice.BackendState is Sound alias) Raylib.ResumeSound(alias);
    }

    public void Rewind(AudioVoice voice)
    {
        if (voice.BackendState is not Sound alias) return;
        Raylib.StopSound(alias);
        Raylib.PlaySound(alias);
    }

    public void Apply(AudioVoice voice)
    {
        if (voice.BackendState is not Sound alias) return;
        Raylib.SetSoundVolume(alias, voice.Volume);
        Raylib.SetSoundPitch(alias, voice.Pitch);
    }

    private Sound SoundOf(AudioClip clip)
    {
        recentlyUsed.Remove(clip);
        recentlyUsed.AddLast(clip);
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        // Makes room before loading: with 96 sounds held, one idle sound goes and the new one
        // brings the count back to 96.
        UnloadOldSounds();
        var data = clip.Data;
        // The samples need to stay pinned only during the load, because raylib copies them into
        // its own buffer.
        fixed (float* samples = data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    private void UnloadOldSounds()
    {
        // Clips in use are skipped, so when every loaded clip is playing the cache grows past the
        // limit instead of cutting off a voice.
        var inUse = playing.Select(v => v.Clip).ToHashSet();
        for (var node = recentlyUsed.First; node is not null && sounds.Count >= MaxLoadedSounds;)
        {
            // Read before the node can be removed, as removal clears its link to the next one.
            var next = node.Next;
            if (!inUse.Contains(node.Value) && sounds.Remove(node.Value, out var old))
            {
                Raylib.UnloadSound(old);
                recentlyUsed.Remove(node);
            }
            node = next;
        }
    }

    public void Dispose()
    {
        // Stop removes from the set, so the loop runs over a copy.
        foreach (var voice in playing.ToArray()) Stop(voice);
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
