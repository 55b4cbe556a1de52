using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>Tints the overlays' coloured parts with the game's colour and gives the labels on them a colour that reads there.</summary>
public static class MinigameTint
{
    public static void Apply(Graphic[] coloredElements, Graphic[] labelsOnColor, Color gameColor)
    {
        foreach (var element in coloredElements) element.Color = gameColor;
        var label = UiPalette.LabelOn(gameColor);
        foreach (var text in labelsOnColor) text.Color = label;
    }
}
