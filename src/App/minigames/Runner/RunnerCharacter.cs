using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

/// <summary>What both runners' characters do: a punch of the picture when a heart is picked, and the crash on an obstacle.</summary>
public static class RunnerCharacter
{
    /// <summary>Obstacles carry this tag.</summary>
    public const string ObstacleTag = "MinigameCollider";

    public const float BurstDrift = 300f;

    public static bool IsObstacle(Collider2D other) => other.SceneObject.Tag == ObstacleTag;

    /// <summary>The picture's running animations end, then its scale punches by 0.25 for 0.5 s.</summary>
    public static void PunchPicture(Image? picture)
    {
        if (picture is not { IsAlive: true }) return;
        Tweens.Kill(picture.Transform, complete: true);
        picture.Transform.PunchScale(new Vector3(0.25f), 0.5f, 1, 0f).SetLink(picture.SceneObject);
    }

    /// <summary>"player_hit" with the obstacle, a burst that drifts along x, and the character gone.</summary>
    public static void Crash(NB_PlayerController character, Collider2D obstacle, Template? burst, float driftX)
    {
        NB_EventManager.TriggerEvent(NB_AbsMinigame.PLAYER_HIT_EVENT, obstacle);
        MinigameEffects.Burst(burst, character.Position, driftX);
        character.SceneObject.Destroy();
    }
}
