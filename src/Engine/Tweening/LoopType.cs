namespace Engine.Tweening;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart,
    /// <summary>Every second pass runs backwards.</summary>
    Yoyo,
    /// <summary>Every pass goes on from where the last one ended.</summary>
    Incremental,
}
