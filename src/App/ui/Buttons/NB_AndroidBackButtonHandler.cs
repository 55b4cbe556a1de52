using System.Reflection;
using Engine;
using nimbrel.Audio;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>
/// Turns a press of the back key (Escape on the desktop) into its screen's back action, unless one of the
/// permission components on its object holds the key back. Every active handler tests the key on its own.
/// </summary>
public class NB_AndroidBackButtonHandler : Component
{
    /// <summary>Every concrete permission kind of the app, gathered once before the first scene.</summary>
    public static readonly List<Type> AllAvailableSpecificPermissionTypes = [];

    public NB_Button.ButtonSound buttonSound = NB_Button.ButtonSound.back;

    /// <summary>The screen's back action.</summary>
    public UIEvent onClick = new();

    /// <summary>One instance of every permission kind, on this handler's object.</summary>
    public List<NB_AbsAndroidBackButtonPermission> allAvailableSpecificPermissions = [];

    /// <summary>Gathers the permission kinds of the app's own assembly, where they all live.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void GatherPermissionTypes() => GatherPermissionTypes([typeof(NB_AbsAndroidBackButtonPermission).Assembly]);

    /// <summary>Adds every non-abstract permission kind of the assemblies that is not in the list yet.</summary>
    public static void GatherPermissionTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var type in assemblies.SelectMany(AssemblyTypes.Of))
        {
            if (type.IsAbstract || type.IsInterface || !typeof(NB_AbsAndroidBackButtonPermission).IsAssignableFrom(type)) continue;
            if (!AllAvailableSpecificPermissionTypes.Contains(type)) AllAvailableSpecificPermissionTypes.Add(type);
        }
    }

    protected override void OnCreated()
    {
        foreach (var type in AllAvailableSpecificPermissionTypes)
        {
            var component = SceneObject.Components.FirstOrDefault(c => c.GetType() == type) ?? SceneObject.AddComponent(type);
            if (component is not NB_AbsAndroidBackButtonPermission permission)
            {
                NB_Logger.LogError("Couldn't cast android back button permission. This shouldn't be possible.");
                continue;
            }
            allAvailableSpecificPermissions.Add(permission);
        }
    }

    protected override void OnUpdate()
    {
        if (!Input.BackPressed || !IsAndroidBackButtonAllowed(allAvailableSpecificPermissions)) return;
        PlayButtonSound(buttonSound);
        onClick.Invoke();
    }

    /// <summary>False at the first permission that is not granted and wants the key held back; true otherwise.</summary>
    public virtual bool IsAndroidBackButtonAllowed(List<NB_AbsAndroidBackButtonPermission> permissions)
    {
        foreach (var permission in permissions)
            if (!permission.isPermissionGranted && permission.IsPermissionNeeded()) return false;
        return true;
    }

    public virtual void PlayButtonSound(NB_Button.ButtonSound sound)
    {
        if (sound == NB_Button.ButtonSound.none) return;
        NB_SoundManager.I.PlayOneShot(NB_SoundCollection_UI.I.GetClipByButtonSound(buttonSound), 1f, NB_SoundManager.DEFAULT_SOUND_SOURCE_ID);
    }

    /// <summary>Forgets the gathered kinds; for tests.</summary>
    internal static void ResetForTests() => AllAvailableSpecificPermissionTypes.Clear();
}
