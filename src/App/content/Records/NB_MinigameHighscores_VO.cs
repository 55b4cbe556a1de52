using nimbrel.Core;

/// <summary>The highscores of the six minigames, kept in the player file.</summary>
[Serializable]
public class NB_MinigameHighscores_VO
{
    [Serializable]
    public class NB_HighscoreValue
    {
        public int value;
    }

    public NB_HighscoreValue breakyHighscore = new();
    public NB_HighscoreValue invadersHighscore = new();
    public NB_HighscoreValue pongHighscore = new();
    public NB_HighscoreValue snakeHighscore = new();
    public NB_HighscoreValue tracerHighscore = new();
    public NB_HighscoreValue flappyHighscore = new();

    /// <summary>
    /// The holder of a game's highscore. Invaders and breaky use each other's holder: stored player
    /// files were written that way, so the pairing stays.
    /// </summary>
    public NB_HighscoreValue? GetHighscoreOf(NB_MinigameManager.MinigameType minigameType)
    {
        switch (minigameType)
        {
            case NB_MinigameManager.MinigameType.invaders: return breakyHighscore;
            case NB_MinigameManager.MinigameType.breaky: return invadersHighscore;
            case NB_MinigameManager.MinigameType.pong: return pongHighscore;
            case NB_MinigameManager.MinigameType.snake: return snakeHighscore;
            case NB_MinigameManager.MinigameType.tracer: return tracerHighscore;
            case NB_MinigameManager.MinigameType.bouncy: return flappyHighscore;
            default:
                NB_Logger.LogError("couldn't find highscore of the gametype: " + minigameType);
                return null;
        }
    }
}
