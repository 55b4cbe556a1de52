namespace Engine;

/// <summary>How a key meets the curve on either side of it.</summary>
public enum KeyframeMode
{
    /// <summary>Straight lines to both neighbours; a run of linear keys is a polyline.</summary>
    Linear = 0,

    /// <summary>The curve passes the key without a kink: its slope is the mean of the slopes to its neighbours, flat at either end.</summary>
    Smooth = 1,
}
