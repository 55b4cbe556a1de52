namespace Engine;

/// <summary>Where a touch is in its life during the current frame.</summary>
public enum TouchPhase
{
    /// <summary>Went down this frame.</summary>
    Began,
    /// <summary>Held and moved since the last frame.</summary>
    Moved,
    /// <summary>Held without moving since the last frame.</summary>
    Stationary,
    /// <summary>Lifted this frame; gone in the next.</summary>
    Ended,
    /// <summary>Taken away by the system this frame (window lost focus); gone in the next.</summary>
    Canceled,
}
