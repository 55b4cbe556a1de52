using Engine;
using Engine.Audio;
using nimbrel.Audio;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>The button click sounds; the clips come from the singleton template.</summary>
public sealed class NB_SoundCollection_UI : NB_SoundCollection<NB_SoundCollection_UI>
{
    public AudioClip? standardButtonClick;
    public AudioClip? smoothButtonClick;
    public AudioClip? backButtonClick;
    public AudioClip? closeButtonClick;
    public AudioClip? deleteButtonClick;

    public AudioClip? StandardButtonClick => standardButtonClick;

    public AudioClip? SmoothButtonClick => smoothButtonClick;

    public AudioClip? BackButtonClick => backButtonClick;

    public AudioClip? CloseButtonClick => closeButtonClick;

    public AudioClip? DeleteButtonClick => deleteButtonClick;

    /// <summary>The clip of a button sound; none for <c>none</c> and for values outside the enumeration.</summary>
    public AudioClip? GetClipByButtonSound(NB_Button.ButtonSound buttonSound)
    {
        switch (buttonSound)
        {
            case NB_Button.ButtonSound.none: return null;
            case NB_Button.ButtonSound.standard: return standardButtonClick;
            case NB_Button.ButtonSound.smooth: return smoothButtonClick;
            case NB_Button.ButtonSound.back: return backButtonClick;
            case NB_Button.ButtonSound.close: return closeButtonClick;
            case NB_Button.ButtonSound.delete: return deleteButtonClick;
            default:
                NB_Logger.LogError("Undefined button sound <" + buttonSound + ">. Returning null");
                return null;
        }
    }

    /// <summary>Registers the collection's template with its five clips from "Sounds/".</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void RegisterTemplate() =>
        Resources.RegisterTemplate(singletonPath + nameof(NB_SoundCollection_UI), root =>
            NB_SoundAssets.FillClipFields(root.AddComponent<NB_SoundCollection_UI>()));
}
