/*
 * Tests the ship on its own, without the Invaders game or its spawner. The constructor builds the
 * button layout and a ship wired to it, then records the two events the ship's collisions can
 * raise, in order, in one list. Tests drive the ship by pressing buttons, by firing shots at it or
 * by lowering an enemy onto it. They then read the shots and bursts found in the world, the
 * recorded events and the ship's position.
 */
using System.Numerics;
using App.Tests.Support;
using Engine;
using Engine.Physics;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>The ship steered by the on-screen side buttons with an action button: moving, firing, being hit and being run into.</summary>
public sealed class InvadersButtonShipTests : AppFixture
{
    private readonly NB_MinigameVirtualButtonInputHandler layout;
    private readonly NB_PlayerControllerInvaders ship;
    private readonly List<(string Name, object? Argument)> heard = [];

    public InvadersButtonShipTests()
    {
        UseScreen();
        AddEventSystem();
        layout = ControlsBuild.LeftRightButtonsWithAction.Instantiate(AddCanvas()).GetComponent<NB_MinigameVirtualButtonInputHandler>()!;
        var o = new SceneObject("Ship");
        // The ship stays inactive until its size, body, prefabs, cooldown and layout are set, so
        // it is fully configured when it is switched on.
        o.SetActive(false);
        o.Transform.SizeDelta = InvadersBuild.ShipSize;
        o.Transform.Position = new Vector2(0f, -700f);
        // Without gravity the ship keeps its height, which the movement test compares exactly.
        o.AddComponent<Body2D>().GravityScale = 0f;
        o.AddComponent<BoxCollider2D>();
        ship = o.AddComponent<NB_PlayerControllerInvaders>();
        ship.movementDirection = NB_PlayerController.MovementDirection.horizontal;
        ship.movementForce = 40_000f;
        ship.projectilePrefab = InvadersBuild.Shot;
        ship.bulletHitParticleSystemPrefab = InvadersEffects.Ship;
        ship.bulletSpawnOffset = new Vector2(0f, 80f);
        ship.shootSpeed = InvadersBuild.ShipShotSpeed;
        ship.shootCooldownTime = InvadersBuild.ShipCooldown;
        ship.Layout = layout;
        o.SetActive(true);
        foreach (var name in new[] { "player_hit", NB_MinigameInvaders.ENEMY_REACHED_PLAYER_EVENT })
            NB_EventManager.StartListening(name, a => heard.Add((name, a)));
        Step();
    }

    private List<NB_InvadersProjectile> Shots() => World.FindComponents<NB_InvadersProjectile>();

    /// <summary>
    /// Emitters are told apart by the start of their object's name, so renaming the burst prefab
    /// would make this count 0.
    /// </summary>
    private int ShipBursts() => World.FindComponents<Engine.UI.ParticleEmitter>().Count(e => e.SceneObject.Name.StartsWith("InvadersShipBurst", StringComparison.Ordinal));

    [Fact]
    public void The_action_button_fires_one_shot_a_tap_and_none_while_the_cooldown_runs_and_the_side_buttons_move_the_ship()
    {
        // Two taps without a step between them fall within one cooldown, so only the first yields
        // a shot. The half second further down outlasts the cooldown, and the third tap brings the
        // total to 2.
        Ui.Click(layout.actionButton!.SceneObject);
        Ui.Click(layout.actionButton.SceneObject);
        Step();
        Assert.Single(Shots());
        Assert.False(Shots()[0].IsEnemyBullet);
        Run(0.5f);
        Ui.Click(layout.actionButton.SceneObject);
        Step();
        Assert.Equal(2, Shots().Count);
        Assert.False(ship.isAutofireEnabled);

        var x = ship.Position.X;
        Ui.Press(layout.rightButton!.SceneObject);
        Run(1f);
        Ui.Release();
        Assert.True(ship.Position.X > x + 100f, $"the ship moved from {x} to {ship.Position.X}");
        Assert.Equal(-700f, ship.Position.Y);
    }

    [Fact]
    public void Autofire_fires_at_the_ships_rate_without_a_press()
    {
        ship.EnableAutofire(true);
        Run(1f);
        // A range rather than one number, because the count depends on where the cooldown falls
        // within the second.
        Assert.InRange(Shots().Count, 3, 4);
    }

    [Fact]
    public void An_enemy_shot_bursts_on_the_ship_and_announces_the_hit_and_a_ship_shot_does_not()
    {
        // The ship's own shot goes first, while the list is still empty, so any event it raised
        // would show up at once.
        Fire(fromEnemy: false);
        Run(0.2f);
        Assert.Empty(heard);
        Fire(fromEnemy: true);
        Run(0.2f);

        Assert.Equal([("player_hit", (object?)ship)], heard);
        Assert.Equal(1, ShipBursts());
        Assert.DoesNotContain(Shots(), s => s.IsEnemyBullet);
        // The hit is only announced: the ship survives it, and removal takes the explicit
        // DestroyPlayer call, which adds the second burst.
        Assert.True(ship.IsAlive);
        ship.DestroyPlayer();
        Step();
        Assert.False(ship.IsAlive);
        Assert.Equal(2, ShipBursts());
    }

    [Fact]
    public void An_enemy_that_runs_into_the_ship_announces_that_it_reached_it()
    {
        var holder = new SceneObject("Row");
        holder.Transform.SizeDelta = InvadersBuild.RowSize;
        holder.Transform.Position = new Vector2(0f, -400f);
        var enemy = InvadersBuild.Enemy(holder, InvadersBuild.EnemyKind.Scout, Vector2.Zero);
        // A cooldown far longer than the test keeps the enemy from shooting, so only the collision
        // can raise an event.
        enemy.minShootCooldown = enemy.maxShootCooldown = 1000f;
        Step();
        // Lowers the row 20 units a step, at most 600 in all, from -400 to -1000, which takes it
        // past the ship at -700. It stops at the first event, so a later contact cannot add
        // another.
        for (var i = 0; i < 30 && heard.Count == 0; i++)
        {
            holder.Transform.Position += new Vector2(0f, -20f);
            Step(0.02f);
        }
        Assert.Equal([(NB_MinigameInvaders.ENEMY_REACHED_PLAYER_EVENT, (object?)enemy)], heard);
    }

    /// <summary>
    /// Both kinds start 200 units from the ship and fly towards it: an enemy shot from above with
    /// negative speed, a ship shot from below with positive speed.
    /// </summary>
    private void Fire(bool fromEnemy) =>
        InvadersShots.Fire(InvadersBuild.Shot, null, ship.Position + new Vector2(0f, fromEnemy ? 200f : -200f), fromEnemy ? -10f : 10f, fromEnemy);
}
