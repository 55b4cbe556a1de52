using System.Numerics;
using Engine;
using nimbrel.Core;

/// <summary>A ball held on a paddle: put on it still, and served from it (the ball games' paddles share these steps).</summary>
public static class PaddleBall
{
    /// <summary>Whether the ball sits on the paddle.</summary>
    public static bool IsOn(NB_MinigameBall? ball, SceneObject paddle) => ball is not null && ReferenceEquals(ball.SceneObject.Parent, paddle);

    /// <summary>Holds the ball still on the paddle at <paramref name="localPosition"/>, popping in.</summary>
    public static void Hold(NB_MinigameBall ball, SceneObject paddle, Vector3 localPosition)
    {
        ball.SetKinematic(true);
        ball.SceneObject.SetParent(paddle);
        ball.Transform.LocalPosition = localPosition;
        ball.PlayRespawnAnimation(null);
    }

    /// <summary>Lets the ball go beside the paddle and shoots it, with the shot sound and "ball_shot".</summary>
    public static void Serve(NB_MinigameBall ball, SceneObject paddle, float speed, Vector2 direction)
    {
        ball.SceneObject.SetParent(paddle.Parent);
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.ballStartingShot);
        ball.Shoot(speed, direction);
        NB_EventManager.TriggerEvent(NB_AbsMinigame.BALL_SHOT_EVENT, ball);
    }
}
