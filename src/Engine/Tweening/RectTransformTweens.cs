using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tween shortcuts for rectangle transforms; each tween has the transform as its target and dies with its object.</summary>
public static class RectTransformTweens
{
    public static Tweener<Vector2> MoveAnchored(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration).SetTarget(rt);

    public static Tweener<float> MoveAnchoredX(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v }, end, duration).SetTarget(rt);

    public static Tweener<float> MoveAnchoredY(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, end, duration).SetTarget(rt);

    public static Tweener<Vector3> LocalMove(this RectTransform rt, Vector3 end, float duration) =>
        Tweens.To(() => rt.LocalPosition, v => rt.LocalPosition = v, end, duration).SetTarget(rt);

    /// <summary>Moves the local position along x only.</summary>
    public static Tweener<float> LocalMoveX(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.LocalPosition.X, v => rt.LocalPosition = rt.LocalPosition with { X = v }, end, duration).SetTarget(rt);

    /// <summary>Moves the pivot to a world (root) position.</summary>
    public static Tweener<Vector2> Move(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.Position, v => rt.Position = v, end, duration).SetTarget(rt);

    public static Tweener<Vector3> Scale(this RectTransform rt, Vector3 end, float duration) =>
        Tweens.To(() => rt.LocalScale, v => rt.LocalScale = v, end, duration).SetTarget(rt);

    /// <summary>Scales evenly on all three axes.</summary>
    public static Tweener<Vector3> Scale(this RectTransform rt, float end, float duration) => rt.Scale(new Vector3(end), duration);

    /// <summary>Scales along x only.</summary>
    public static Tweener<float> ScaleX(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.LocalScale.X, v => rt.LocalScale = rt.LocalScale with { X = v }, end, duration).SetTarget(rt);

    /// <summary>Scales along y only.</summary>
    public static Tweener<float> ScaleY(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.LocalScale.Y, v => rt.LocalScale = rt.LocalScale with { Y = v }, end, duration).SetTarget(rt);

    /// <summary>Turns in the plane (about z) to <paramref name="end"/> degrees.</summary>
    public static Tweener<float> Rotate(this RectTransform rt, float end, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = Tweens.To(() => rt.LocalRotationZ, v => rt.LocalRotationZ = v, end, duration).SetTarget(rt);
        return Angles.Apply(tween, mode);
    }

    /// <summary>Turns to the given Euler angles, each axis by the rotate mode.</summary>
    public static Tweener<Vector3> Rotate(this RectTransform rt, Vector3 end, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = Tweens.To(() => rt.LocalEulerAngles, v => rt.LocalEulerAngles = v, end, duration).SetTarget(rt);
        return Angles.Apply(tween, mode);
    }

    /// <summary>Turns about the vertical axis (drawn as a horizontal squash), as for card flips.</summary>
    public static Tweener<float> RotateY(this RectTransform rt, float end, float duration, RotateMode mode = RotateMode.FastBeyond360)
    {
        var tween = Tweens.To(() => rt.LocalEulerAngles.Y, v => rt.LocalEulerAngles = rt.LocalEulerAngles with { Y = v }, end, duration).SetTarget(rt);
        return Angles.Apply(tween, mode);
    }

    /// <summary>Tweens the size delta (the size when the anchors meet).</summary>
    public static Tweener<Vector2> Size(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, end, duration).SetTarget(rt);

    public static Tweener<Vector3> PunchScale(this RectTransform rt, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => rt.LocalScale, v => rt.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(rt);

    /// <summary>Punches the anchored position.</summary>
    public static Tweener<Vector2> PunchPosition(this RectTransform rt, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, punch, duration, vibrato, elasticity).SetTarget(rt);

    /// <summary>Punches the Euler angles (z is the turn in the plane).</summary>
    public static Tweener<Vector3> PunchRotation(this RectTransform rt, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => rt.LocalEulerAngles, v => rt.LocalEulerAngles = v, punch, duration, vibrato, elasticity).SetTarget(rt);

    /// <summary>Shakes the anchored position.</summary>
    public static Tweener<Vector2> ShakePosition(this RectTransform rt, Vector2 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, strength, duration, vibrato, randomness, fadeOut).SetTarget(rt);

    public static Tweener<Vector2> ShakePosition(this RectTransform rt, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        rt.ShakePosition(new Vector2(strength), duration, vibrato, randomness, fadeOut);

    public static Tweener<Vector3> ShakeScale(this RectTransform rt, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(() => rt.LocalScale, v => rt.LocalScale = v, strength, duration, vibrato, randomness, fadeOut).SetTarget(rt);

    public static Tweener<Vector3> ShakeScale(this RectTransform rt, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        rt.ShakeScale(new Vector3(strength, strength, 0f), duration, vibrato, randomness, fadeOut);

    /// <summary>Shakes the turn in the plane by up to <paramref name="strength"/> degrees.</summary>
    public static Tweener<float> ShakeRotation(this RectTransform rt, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(() => rt.LocalRotationZ, v => rt.LocalRotationZ = v, strength, duration, vibrato, randomness, fadeOut).SetTarget(rt);
}
