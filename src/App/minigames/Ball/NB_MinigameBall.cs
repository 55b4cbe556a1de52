using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// The ball of the ball games. It keeps one total speed, which grows only through paddle hits and spin: every physics
/// step it takes the direction of its velocity and imposes that speed, so the physics decides only where it bounces.
/// Paddles decide what a hit does through <see cref="IncreaseBallspeed"/>, <see cref="ApplySpin"/> and
/// <see cref="ClampDirectionAngle"/>. A ball held on a paddle is kinematic until it is shot.
/// </summary>
public sealed class NB_MinigameBall : Component
{
    /// <summary>The tag of the walls: only their contacts wear the spin down and sound as a wall.</summary>
    public const string WallTag = "MinigameCollider";

    /// <summary>Speed added per unit of spin length.</summary>
    public const float SpinSpeedFactor = 20000f;

    public const float RespawnTime = 0.35f;
    public const string AdjustedLogLine = "ball direction adjusted";

    public float speedIncreasementOnPlayerTouch;
    public bool resetSpeedOnRespawn = true;
    public Vector2 forcedMinMovement;
    public bool enableSpin;
    public float playerVelocityForMaxSpin = 2000f;
    public float maxPlayerVelocityImpactOnSpin = 500f;
    public float spinImpact = 1.2f;
    public float spinDecreasementOnCollision = 0.25f;
    public Body2D? rb;
    public float currentSpeed;
    public float currentSpeedIncreasement;
    public Vector2 currentSpin;
    public float spinCausedSpeedIncreasement;
    public TrailRenderer? trailRenderer;
    private Vector2 _adjustedDirection;
    private bool _adjusted;

    /// <summary>The total speed: the shot's, the paddles' speed-ups and the spin's.</summary>
    public float BallSpeed => currentSpeed + currentSpeedIncreasement + spinCausedSpeedIncreasement;

    public Vector2 CurrentVelocity => rb?.Velocity ?? Vector2.Zero;

    /// <summary>Held on a paddle (or without a body): steps and contacts change nothing.</summary>
    public bool IsKinematic => rb is not { IsKinematic: false };

    protected override void OnCreated()
    {
        rb = GetComponent<Body2D>();
        trailRenderer = SceneObject.GetComponentInChildren<TrailRenderer>(true);
        trailRenderer?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Sets the ball flying: a force of <paramref name="direction"/> times the total speed gives the first direction (the
    /// direction is not normalised); the physics steps then impose the speed.
    /// </summary>
    public void Shoot(float speed, Vector2 direction)
    {
        if (rb is null) return;
        if (rb.IsKinematic) SetKinematic(false);
        currentSpeed = speed;
        rb.AddForce(direction * (currentSpeedIncreasement + speed + spinCausedSpeedIncreasement), ForceKind.Force);
    }

    /// <summary>Holds the ball still (on a paddle: no trail, speed, spin or velocity) or frees it.</summary>
    public void SetKinematic(bool isKinematic)
    {
        if (rb is not null) rb.IsKinematic = isKinematic;
        trailRenderer?.SceneObject.SetActive(!isKinematic);
        if (resetSpeedOnRespawn) currentSpeedIncreasement = 0f;
        if (!isKinematic) return;
        trailRenderer?.Clear();
        currentSpeed = 0f;
        currentSpin = Vector2.Zero;
        spinCausedSpeedIncreasement = 0f;
        if (rb is null) return;
        rb.Velocity = Vector2.Zero;
        rb.LinearDrag = 0f;
    }

    public void IncreaseBallspeed() => currentSpeedIncreasement += speedIncreasementOnPlayerTouch;

    /// <summary>
    /// Spin from the velocity of the paddle that hit the ball, pointing against the paddle's motion and full at
    /// <see cref="playerVelocityForMaxSpin"/>; a paddle moving against the ball also pushes it. A zero velocity clears the spin.
    /// </summary>
    public void ApplySpin(Vector2 playerVelocity)
    {
        if (!enableSpin || rb is null) return;
        var direction = BallMath.Normalized(playerVelocity);
        var d = Vector2.Dot(BallMath.Normalized(rb.Velocity), direction);
        if (d < 0.5f && playerVelocity != Vector2.Zero)
            rb.AddForce(BallMath.ClampMagnitude(playerVelocity, maxPlayerVelocityImpactOnSpin), ForceKind.Impulse);
        var share = playerVelocityForMaxSpin > 0f ? Math.Clamp(playerVelocity.Length() / playerVelocityForMaxSpin, 0f, 1f) : 1f;
        currentSpin = -direction * spinImpact * share;
        spinCausedSpeedIncreasement = currentSpin.Length() * SpinSpeedFactor;
    }

    /// <summary>Keeps at least <see cref="forcedMinMovement"/> on each axis, so the ball never flies along an axis for ever.</summary>
    public void ValidateAndAdjustDirection()
    {
        if (IsKinematic) return;
        _adjustedDirection = rb!.Velocity;
        _adjusted = false;
        if (MathF.Abs(_adjustedDirection.X) < forcedMinMovement.X)
        {
            _adjustedDirection.X = forcedMinMovement.X * BallMath.Sign(_adjustedDirection.X);
            _adjusted = true;
        }
        if (MathF.Abs(_adjustedDirection.Y) < forcedMinMovement.Y)
        {
            _adjustedDirection.Y = forcedMinMovement.Y * BallMath.Sign(_adjustedDirection.Y);
            _adjusted = true;
        }
        if (!_adjusted) return;
        rb.Velocity = _adjustedDirection;
        NB_Logger.Log(AdjustedLogLine);
    }

    /// <summary>Keeps the flight within <paramref name="minAngle"/>..<paramref name="maxAngle"/> degrees of <paramref name="normal"/>, at the same speed.</summary>
    public void ClampDirectionAngle(float minAngle, float maxAngle, Vector2 normal)
    {
        if (rb is null) return;
        var velocity = rb.Velocity;
        var a = BallMath.SignedAngle(normal, velocity);
        if (a >= minAngle && a <= maxAngle) return;
        rb.Velocity = BallMath.Rotate(BallMath.Normalized(normal), Math.Clamp(a, minAngle, maxAngle)) * velocity.Length();
    }

    /// <summary>The pop-in of a ball put back on a paddle.</summary>
    public void PlayRespawnAnimation(Action? onComplete)
    {
        var t = Transform;
        Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        t.Scale(1f, RespawnTime).SetEase(Ease.OutBack).SetLink(SceneObject).OnComplete(() => onComplete?.Invoke());
    }

    protected override void OnPhysicsStep()
    {
        if (IsKinematic) return;
        var s = BallSpeed;
        rb!.Velocity = BallMath.Normalized(rb.Velocity) * s + currentSpin * s;
    }

    protected override void OnCollisionEnter(Contact2D contact)
    {
        if (IsKinematic) return;
        ValidateAndAdjustDirection();
        if (contact.Other.SceneObject.Tag != WallTag) return;
        currentSpin *= 1f - spinDecreasementOnCollision;
        spinCausedSpeedIncreasement *= 1f - spinDecreasementOnCollision;
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.ballHitWall);
    }
}
