using Engine.Audio;
using nimbrel.Audio;

namespace nimbrel.ChildProtection;

/// <summary>The parental gate's sounds: a key touch, the right answer and the wrong answer.</summary>
public sealed class NB_SoundCollection_ParentalGate : NB_SoundCollection<NB_SoundCollection_ParentalGate>
{
    public AudioClip? parentalGateButtonTouch;
    public AudioClip? parentalGateSuccess;
    public AudioClip? parentalGateError;
}
