/// <summary>
/// Tracer: the child drags a character through obstacles that scroll past, faster over time, picking up coins,
/// while a line trails behind it. The character can be dragged before the first touch starts the level.
/// </summary>
public sealed class NB_MinigameTracer : NB_MinigameRunner
{
    public NB_PlayerControllerTracer? player;

    protected override void OnCrash() => NB_MinigameCamera.I?.StrongCameraShake();
}
