using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// The world's audio service: owns the backend, keeps every sounding voice with its play position and
/// level, and runs mixer fades. The host chooses the backend; until it does, sound is silent.
/// </summary>
public sealed class Audio : IDisposable
{
    private readonly GameWorld world;
    private readonly List<AudioVoice> voices = [];
    private readonly List<AudioMixer> fadingMixers = [];
    private readonly IDisposable system;
    private bool disposed;

    private Audio(GameWorld world)
    {
        this.world = world;
        system = world.AddSystem(FramePhase.Update, 900, Tick);
        world.Quitting += Dispose;
    }

    public static Audio For(GameWorld world) => world.Service(static w => new Audio(w));

    public static Audio Current => For(GameWorld.Current);

    public IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    /// <summary>Voices sounding now, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Gives the current world a fresh recording backend and returns it.</summary>
    public static SilentAudioBackend UseSilentBackend()
    {
        var backend = new SilentAudioBackend();
        Current.SetBackend(backend);
        return backend;
    }

    /// <summary>Opens the sound device for the current world; when none opens, sound stays silent.</summary>
    public static IAudioBackend UseDeviceBackend() => UseDeviceBackend(OpenDevice());

    /// <summary>
    /// Opens the sound device, or gives null when there is none. It touches no world, so the host can open it
    /// on another thread while the window opens, then hand it to <see cref="UseDeviceBackend(IAudioBackend?)"/>.
    /// </summary>
    public static IAudioBackend? OpenDevice() => RaylibAudioBackend.TryOpen();

    /// <summary>Gives the current world the opened <paramref name="device"/>; without one, sound stays silent.</summary>
    public static IAudioBackend UseDeviceBackend(IAudioBackend? device)
    {
        if (device is null)
        {
            Log.Info("No audio device opened; sound is silent.");
            return UseSilentBackend();
        }
        Current.SetBackend(device);
        return device;
    }

    /// <summary>Moves every sounding voice over to <paramref name="backend"/> and closes the old one.</summary>
    public void SetBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, Backend)) return;
        foreach (var v in voices) Backend.Stop(v);
        Backend.Dispose();
        Backend = backend;
        foreach (var v in voices)
        {
            v.BackendState = null;
            backend.Start(v, world.Clock.UnscaledTime);
            if (v.Paused) backend.Pause(v);
        }
    }

    internal AudioVoice Play(AudioSource? source, AudioClip clip, float volumeScale, bool oneShot, bool loop, float startAt = 0f)
    {
        var voice = new AudioVoice(source, clip, volumeScale, oneShot, loop)
        {
            Position = Math.Clamp(startAt, 0f, clip.Length),
        };
        Level(voice);
        voices.Add(voice);
        Backend.Start(voice, world.Clock.UnscaledTime);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (voice.Finished) return;
        voice.Finished = true;
        voices.Remove(voice);
        Backend.Stop(voice);
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.Finished || voice.Paused == paused) return;
        voice.Paused = paused;
        if (paused) Backend.Pause(voice);
        else Backend.Resume(voice);
    }

    internal void Track(AudioMixer mixer)
    {
        if (!fadingMixers.Contains(mixer)) fadingMixers.Add(mixer);
    }

    private void Tick()
    {
        var clock = world.Clock;
        for (var i = fadingMixers.Count - 1; i >= 0; i--)
        {
            fadingMixers[i].TickFades(clock.DeltaTime, clock.UnscaledDeltaTime);
            if (!fadingMixers[i].IsFading) fadingMixers.RemoveAt(i);
        }

        foreach (var voice in voices.ToArray())
        {
            if (voice.Source is { IsAlive: false })
            {
                Stop(voice);
                continue;
            }
            if (!voice.Paused)
            {
                voice.Position += clock.UnscaledDeltaTime * Math.Abs(voice.Pitch);
                var length = voice.Clip.Length;
                if (voice.Position >= length)
                {
                    if (voice.Loop && length > 0f)
                    {
                        voice.Position %= length;
                        Backend.Rewind(voice);
                    }
                    else
                    {
                        voice.Position = length;
                        Stop(voice);
                        continue;
                    }
                }
            }
            var volume = voice.Volume;
            var pitch = voice.Pitch;
            Level(voice);
            if (volume != voice.Volume || pitch != voice.Pitch) Backend.Apply(voice);
        }
    }

    private static void Level(AudioVoice voice)
    {
        var source = voice.Source;
        if (source is null)
        {
            voice.Volume = voice.VolumeScale;
            return;
        }
        voice.Loop = !voice.OneShot && source.Loop;
        voice.Pitch = source.Pitch;
        voice.Volume = source.Mute ? 0f : source.Volume * voice.VolumeScale * (source.OutputGroup?.EffectiveGain ?? 1f);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Quitting -= Dispose;
        foreach (var v in voices.ToArray()) Stop(v);
        system.Dispose();
        Backend.Dispose();
    }
}
