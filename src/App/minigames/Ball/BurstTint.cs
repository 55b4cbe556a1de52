using Engine;
using Engine.UI;

/// <summary>Colours a burst made from a particle template: its particles start between a colour and that colour blended 75 % of the way to white.</summary>
public static class BurstTint
{
    public const float TowardsWhite = 0.75f;

    /// <summary>Tints the burst's particles, which it emits when it starts (after this frame's set-up).</summary>
    public static void Apply(SceneObject? burst, Color color)
    {
        if (burst?.GetComponentInChildren<ParticleEmitter>(true) is not { } emitter) return;
        emitter.StartColorA = color;
        emitter.StartColorB = MinigameColors.TowardsWhite(color, TowardsWhite);
    }
}
