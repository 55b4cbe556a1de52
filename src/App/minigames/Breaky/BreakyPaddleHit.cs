using System.Numerics;
using Engine.Physics;

/// <summary>What both Breaky paddles do to a ball that hits them: the hit sound, one speed-up, and a flight kept within 85 degrees of up.</summary>
public static class BreakyPaddleHit
{
    public const float MaxAngle = 85f;

    public static void React(Contact2D contact)
    {
        if (contact.Other.GetComponent<NB_MinigameBall>() is not { IsKinematic: false } ball) return;
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.ballHitPlayer);
        ball.IncreaseBallspeed();
        ball.ClampDirectionAngle(-MaxAngle, MaxAngle, Vector2.UnitY);
    }
}
