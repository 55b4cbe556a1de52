/*
 * Holds two clips that the template fills by field name: generalSuccess comes from
 * "Sounds/generalSuccess", or stays null when that is missing.
 */
using Engine.Audio;

namespace nimbrel.Audio;

/// <summary>The general success and failure sounds.</summary>
public sealed class NB_SoundCollection_General : NB_SoundCollection<NB_SoundCollection_General>
{
    public AudioClip? generalSuccess;
    public AudioClip? generalFailure;

    public AudioClip? GeneralSuccesess => generalSuccess;

    public AudioClip? GeneralFailure => generalFailure;
}
