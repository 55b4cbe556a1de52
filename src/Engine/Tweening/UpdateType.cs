namespace Engine.Tweening;

/// <summary>Which clock moves a tween along.</summary>
public enum UpdateType
{
    /// <summary>Game time: follows the time scale, stands still at time scale 0.</summary>
    Scaled,
    /// <summary>Real frame time, unaffected by the time scale.</summary>
    Unscaled,
    /// <summary>The fixed physics step, once per physics step.</summary>
    Physics,
}
