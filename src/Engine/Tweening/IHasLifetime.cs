namespace Engine.Tweening;

/// <summary>A tween target or link that can die; a tween bound to it is killed once it is no longer alive.</summary>
public interface IHasLifetime
{
    bool IsAlive { get; }
}
