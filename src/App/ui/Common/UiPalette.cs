using Engine;

namespace nimbrel.UI;

/// <summary>The app's colours by name.</summary>
public static class UiPalette
{
    /// <summary>The background (the start-up camera colour).</summary>
    public static readonly Color Sky = Color.FromHex("#C5EDFF");

    /// <summary>Every other row of a long list on the sky.</summary>
    public static readonly Color PaleSky = Color.FromHex("#E6F7FF");

    /// <summary>Text on light backgrounds: dark slate.</summary>
    public static readonly Color Ink = Color.FromHex("#153643");

    /// <summary>Right answers and success.</summary>
    public static readonly Color Right = Color.FromHex("#92e04a");

    /// <summary>A pending answer, neutral states and progress.</summary>
    public static readonly Color Progress = Color.FromHex("#63cfff");

    /// <summary>Selection and level dots.</summary>
    public static readonly Color Selection = Color.FromHex("#7DCBFF");

    /// <summary>The daily goal reached.</summary>
    public static readonly Color GoalReached = Color.FromHex("#FFEF91");

    /// <summary>Pressed controls and normal progress bars.</summary>
    public static readonly Color DarkBlue = Color.FromHex("#217ba3");

    /// <summary>Streaks and full bars.</summary>
    public static readonly Color Streak = Color.FromHex("#ffd925");

    /// <summary>A switch that is off.</summary>
    public static readonly Color SwitchOff = Color.FromHex("#DEDEDE");
}
