using Engine;
using Engine.Audio;

namespace nimbrel.Audio;

/// <summary>The app's mixer: "Music" and "SFX" under "Master", exposing "MusicVolume" and "SoundVolume"; one per world.</summary>
public static class NB_AudioMixer
{
    public const string MusicGroup = "Music";
    public const string SoundGroup = "SFX";

    // The world's service table is keyed by type, so the mixer itself is the key.
    public static AudioMixer Current => GameWorld.Current.Service(static _ => Create());

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("NB_AudioMixer");
        var music = mixer.CreateGroup(MusicGroup);
        var sound = mixer.CreateGroup(SoundGroup);
        music.VolumeDb = NB_SoundManager.FULLVOLUME_MUSIC;
        sound.VolumeDb = NB_SoundManager.FULLVOLUME_FX;
        mixer.ExposeParameter(NB_SoundManager.MUSICGROUP, music);
        mixer.ExposeParameter(NB_SoundManager.SOUNDGROUP, sound);
        return mixer;
    }
}
