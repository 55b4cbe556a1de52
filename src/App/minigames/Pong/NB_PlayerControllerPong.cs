using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// The child's paddle in Pong: it holds the ball until the field is tapped, serves at the speed of the round, and
/// speeds the ball up and spins it against its own motion at each hit.
/// </summary>
public sealed class NB_PlayerControllerPong : NB_PlayerControllerDrag
{
    public NB_MinigameBall? ball;
    public Vector2 shootDirection = new(0.5f, 0.5f);
    public KeyframeCurve shootSpeedByCurrentRound = KeyframeCurve.Constant(800f);
    public Vector3 ballSpawnPositionLocal;

    /// <summary>The ball sits on the paddle.</summary>
    public bool HasBall => PaddleBall.IsOn(ball, SceneObject);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (ball is not null) ballSpawnPositionLocal = ball.Transform.LocalPosition;
    }

    /// <summary>The serve, at the speed the curve gives for the current round.</summary>
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (HasBall) PaddleBall.Serve(ball!, SceneObject, shootSpeedByCurrentRound.Evaluate(NB_MinigamePlayerStats.I?.GameRound ?? 1), shootDirection);
    }

    public void RespawnBall()
    {
        if (ball is not null) PaddleBall.Hold(ball, SceneObject, ballSpawnPositionLocal);
    }

    protected override void OnCollisionEnter(Contact2D contact)
    {
        if (contact.Other.GetComponent<NB_MinigameBall>() is not { IsKinematic: false } hit) return;
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.ballHitPlayer);
        hit.IncreaseBallspeed();
        hit.ApplySpin(rb?.Velocity ?? Vector2.Zero);
    }
}
