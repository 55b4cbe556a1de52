/// <summary>
/// Bouncy: the child holds a touch to lift a character through gaps between pillars that scroll past, faster over
/// time, and picks up coins on the way. The first touch also lets gravity take the character.
/// </summary>
public sealed class NB_MinigameFlappy : NB_MinigameRunner
{
    public NB_PlayerControllerFlappy? player;

    protected override void OnRunStarts() => player?.StartMoving();
}
