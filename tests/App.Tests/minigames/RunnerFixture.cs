using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using TestKit;

namespace App.Tests.minigames;

/// <summary>A runner game on its own template in the minigame scene, with helpers to put obstacles and coins where its character is.</summary>
public abstract class RunnerFixture : MinigameFixture
{
    public override void Dispose()
    {
        GameRandom.Use(new Random());
        base.Dispose();
    }

    protected NB_MinigameRunner StartRunner(NB_MinigameManager.MinigameType type, ScreenProfile? screen = null)
    {
        BootDashboard(screen);
        LoadGameScene(type);
        RunUntil(() => EventNames.Contains("MINIGAME_FADE_IN_FINISH"), 60);
        return Runner;
    }

    protected NB_MinigameRunner Runner => (NB_MinigameRunner)Manager.CurrentMiniGame!;

    protected static NB_PlayerController Character(NB_MinigameRunner game) => game switch
    {
        NB_MinigameFlappy bouncy => bouncy.player!,
        NB_MinigameTracer tracer => tracer.player!,
        _ => throw new ArgumentException(game.GetType().Name),
    };

    protected int Starts => Events.Count(e => e.Name == "MINIGAME_FADE_IN_START");

    /// <summary>An obstacle over the character's place, as the segments hold them; the next physics step crashes it.</summary>
    protected static SceneObject ObstacleOn(NB_PlayerController character, string name = "Obstacle", float dx = 0f)
    {
        var game = character.SceneObject.Parent!;
        var o = RunnerBuild.Obstacle(game, name, Vector2.Zero, new Vector2(200f, 200f), Color.Black);
        o.Transform.Position = character.Position + new Vector2(dx, 0f);
        return o;
    }

    /// <summary>A coin on the character's place.</summary>
    protected static NB_MinigameCollectableCoin CoinOn(NB_PlayerController character)
    {
        var coin = RunnerBuild.Coin(character.SceneObject.Parent!, Vector2.Zero);
        coin.Transform.Position = character.Position;
        return coin;
    }

    /// <summary>The scene point's place on the screen, in pixels with y up.</summary>
    protected Vector2 ScreenPointOfScene(Vector2 scene) => Manager.minigameCamera!.SceneToScreen(scene);

    protected void Shot(string name) => Shots.SaveIfAsked(World, name, Screen.Width, Screen.Height);

    protected static Body2D BodyOf(NB_PlayerController character) => character.GetComponent<Body2D>()!;
}
