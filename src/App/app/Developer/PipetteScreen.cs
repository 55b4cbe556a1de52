using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// The pipette's cover over the whole screen: clear, so the screen shows through, with a card at the top that
/// shows the colour under the pointer and says what to do; a tap anywhere takes the colour.
/// </summary>
public sealed class PipetteScreen : Component
{
    public Image? swatch;
    public Text? hexText;

    public static PipetteScreen Build(SceneObject canvas, Action take)
    {
        var root = UiBuild.Stretch("PipetteScreen", canvas);
        root.SetActive(false);
        var screen = root.AddComponent<PipetteScreen>();
        root.AddComponent<Image>().Color = Color.Clear;
        root.AddComponent<PointerRelay>().Click = take;

        var card = UiBuild.Place(new SceneObject("Card", root), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -ShellBuild.Margin), new Vector2(920f, 300f));
        UiBuild.Card(card, Color.White).RaycastTarget = false;
        var hint = UiBuild.PlaceFromTop(new SceneObject("Hint", card), new Vector2(0f, -24f), new Vector2(860f, 120f));
        ShellBuild.Label(hint, "developer.authoring.colour.pipette_hint", 34f, UiPalette.Ink);
        var colour = UiBuild.PlaceFromTop(new SceneObject("Swatch", card), new Vector2(-250f, -156f), new Vector2(360f, 120f));
        screen.swatch = UiBuild.Card(colour, Color.White, 24f);
        screen.swatch.RaycastTarget = false;
        var hex = UiBuild.PlaceFromTop(new SceneObject("Hex", card), new Vector2(190f, -156f), new Vector2(480f, 120f));
        screen.hexText = UiBuild.Label(hex, "", 44f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);
        return screen;
    }

    public void Show(Color colour, string hex)
    {
        if (swatch is not null) swatch.Color = colour;
        if (hexText is not null) hexText.Value = hex;
    }
}
