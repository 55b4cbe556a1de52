/*
 * Plays whole runs of Bouncy and Tracer with a pilot that reads obstacle and coin positions from
 * the scene and answers with touches. The loop makes one touch action or one Step per pass until
 * the game-over card shows. The pilot steers for a limited time and afterwards only starts waiting
 * games, so that the lives run out. Event listeners count crashes and hearts for the checks at the
 * end.
 */
using System.Numerics;
using Engine;
using TestKit;

namespace App.Tests.minigames;

/// <summary>
/// Both runners played through by a simple pilot from the first touch to the game-over card with a seeded random
/// source, on a phone and a tablet; with BRAMBLO_SHOTS set, pictures of the run, a crash and the card.
/// </summary>
public sealed class RunnerPlayTests : RunnerFixture
{
    /// <summary>
    /// The pilot steers until the engine clock reaches one second more than this; the game's own
    /// clock must have passed this value at the end.
    /// </summary>
    private const float PilotSeconds = 20f;

    public static TheoryData<NB_MinigameManager.MinigameType, string> Runs() => new()
    {
        { NB_MinigameManager.MinigameType.bouncy, "phone" },
        { NB_MinigameManager.MinigameType.bouncy, "tablet" },
        { NB_MinigameManager.MinigameType.tracer, "phone" },
        { NB_MinigameManager.MinigameType.tracer, "tablet" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_piloted_run_scores_loses_its_three_lives_and_ends_on_the_card(NB_MinigameManager.MinigameType type, string screen)
    {
        // Seeded before the game is started so that draws from GameRandom repeat from run to run;
        // the fixture's Dispose puts an unseeded source back.
        GameRandom.InitState(7);
        StartRunner(type, screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet);
        Assert.True(Screen.IsLandscape);
        var name = $"runner-{type}-{screen}";
        Run(0.5f);
        Shot(name + "-waiting");
        var hits = 0;
        var hearts = 0;
        nimbrel.Core.NB_EventManager.StartListening("player_hit", _ => hits++);
        nimbrel.Core.NB_EventManager.StartListening("heart_collected", _ => hearts++);
        var shotRunning = false;
        var shotCrash = false;
        var pressed = false;
        // The limit of 7200 passes keeps a run that never reaches the card from looping for ever;
        // the assertion after the loop then fails.
        for (var frame = 0; !CardShown && frame < 60 * 120; frame++)
        {
            var piloting = Time.TimeSinceStart < PilotSeconds + 1f;
            // Read anew in each pass, because a crash with lives left replaces the game by a new
            // one.
            var game = Runner;
            if (game is NB_MinigameFlappy bouncy && bouncy.player is { IsAlive: true } flappy)
            {
                // Presses to start a waiting game, or while piloting when the character is more
                // than 40 below the gap's middle: with the middle at 100 it presses under 60. Once
                // piloting is over, a running game gets no press and the character is left to
                // itself.
                var want = !bouncy.isGameRunning || (piloting && flappy.Position.Y < GapAhead(bouncy, flappy) - 40f);
                if (want && !pressed) Ui.PressAt(Ui.FromCentre(400f, -300f));
                else if (!want && pressed) Ui.ReleaseAt(Ui.FromCentre(400f, -300f));
                else Step();
                pressed = want;
            }
            else if (game is NB_MinigameTracer tracer && tracer.player is { IsAlive: true } runner)
            {
                var at = ScreenPointOfScene(runner.Position);
                // Past the piloting time a waiting game is only clicked into motion, with no
                // finger left down to steer.
                if (!tracer.isGameRunning && !pressed && !piloting) Ui.ClickAt(at);
                else if (!pressed && piloting)
                {
                    Ui.PressAt(at);
                    pressed = true;
                }
                else if (pressed && piloting) Ui.MoveTo(ScreenPointOfScene(new Vector2(runner.Position.X, CoinAhead(tracer, runner))));
                else if (pressed)
                {
                    Ui.Release();
                    pressed = false;
                }
                else Step();
            }
            else
            {
                // The character is gone, so the finger is lifted; the next game must begin with a
                // fresh press to leave its waiting state.
                if (pressed) Ui.Release();
                else Step();
                pressed = false;
            }
            if (!shotRunning && Stats.GameTime.TotalSeconds > 6)
            {
                shotRunning = true;
                Shot(name + "-running");
            }
            if (!shotCrash && hits > 0)
            {
                shotCrash = true;
                Run(0.15f);
                Shot(name + "-crash");
            }
        }

        Assert.True(CardShown, "the run reached the card");
        // Each heart picked gave at most one more life to lose.
        Assert.InRange(hits, 3, 3 + hearts);
        Assert.True(Stats.GamePoints > 0, "the pilot picked coins");
        Assert.True(Stats.GameTime.TotalSeconds > PilotSeconds);
        Run(3f);
        Shot(name + "-card");
        App.Tests.Support.LookChecks.TextsFit(World.Find(MinigameSceneBuild.ManagerName)!, name);
    }

    /// <summary>
    /// False also when there is no manager or no menu, so it can be asked at any moment of the
    /// loop.
    /// </summary>
    private static bool CardShown => NB_MinigameManager.I?.gameOverMenu is { IsVisible: true };

    /// <summary>The middle of the next gate's gap ahead of the character, or 0 when none is near.</summary>
    private static float GapAhead(NB_MinigameFlappy game, NB_PlayerController character)
    {
        var x = character.Position.X;
        // A pillar counts until its right edge is more than 100 behind the character, so the pilot
        // keeps to the current gap while passing through and does not turn to the next one too
        // early.
        var pillars = game.levelSegmentSpawner!.SceneObject.GetComponentsInChildren<Engine.Physics.BoxCollider2D>()
            .Where(c => c.SceneObject.Name == "PillarBottom" && c.SceneObject.Transform.Position.X + BouncyBuild.PillarWidth / 2f > x - 100f)
            .OrderBy(c => c.SceneObject.Transform.Position.X).FirstOrDefault();
        if (pillars is null) return 0f;
        var bottom = pillars.WorldShape.Max.Y;
        // The parent may hold several gates, so the upper pillar belonging to this one is taken as
        // the one nearest in x.
        var top = pillars.SceneObject.Parent!.Children.Where(c => c.Name == "PillarTop")
            .OrderBy(c => MathF.Abs(c.Transform.Position.X - pillars.SceneObject.Transform.Position.X)).First()
            .GetComponent<Engine.Physics.BoxCollider2D>()!.WorldShape.Min.Y;
        // With the lower pillar ending at -100 and the upper one starting at 200, the pilot aims
        // at 50.
        return (bottom + top) / 2f;
    }

    /// <summary>The height of the nearest coin ahead of the character, or its own height when none is ahead.</summary>
    private static float CoinAhead(NB_MinigameTracer game, NB_PlayerController character)
    {
        var x = character.Position.X;
        // Coins 20 or less ahead no longer count, so the pilot already heads for the next one
        // while it meets the nearest.
        var coin = game.levelSegmentSpawner!.SceneObject.GetComponentsInChildren<NB_MinigameCollectableCoin>()
            .Where(c => c.Transform.Position.X > x + 20f).OrderBy(c => c.Transform.Position.X).FirstOrDefault();
        return coin?.Transform.Position.Y ?? character.Position.Y;
    }
}
