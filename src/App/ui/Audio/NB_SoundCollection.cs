using nimbrel.Core;

namespace nimbrel.Audio;

/// <summary>Base of the small clip collections: an app-wide singleton whose clips come from its template.</summary>
public abstract class NB_SoundCollection<T> : NimbrelSingletonLazy<T> where T : NB_SoundCollection<T>
{
}
