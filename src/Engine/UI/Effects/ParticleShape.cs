namespace Engine.UI;

/// <summary>What each particle of an emitter looks like.</summary>
public enum ParticleShape
{
    Circle,
    /// <summary>The emitter's sprite, tinted by the particle's colour.</summary>
    Sprite,
}
