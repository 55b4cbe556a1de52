namespace Engine.Audio;

/// <summary>
/// A mixer: a tree of groups under "Master" and named parameters exposed on group levels, set in decibels.
/// Fades of a parameter run on the world's audio service.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AudioMixerGroup Group, float Default)> exposed = new(StringComparer.Ordinal);
    private readonly List<MixerFade> fades = [];

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups[Master.Name] = Master;
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyCollection<AudioMixerGroup> Groups => groups.Values;

    public IReadOnlyCollection<string> ExposedParameters => exposed.Keys;

    /// <summary>True while any parameter fades.</summary>
    public bool IsFading => fades.Count > 0;

    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && !ReferenceEquals(parent.Mixer, this)) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        if (groups.ContainsKey(name)) throw new ArgumentException($"Mixer '{Name}' already has a group '{name}'.", nameof(name));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        groups[name] = group;
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => groups.GetValueOrDefault(name);

    /// <summary>Exposes the level of <paramref name="group"/> under <paramref name="parameter"/>; the group's level now is the default.</summary>
    public void ExposeParameter(string parameter, AudioMixerGroup group)
    {
        if (!ReferenceEquals(group.Mixer, this)) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        exposed[parameter] = (group, group.VolumeDb);
    }

    /// <summary>Sets an exposed parameter in decibels; false when no such parameter is exposed.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!exposed.TryGetValue(parameter, out var entry)) return false;
        entry.Group.VolumeDb = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        var found = exposed.TryGetValue(parameter, out var entry);
        value = found ? entry.Group.VolumeDb : 0f;
        return found;
    }

    /// <summary>Puts a parameter back to its default level.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!exposed.TryGetValue(parameter, out var entry)) return false;
        entry.Group.VolumeDb = entry.Default;
        return true;
    }

    /// <summary>Fades an exposed parameter to <paramref name="target"/> dB over <paramref name="duration"/> seconds; a running fade of it is replaced.</summary>
    public bool FadeFloat(string parameter, float target, float duration, bool unscaledTime = true)
    {
        if (!GetFloat(parameter, out var from) || float.IsNaN(target)) return false;
        fades.RemoveAll(f => f.Parameter == parameter);
        if (duration <= 0f)
        {
            SetFloat(parameter, target);
            return true;
        }
        fades.Add(new MixerFade(parameter, from, target, duration, unscaledTime));
        Audio.Current.Track(this);
        return true;
    }

    /// <summary>Stops every running fade where it stands.</summary>
    public void StopFades() => fades.Clear();

    /// <summary>Advances the fades by one frame.</summary>
    internal void TickFades(float deltaTime, float unscaledDeltaTime)
    {
        for (var i = fades.Count - 1; i >= 0; i--)
        {
            var fade = fades[i];
            SetFloat(fade.Parameter, fade.Advance(fade.Unscaled ? unscaledDeltaTime : deltaTime, out var done));
            if (done) fades.RemoveAt(i);
        }
    }

    public override string ToString() => Name;
}
