namespace Engine.Tweening;

/// <summary>How a rotation tween reads its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end angle, never more than half a turn.</summary>
    Fast,
    /// <summary>The literal end angle, which may lie beyond 360 degrees (several turns).</summary>
    FastBeyond360,
    /// <summary>The value is added to the current angle about the world axis.</summary>
    WorldAxisAdd,
    /// <summary>The value is added to the current angle about the local axis (the same as the world axis for turns in the plane).</summary>
    LocalAxisAdd,
}
