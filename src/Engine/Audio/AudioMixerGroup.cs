namespace Engine.Audio;

/// <summary>A group of a mixer that sources send to; its level in decibels multiplies with its parents'.</summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Level in decibels, kept within -80..20.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = float.IsNaN(value) ? volumeDb : Math.Clamp(value, Decibels.Silent, 20f);
    }

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float EffectiveGain => Decibels.ToLinear(volumeDb) * (Parent?.EffectiveGain ?? 1f);

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
