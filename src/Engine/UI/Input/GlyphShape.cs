namespace Engine.UI;

/// <summary>The small flat icons the input widgets draw in code.</summary>
public enum GlyphShape
{
    ChevronDown,
    Tick,
}
