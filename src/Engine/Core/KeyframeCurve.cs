namespace Engine;

/// <summary>
/// A value over time given by keys (a speed over game time, a jump's velocity since the press, an input's factor).
/// Between two keys the curve is a cubic Hermite piece whose end slopes come from the keys' modes; before the first
/// key and after the last it holds their values. A curve without keys is 0 everywhere.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly Keyframe[] keys;

    public KeyframeCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value)) throw new ArgumentException("keys need finite times and values", nameof(keys));
        this.keys = keys.OrderBy(k => k.Time).ToArray();
        for (var i = 1; i < this.keys.Length; i++)
            if (this.keys[i].Time == this.keys[i - 1].Time) throw new ArgumentException($"two keys at time {this.keys[i].Time}", nameof(keys));
    }

    /// <summary>A curve of one value everywhere.</summary>
    public static KeyframeCurve Constant(float value) => new(Keyframe.Linear(0f, value));

    /// <summary>A straight line from (t0, v0) to (t1, v1), held beyond both ends.</summary>
    public static KeyframeCurve Line(float t0, float v0, float t1, float v1) => new(Keyframe.Linear(t0, v0), Keyframe.Linear(t1, v1));

    public IReadOnlyList<Keyframe> Keys => keys;

    public float Evaluate(float time)
    {
        if (keys.Length == 0 || float.IsNaN(time)) return keys.Length == 0 ? 0f : keys[0].Value;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        var i = 0;
        while (keys[i + 1].Time < time) i++;
        var (a, b) = (keys[i], keys[i + 1]);
        var span = b.Time - a.Time;
        var slope = (b.Value - a.Value) / span;
        var outSlope = a.Mode == KeyframeMode.Smooth ? SmoothSlope(i) : slope;
        var inSlope = b.Mode == KeyframeMode.Smooth ? SmoothSlope(i + 1) : slope;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value + (s3 - 2f * s2 + s) * span * outSlope
            + (-2f * s3 + 3f * s2) * b.Value + (s3 - s2) * span * inSlope;
    }

    // The mean of the slopes to the neighbours; an end key of the curve is flat.
    private float SmoothSlope(int i)
    {
        if (i == 0 || i == keys.Length - 1) return 0f;
        var before = (keys[i].Value - keys[i - 1].Value) / (keys[i].Time - keys[i - 1].Time);
        var after = (keys[i + 1].Value - keys[i].Value) / (keys[i + 1].Time - keys[i].Time);
        return (before + after) / 2f;
    }
}
