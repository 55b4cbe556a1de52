using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// Breaky's drag paddle: it holds a loaded ball on its top until the child taps the field, speeds the ball up and
/// keeps its flight steep at each hit, and bounces its picture when a heart is caught.
/// </summary>
public sealed class NB_PlayerControllerBreaky_Swipe : NB_PlayerControllerDrag
{
    public float shootSpeed = 800f;
    public Vector2 shootDirection = new(0.5f, 0.5f);
    public RectTransform? ballSpawnPosition;
    public NB_MinigameBall? attachedBall;
    public Image? playerImage;

    private bool listening;

    public bool HasBall => attachedBall is not null;

    protected override void OnCreated()
    {
        base.OnCreated();
        playerImage = SceneObject.GetComponentInChildren<Image>(true);
        NB_EventManager.StartListening(NB_AbsMinigame.HEART_COLLECTED_EVENT, OnHeartCollected);
        listening = true;
    }

    public override void OnPointerClick(PointerEventData eventData) => ShootBall();

    public void ShootBall()
    {
        if (attachedBall is not { } ball) return;
        attachedBall = null;
        PaddleBall.Serve(ball, SceneObject, shootSpeed, shootDirection);
    }

    /// <summary>Holds <paramref name="ball"/> on the paddle; with <paramref name="shootImmediately"/> a ball already held goes, else the new one does.</summary>
    public void LoadBall(NB_MinigameBall ball, bool shootImmediately)
    {
        if (attachedBall is not null && shootImmediately)
        {
            ShootBall();
            shootImmediately = false;
        }
        attachedBall = ball;
        PaddleBall.Hold(ball, SceneObject, ballSpawnPosition?.LocalPosition ?? ball.Transform.LocalPosition);
        if (shootImmediately) ShootBall();
    }

    protected override void OnCollisionEnter(Contact2D contact) => BreakyPaddleHit.React(contact);

    private void OnHeartCollected(object? _)
    {
        if (playerImage is null) return;
        var t = playerImage.Transform;
        Tweens.Complete(t);
        t.PunchScale(new Vector3(0.25f), 0.5f, 1, 0f).SetLink(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (listening) NB_EventManager.StopListening(NB_AbsMinigame.HEART_COLLECTED_EVENT, OnHeartCollected);
        listening = false;
    }
}
