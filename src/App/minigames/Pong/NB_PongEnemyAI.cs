using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The computer's paddle in Pong. Its follow joint stiffens as the ball comes level with it, more in later rounds,
/// and it aims at the ball only while the ball flies against its right direction (towards it); each round's
/// opponent is one hue step further round the colour circle.
/// </summary>
public sealed class NB_PongEnemyAI : NB_PlayerControllerDrag
{
    public const float ScaleInTime = 0.3f;

    public float minFrequency = 1f;
    public float startMovingDistance = 10f;
    public KeyframeCurve maxFrequencyByCurrentRound = KeyframeCurve.Constant(5f);
    public Template? destructionParticleSystemPrefab;
    public float colorHueOffsetPerRound = -0.07142857f;
    public NB_MinigameBall? ball;
    public int currentRound;
    public Image? image;
    public float standardHue, standardSaturation, standardValue;
    private float _distanceToBall;

    public Color EnemyColor
    {
        get => image?.Color ?? Color.White;
        set
        {
            if (image is not null) image.Color = value;
        }
    }

    /// <summary>Its right direction in the scene: the one it turns its back on when it follows the ball.</summary>
    public Vector2 Right => BallMath.Rotate(Vector2.UnitX, Transform.WorldRotationZ);

    protected override void OnCreated()
    {
        base.OnCreated();
        image = SceneObject.GetComponentInChildren<Image>(true);
        (standardHue, standardSaturation, standardValue) = MinigameColors.ToHsv(EnemyColor);
        Transform.LocalScale = Vector3.Zero;
    }

    public void Init(NB_MinigameBall? ballToFollow, int round)
    {
        ball = ballToFollow;
        currentRound = round;
        Colorize();
        Transform.Scale(1f, ScaleInTime).SetEase(Ease.OutBack).SetLink(SceneObject);
    }

    public void Colorize()
    {
        var hue = (standardHue + colorHueOffsetPerRound * (currentRound - 1)) % 1f;
        if (hue < 0f) hue += 1f;
        EnemyColor = MinigameColors.FromHsv(hue, standardSaturation, standardValue, EnemyColor.A);
    }

    /// <summary>Leaves with a burst in its colour.</summary>
    public new void Destroy()
    {
        BurstTint.Apply(MinigameEffects.Play(destructionParticleSystemPrefab, Transform.Position), EnemyColor);
        SceneObject.Destroy();
    }

    public override void PhysicsStep()
    {
        base.PhysicsStep();
        if (ball is not { SceneObject.ActiveInHierarchy: true } followed) return;
        var ballPosition = followed.Transform.Position;
        _distanceToBall = MathF.Abs(ballPosition.X - Position.X);
        var closeness = startMovingDistance > 0f ? Math.Clamp((startMovingDistance - _distanceToBall) / startMovingDistance, 0f, 1f) : 1f;
        if (targetJoint is not null)
            targetJoint.Frequency = minFrequency + (maxFrequencyByCurrentRound.Evaluate(currentRound) - minFrequency) * closeness;
        if (Vector2.Dot(followed.CurrentVelocity, Right) < 0f) UpdateTargetJoint(ballPosition);
    }

    protected override void OnCollisionEnter(Contact2D contact)
    {
        if (contact.Other.GetComponent<NB_MinigameBall>() is not { IsKinematic: false } hit) return;
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.ballHitEnemy);
        hit.ApplySpin(Vector2.Zero);
    }
}
