using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// Breaky's paddle for the on-screen buttons: it holds its ball until the action button (or any button of the
/// controls) is clicked, reacts to hits as the drag paddle does, and bricks that touch it have reached the child.
/// </summary>
public sealed class NB_PlayerControllerBreaky : NB_PlayerControllerButtons
{
    public NB_MinigameBall? ball;
    public float shootSpeed = 800f;
    public Vector2 shootDirection = new(0.5f, 0.5f);
    public Vector3 ballSpawnPositionLocal;

    private NB_MinigameVirtualButtonInputHandler? layout;

    /// <summary>The ball sits on the paddle.</summary>
    public bool HasBall => PaddleBall.IsOn(ball, SceneObject);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (ball is not null) ballSpawnPositionLocal = ball.Transform.LocalPosition;
    }

    /// <summary>Besides the action button, a click of any button of the controls shoots.</summary>
    public override void Started()
    {
        base.Started();
        layout = Layout;
        layout?.OnAnyButtonClick.AddListener(OnPointerClick);
    }

    public override void Destroyed()
    {
        base.Destroyed();
        if (layout is { IsAlive: true } still) still.OnAnyButtonClick.RemoveListener(OnPointerClick);
        layout = null;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (HasBall) PaddleBall.Serve(ball!, SceneObject, shootSpeed, shootDirection);
    }

    public void RespawnBall()
    {
        if (ball is not null) PaddleBall.Hold(ball, SceneObject, ballSpawnPositionLocal);
    }

    protected override void OnCollisionEnter(Contact2D contact) => BreakyPaddleHit.React(contact);
}
