using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The scroll view's motion maths along one axis, free of any scene: how far the content must move to be back
/// within the ends, how much of a pull past an end shows, the spring back and the inertia of free motion, and
/// the normalised position. Lengths are in viewport units; content and view are each given by their min and max.
/// </summary>
internal static class ScrollMotion
{
    /// <summary>The slack within which an end counts as reached.</summary>
    public const float Epsilon = 0.001f;

    /// <summary>
    /// The move that brings the content, after moving it by <paramref name="delta"/>, back within the view's ends;
    /// 0 when it is within. The low end is looked at first unless <paramref name="highEndFirst"/> (the top of a vertical list).
    /// </summary>
    public static float EndOffset(float contentMin, float contentMax, float viewMin, float viewMax, float delta, bool highEndFirst)
    {
        var lo = contentMin + delta;
        var hi = contentMax + delta;
        var pastLow = lo > viewMin + Epsilon;
        var pastHigh = hi < viewMax - Epsilon;
        if (pastHigh && (highEndFirst || !pastLow)) return viewMax - hi;
        return pastLow ? viewMin - lo : 0f;
    }

    /// <summary>How far content pulled <paramref name="overStretch"/> past an end shows: less and less the further it goes.</summary>
    public static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }

    /// <summary>The part of a drag by <paramref name="move"/> that shows when it would leave the content <paramref name="endOffset"/> past an end.</summary>
    public static float ElasticDragMove(float move, float endOffset, float viewSize) =>
        endOffset == 0f ? move : move + endOffset - RubberDelta(endOffset, viewSize);

    /// <summary>
    /// One step of free motion: an elastic view past an end springs back towards it; otherwise inertia slows the
    /// speed by <paramref name="decelerationRate"/> per second, and speeds under 1 stop. Without inertia nothing moves.
    /// </summary>
    public static (float Move, float Speed) FreeStep(float endOffset, float speed, ScrollMovementType type, bool inertia, float elasticity, float decelerationRate, float dt)
    {
        if (type == ScrollMovementType.Elastic && endOffset != 0f)
        {
            var move = SmoothDamp(0f, endOffset, ref speed, elasticity, dt);
            if (MathF.Abs(speed) < 1f) speed = 0f;
            return (move, speed);
        }
        if (!inertia) return (0f, 0f);
        speed *= MathF.Pow(decelerationRate, dt);
        if (MathF.Abs(speed) < 1f) speed = 0f;
        return (speed * dt, speed);
    }

    /// <summary>The velocity of a drag, followed smoothly from the move of the last frame.</summary>
    public static Vector2 DragVelocity(Vector2 velocity, Vector2 moved, float dt) =>
        Vector2.Lerp(velocity, moved / dt, Math.Min(1f, dt * 10f));

    /// <summary>A critically damped spring towards <paramref name="target"/> that never overshoots it.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>0 with the content at its low end, 1 at its high end; content no larger than the view is at 0, or at 1 once moved past the low end.</summary>
    public static float Normalized(float contentMin, float contentMax, float viewMin, float viewMax)
    {
        var hidden = (contentMax - contentMin) - (viewMax - viewMin);
        var ahead = viewMin - contentMin;
        if (hidden <= Epsilon) return ahead > Epsilon ? 1f : 0f;
        return ahead / hidden;
    }

    /// <summary>How far the content must move to sit at the normalised position <paramref name="value"/> (clamped to 0..1 when asked); 0 for NaN.</summary>
    public static float NormalizedMove(float value, float contentMin, float contentMax, float viewMin, float viewMax, bool clamp)
    {
        if (float.IsNaN(value)) return 0f;
        if (clamp) value = Math.Clamp(value, 0f, 1f);
        var hidden = (contentMax - contentMin) - (viewMax - viewMin);
        var wantedMin = viewMin - value * hidden;
        return wantedMin - contentMin;
    }

    /// <summary>Content smaller than the view, grown to the view's size about the content's pivot (0 low end, 1 high end).</summary>
    public static (float Min, float Max) Pad(float contentMin, float contentMax, float viewMin, float viewMax, float pivot)
    {
        var excess = (viewMax - viewMin) - (contentMax - contentMin);
        if (excess <= 0f) return (contentMin, contentMax);
        return (contentMin - excess * pivot, contentMax + excess * (1f - pivot));
    }
}
