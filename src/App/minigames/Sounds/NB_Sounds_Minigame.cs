using Engine;
using Engine.Audio;
using nimbrel.Audio;
using nimbrel.Core;

/// <summary>
/// The minigames' sound bank: the scene's music, the interface sounds and the game sounds, each game sound a list of
/// clips of which one is picked at random. Plays on the sound manager's default source, so the app's switches apply.
/// </summary>
public sealed class NB_Sounds_Minigame : NimbrelSingletonLazy<NB_Sounds_Minigame>
{
    public enum Minigame
    {
        playerHit = 0, playerDestroyed = 1, playerLaserShot = 2, enemyLaserShot = 3, ballHitPlayer = 4, ballHitEnemy = 5,
        ballHitWall = 6, ballStartingShot = 7, lostBall = 8, enemyHit = 9, enemyDestroyed = 10, brickHit = 11,
        pongPlayerPoint = 12, pongEnemyPoint = 13, snakeElementCollected = 14, snakeElementSpawned = 15, snakeHit = 16,
        snakeChangeDirection = 17, flappyJump = 18, coinCollected = 19, heartCollected = 20, enemyExploded = 21,
    }

    public enum UI
    {
        gameStart = 0, gameOver = 1, highscoreBarFilling = 2, highscoreReached = 3, highscore = 4, pause = 5, buttonTouch = 6,
    }

    public AudioClip? minigameBGM;

    public AudioClip? gameStart, gameOver, highscoreBarFilling, highscoreReached, highscore, pause, buttonTouch;

    public AudioClip[]? playerDestroyed, coinCollected, heartCollected, ballHitPlayer, ballHitEnemy, ballHitWall, ballStartingShot,
        lostBall, brickHit, pongPlayerPoint, pongEnemyPoint, playerHit, enemyHit, enemyDestroyed, enemyExploded, playerLaserShot,
        enemyLaserShot, snakeElementCollected, snakeElementSpawned, snakeHit, snakeChangeDirection, flappyJump;

    /// <summary>One clip of the kind's list, picked at random; an error log and silence when the list is empty.</summary>
    public void Play(Minigame kind) => PlayClip(ClipsOf(kind) is { Length: > 0 } clips ? clips.Random() : null, kind.ToString());

    public void Play(UI kind) => PlayClip(kind switch
    {
        UI.gameStart => gameStart,
        UI.gameOver => gameOver,
        UI.highscoreBarFilling => highscoreBarFilling,
        UI.highscoreReached => highscoreReached,
        UI.highscore => highscore,
        UI.pause => pause,
        UI.buttonTouch => buttonTouch,
        _ => null,
    }, kind.ToString());

    /// <summary>Plays the music when there is one, and in every case undoes a dimming unless music is muted.</summary>
    public void StartMusic()
    {
        if (minigameBGM is not null) NB_SoundManager.I.PlayMusic(minigameBGM);
        NB_SoundManager.I.ResetMusicVolume();
    }

    public void StopMusic() => NB_SoundManager.I.StopMusic();

    public void SetMute(bool value) => NB_SoundManager.I.MuteSound(value, false);

    public void StopSound() => NB_SoundManager.I.DimMusicVolume();

    /// <summary>The list of clips a game sound picks from.</summary>
    public AudioClip[]? ClipsOf(Minigame kind) => kind switch
    {
        Minigame.playerHit => playerHit,
        Minigame.playerDestroyed => playerDestroyed,
        Minigame.playerLaserShot => playerLaserShot,
        Minigame.enemyLaserShot => enemyLaserShot,
        Minigame.ballHitPlayer => ballHitPlayer,
        Minigame.ballHitEnemy => ballHitEnemy,
        Minigame.ballHitWall => ballHitWall,
        Minigame.ballStartingShot => ballStartingShot,
        Minigame.lostBall => lostBall,
        Minigame.enemyHit => enemyHit,
        Minigame.enemyDestroyed => enemyDestroyed,
        Minigame.brickHit => brickHit,
        Minigame.pongPlayerPoint => pongPlayerPoint,
        Minigame.pongEnemyPoint => pongEnemyPoint,
        Minigame.snakeElementCollected => snakeElementCollected,
        Minigame.snakeElementSpawned => snakeElementSpawned,
        Minigame.snakeHit => snakeHit,
        Minigame.snakeChangeDirection => snakeChangeDirection,
        Minigame.flappyJump => flappyJump,
        Minigame.coinCollected => coinCollected,
        Minigame.heartCollected => heartCollected,
        Minigame.enemyExploded => enemyExploded,
        _ => null,
    };

    private static void PlayClip(AudioClip? clip, string name)
    {
        if (clip is null)
        {
            NB_Logger.LogError("No clip has been defined for: " + name);
            return;
        }
        NB_SoundManager.I.PlayOneShot(clip, 1f, NB_SoundManager.DEFAULT_SOUND_SOURCE_ID);
    }
}
