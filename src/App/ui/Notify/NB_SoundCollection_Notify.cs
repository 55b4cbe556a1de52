/*
 * Holds four banner clips as nullable public fields, which the read-only properties pass on
 * unchanged, so a reader gets null for a clip that has not been filled in.
 */
using Engine.Audio;
using nimbrel.Audio;

namespace nimbrel.Notify;

/// <summary>The banner sounds.</summary>
public sealed class NB_SoundCollection_Notify : NB_SoundCollection<NB_SoundCollection_Notify>
{
    public AudioClip? notifySuccess;
    public AudioClip? notifyNote;
    public AudioClip? notifyError;
    public AudioClip? notifyActionButtonClick;

    public AudioClip? NotifySuccess => notifySuccess;

    public AudioClip? NotifyNote => notifyNote;

    public AudioClip? NotifyError => notifyError;

    public AudioClip? NotifyActionButtonClick => notifyActionButtonClick;
}
