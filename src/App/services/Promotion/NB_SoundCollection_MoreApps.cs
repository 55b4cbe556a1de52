using Engine.Audio;
using nimbrel.Audio;

namespace nimbrel.CrossPromo;

/// <summary>The promotion button's sound: its touch.</summary>
public sealed class NB_SoundCollection_MoreApps : NB_SoundCollection<NB_SoundCollection_MoreApps>
{
    public AudioClip? moreAppsButtonTouch;
}
