using System.Collections.Concurrent;
using System.Reflection;
using Engine;
using Engine.Audio;
using nimbrel.Audio;

/// <summary>
/// The sound templates under "Singletons/": the sound manager with its music and effect sources on the app
/// mixer, and the clip banks filled from the resources "Sounds/" + clip field name.
/// </summary>
public static class NB_SoundAssets
{
    public const string SoundsFolder = "Sounds/";
    public const int RandomClickCount = 3;

    private static readonly ConcurrentDictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>The clip "Sounds/" + name, one per run, decoded when first played; null when missing (looked for again next time).</summary>
    public static AudioClip? Clip(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        clip = AudioClip.FromResource(SoundsFolder + name);
        return clip is null ? null : clips.GetOrAdd(name, clip);
    }

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void RegisterTemplates()
    {
        Resources.RegisterTemplate(NB_SoundManager.singletonPath + nameof(NB_SoundManager), root =>
        {
            var mixer = NB_AudioMixer.Current;
            var music = root.AddComponent<AudioSource>();
            music.Loop = true;
            music.OutputGroup = mixer.FindGroup(NB_AudioMixer.MusicGroup);
            var effects = root.AddComponent<AudioSource>();
            effects.OutputGroup = mixer.FindGroup(NB_AudioMixer.SoundGroup);
            root.AddComponent<NB_SoundManager>();
        });
        Resources.RegisterTemplate(NB_Sounds_Menu.singletonPath + nameof(NB_Sounds_Menu), root =>
        {
            var bank = root.AddComponent<NB_Sounds_Menu>();
            FillClipFields(bank);
            bank.randomClick = Enumerable.Range(1, RandomClickCount).Select(i => Clip("randomClick" + i)).OfType<AudioClip>().ToArray();
        });
        Resources.RegisterTemplate(NB_SoundCollection_General.singletonPath + nameof(NB_SoundCollection_General), root =>
            FillClipFields(root.AddComponent<NB_SoundCollection_General>()));
    }

    /// <summary>Sets every public clip field of <paramref name="target"/> to the clip of the same name.</summary>
    public static void FillClipFields(object target)
    {
        foreach (var field in ClipFields(target.GetType())) field.SetValue(target, Clip(field.Name));
    }

    /// <summary>The public single-clip fields of a type: the names it expects under "Sounds/".</summary>
    public static IEnumerable<FieldInfo> ClipFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(AudioClip));
}
