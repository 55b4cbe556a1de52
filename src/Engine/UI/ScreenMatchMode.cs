namespace Engine.UI;

/// <summary>How a canvas scaler fits the reference resolution to the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Scale so the reference fits inside the screen; the canvas grows along the other axis.</summary>
    Expand = 0,
    /// <summary>Blend between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight = 1,
    /// <summary>Like <see cref="Expand"/> on a portrait screen; a landscape screen scales by its shorter side against the reference's shorter side.</summary>
    ShorterSide = 2,
}
