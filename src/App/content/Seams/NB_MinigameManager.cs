/// <summary>
/// The minigame kinds, as the highscores and scene data name them. The minigame scene controller adds
/// itself to this class when it is merged.
/// </summary>
public partial class NB_MinigameManager
{
    public enum MinigameType
    {
        invaders = 0,
        breaky = 1,
        pong = 2,
        snake = 3,
        tracer = 4,
        bouncy = 5,
    }
}
