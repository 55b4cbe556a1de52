namespace Engine.UI;

/// <summary>A layout placed in a rectangle: how many lines are shown and where the block and each line sit.</summary>
internal sealed record TextArrangement(TextLayoutResult Layout, float Width, float Height, int VisibleLines, float OffsetY, TextAlignment Alignment)
{
    /// <summary>The left edge of a line from the rectangle's left edge.</summary>
    public float LineX(int line)
    {
        var w = Layout.LineDetails[line].Width;
        return Alignment switch
        {
            TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => (Width - w) / 2f,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => Width - w,
            _ => 0f,
        };
    }
}
