/*
 * Checks Invaders as the player sees it, first waiting for a touch and then in full play. The
 * first test boots with a stored language and measures the texts; the second fills the field,
 * freezes it and sets off a chain. Freezing matters because the pictures need rows and shots to
 * hold still, and the fixed seed makes the random choices repeatable.
 */
using System.Numerics;
using Engine;
using TestKit;

namespace App.Tests.minigames;

/// <summary>
/// Invaders on a phone and a tablet: the instruction inside its box in every app language while the game waits, and
/// with BRAMBLO_SHOTS set, pictures of the waiting field, of a full field with shots and of a chain explosion.
/// </summary>
public sealed class InvadersLookTests : InvadersFixture
{
    public static TheoryData<string, NB_Parent_VO.Language> Screens() => App.Tests.Support.ScreenRows.PhoneInEveryLanguage();

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_instruction_fits_its_box_while_the_field_waits_for_the_first_touch(string screen, NB_Parent_VO.Language language)
    {
        CopyFixtureFolder("startup");
        // The language is written into the copied data before the boot, which then runs with
        // copyData off to use that folder as it stands.
        SetAccountLanguage(language);
        BootDashboard(screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet, copyData: false);
        LoadGameScene(NB_MinigameManager.MinigameType.invaders);
        Run(0.6f);
        var game = Invaders;
        Assert.NotEmpty(game.instructionText!.Value);
        AssertTextsFit(game.SceneObject, $"{screen} {language}");
        Assert.False(Screen.IsLandscape);
        // Texts are measured in each language, but pictures are taken for only these three.
        if (language is NB_Parent_VO.Language.German or NB_Parent_VO.Language.Russian or NB_Parent_VO.Language.Japanese)
            TestKit.Shots.SaveIfAsked(World, $"invaders-{screen}-{language}-waiting", Screen.Width, Screen.Height);
    }

    [Theory]
    [InlineData("phone")]
    [InlineData("tablet")]
    public void A_full_field_with_shots_and_a_chain_explosion_look_as_they_should(string screen)
    {
        var game = StartInvaders(seed: 3, screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet);
        game.OnFirstTouch();
        game.enemySpawner!.SetMovementSpeed(400f);
        // Speed is set on the spawner and in the curve alike, so the curve does not bring back
        // another value while the rows roll in; both are set to 0 afterwards to stop them.
        game.speedOverTime = KeyframeCurve.Constant(400f);
        Run(3.5f);
        game.speedOverTime = KeyframeCurve.Constant(0f);
        game.enemySpawner.SetMovementSpeed(0f);
        // Twelve motionless shots from x = -440 to 440, stepped over four heights from -200 to
        // -470. Every third one, four in all, is an enemy's, so both kinds are in the picture.
        for (var i = 0; i < 12; i++) ShotAt(game, new Vector2(-440f + i * 80f, -200f - (i % 4) * 90f), 0f, fromEnemy: i % 3 == 0);
        Stats.PlayerDead();
        Run(0.2f);
        // Rows that are switched off are left out, so the count covers only those in use.
        var rows = RowsOnStrip(game).Where(r => r.SceneObject.ActiveSelf).ToList();
        Assert.True(rows.Count >= 4, $"{rows.Count} rows on the field");
        TestKit.Shots.SaveIfAsked(World, $"invaders-{screen}-full-field", Screen.Width, Screen.Height);

        var spark = EnemyAt(game, InvadersBuild.EnemyKind.Spark, new Vector2(0f, -250f));
        var neighbours = new[] { -1f, 1f }.Select(side => EnemyAt(game, InvadersBuild.EnemyKind.Scout, new Vector2(side * InvadersBuild.PlaceSpacing, -250f))).ToList();
        spark.HitEnemy(1);
        // Longer than the tenth of a second an explosion needs to reach its neighbours, yet short
        // enough to catch the bursts in the picture.
        Run(0.15f);
        Assert.All(neighbours, n => Assert.False(n.SceneObject.ActiveSelf));
        TestKit.Shots.SaveIfAsked(World, $"invaders-{screen}-chain", Screen.Width, Screen.Height);
    }
}
