using nimbrel.Core;

/// <summary>Base of the player and account stores.</summary>
public abstract class NB_Player_IO_abstract<T> : NimbrelSingletonLazy<T> where T : NB_Player_IO_abstract<T>
{
}
