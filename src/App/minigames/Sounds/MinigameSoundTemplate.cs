using System.Reflection;
using Engine;
using Engine.Audio;

/// <summary>
/// The template "Singletons/NB_Sounds_Minigame": every clip field filled from "Sounds/Minigame/" + its name, every
/// list from the numbered clips name1, name2, ... that exist.
/// </summary>
public static class MinigameSoundTemplate
{
    public const string Folder = "Minigame/";

    /// <summary>The most clips a list looks for.</summary>
    public const int MaxClipsPerKind = 3;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Register() =>
        Resources.RegisterTemplate(NB_Sounds_Minigame.singletonPath + nameof(NB_Sounds_Minigame), root => Fill(root.AddComponent<NB_Sounds_Minigame>()));

    public static void Fill(NB_Sounds_Minigame bank)
    {
        foreach (var field in typeof(NB_Sounds_Minigame).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(AudioClip)) field.SetValue(bank, NB_SoundAssets.Clip(Folder + field.Name));
            else if (field.FieldType == typeof(AudioClip[]))
                field.SetValue(bank, Enumerable.Range(1, MaxClipsPerKind).Select(i => NB_SoundAssets.Clip(Folder + field.Name + i)).OfType<AudioClip>().ToArray());
        }
    }
}
