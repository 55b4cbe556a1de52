using Engine.Audio;
using nimbrel.Core;

namespace nimbrel.Audio;

/// <summary>
/// Owns the music source and the named effect sources, routed through the app's mixer. The music and
/// effect levels are kept in the preferences in decibels (-80 means muted) and can fade, dim and reset.
/// </summary>
public sealed class NB_SoundManager : NimbrelSingletonLazy<NB_SoundManager>
{
    public const string MUSICGROUP = "MusicVolume";
    public const string SOUNDGROUP = "SoundVolume";
    public const int MUTE = -80;
    public const int FULLVOLUME_FX = 0;
    public const int FULLVOLUME_MUSIC = -8;
    public const string DEFAULT_SOUND_SOURCE_ID = "default";

    public float fadeTime = 0.5f;
    public float dimVolumePercentage = 0.3f;
    public AudioSource? musicSource;
    public Dictionary<string, AudioSource> soundSourcesByID = new(StringComparer.Ordinal);

    public float MusicVolume => Engine.Preferences.GetInt(MUSICGROUP, FULLVOLUME_MUSIC);

    public bool MusicMute => MusicVolume == MUTE;

    public float SoundVolume => Engine.Preferences.GetInt(SOUNDGROUP, FULLVOLUME_MUSIC);

    public bool SoundMute => SoundVolume == MUTE;

    protected override void AwakeSingleton()
    {
        var sources = SceneObject.GetComponents<AudioSource>().ToList();
        while (sources.Count < 2) sources.Add(SceneObject.AddComponent<AudioSource>());
        musicSource = sources[0];
        soundSourcesByID[DEFAULT_SOUND_SOURCE_ID] = sources[1];
        MuteMusic(MusicMute, true);
        MuteSound(SoundMute, true);
    }

    /// <summary>Plays the clip once on the named source, making the source when it does not exist yet.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale, string soundSourceID)
    {
        if (!soundSourcesByID.ContainsKey(soundSourceID)) CreateNewSoundSource(soundSourceID);
        if (clip is null) return;
        soundSourcesByID[soundSourceID].PlayOneShot(clip, volumeScale);
    }

    public void CreateNewSoundSource(string id)
    {
        if (soundSourcesByID.ContainsKey(id))
        {
            NB_Logger.LogError("Sound source with specified ID already exists: " + id);
            return;
        }
        var source = SceneObject.AddComponent<AudioSource>();
        source.OutputGroup = soundSourcesByID.GetValueOrDefault(DEFAULT_SOUND_SOURCE_ID)?.OutputGroup;
        soundSourcesByID[id] = source;
    }

    public void StopSound(string id)
    {
        if (soundSourcesByID.TryGetValue(id, out var source)) source.Stop();
        else NB_Logger.LogWarning("Couldn't find sound source to stop with specified id: " + id);
    }

    public void PlayMusic(AudioClip? clip)
    {
        if (musicSource is null) return;
        musicSource.Clip = clip;
        musicSource.Play();
    }

    public void StopMusic()
    {
        if (musicSource is null) return;
        musicSource.Clip = null;
        musicSource.Stop();
    }

    public void MuteMusic(bool mute, bool instant) => SetVolume(MUSICGROUP, mute, instant);

    public void MuteSound(bool mute, bool instant) => SetVolume(SOUNDGROUP, mute, instant);

    /// <summary>Fades the music to a share of the mute level while something else speaks; not stored.</summary>
    public void DimMusicVolume()
    {
        if (MusicMute) return;
        MixerOf(MUSICGROUP)?.FadeFloat(MUSICGROUP, dimVolumePercentage * MUTE, fadeTime, unscaledTime: true);
    }

    public void ResetMusicVolume()
    {
        if (!MusicMute) MuteMusic(false, false);
    }

    /// <summary>
    /// Stores the group's level (muted or full) and applies it to the mixer, at once or faded over
    /// <see cref="fadeTime"/> on unscaled time. Only a running fade of the same parameter is replaced.
    /// </summary>
    public void SetVolume(string groupName, bool mute, bool instant)
    {
        var mixer = MixerOf(groupName);
        var level = mute ? MUTE : groupName == SOUNDGROUP ? FULLVOLUME_FX : FULLVOLUME_MUSIC;
        Engine.Preferences.SetInt(groupName, level);
        if (mixer is null)
        {
            NB_Logger.LogWarning("Couldn't find the audio mixer to control the parameter [" + groupName + "]. Please make sure you use the audio mixer from this package by importing it from the samples.");
            return;
        }
        mixer.FadeFloat(groupName, level, instant ? 0f : fadeTime, unscaledTime: true);
    }

    private AudioMixer? MixerOf(string groupName)
    {
        var source = groupName == SOUNDGROUP ? soundSourcesByID.GetValueOrDefault(DEFAULT_SOUND_SOURCE_ID) : musicSource;
        return source?.OutputGroup?.Mixer;
    }
}
