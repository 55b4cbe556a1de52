using nimbrel.Core;

/// <summary>Singleton base of the player and account store; it adds no operations (the one store is <see cref="NB_Player_IO_local"/>).</summary>
public abstract class NB_Player_IO_abstract<T> : NimbrelSingletonLazy<T> where T : NB_Player_IO_abstract<T>
{
}
