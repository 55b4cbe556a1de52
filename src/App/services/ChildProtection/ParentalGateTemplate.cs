using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

namespace nimbrel.ChildProtection;

/// <summary>
/// The parental gate's template "ParentalGate/NB_ParentalGatePopup" and its sound bank's template: a canvas above
/// popups and banners, a dimming background that takes every pointer, a white panel with the heading, the
/// explanation and the task line, and a grid of four rows of three keys.
/// </summary>
public static class ParentalGateTemplate
{
    public const int SortingOrder = 200;
    public const float PanelWidth = 920f;
    public const float GridTop = 500f;
    public const float KeyWidth = 250f;
    public const float KeyHeight = 160f;
    public const float KeyGap = 28f;
    public const float BottomPadding = 56f;
    public const int KeysPerRow = 3;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Register()
    {
        if (Resources.LoadTemplate(NB_ParentalGateSettings.DefaultResourcesLoadPath) is null)
            Resources.RegisterTemplate(NB_ParentalGateSettings.DefaultResourcesLoadPath, Build);
        var sounds = NB_SoundCollection_ParentalGate.singletonPath + nameof(NB_SoundCollection_ParentalGate);
        if (Resources.LoadTemplate(sounds) is null)
            Resources.RegisterTemplate(sounds, root => NB_SoundAssets.FillClipFields(root.AddComponent<NB_SoundCollection_ParentalGate>()));
    }

    private static void Build(SceneObject root)
    {
        root.Name = NB_ParentalGatePopup.ObjectName;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var gate = root.AddComponent<NB_ParentalGatePopup>();

        var bg = UiBuild.Stretch("Background", root);
        var dim = bg.AddComponent<Image>();
        dim.Color = UiPalette.Ink.WithAlpha(NB_ParentalGatePopup.BackgroundAlpha);
        dim.RaycastTarget = true;
        gate.bgImage = bg;

        var panel = new SceneObject("Container", root);
        UiBuild.Place(panel, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(-10000f, -10000f), new Vector2(PanelWidth, PanelHeight(4)));
        UiBuild.Card(panel, Color.White);
        gate.container = panel.Transform;

        gate.mainTitle = UiBuild.Label(UiBuild.PlaceRow(new SceneObject("MainTitle", panel), 56f, 96f), 56f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        var secondary = UiBuild.PlaceRow(new SceneObject("SecondaryTitle", panel), 160f, 130f);
        secondary.Transform.SizeDelta = new Vector2(-96f, 130f);
        gate.secondaryTitle = UiBuild.Label(secondary, 40f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Normal);

        var task = UiBuild.PlaceFromTop(new SceneObject("Task", panel), new Vector2(0f, -318f), new Vector2(KeysPerRow * KeyWidth + 2 * KeyGap, 140f));
        UiBuild.Card(task, UiPalette.PaleSky, 24f, shadow: false);
        gate.operationTitle = UiBuild.Label(UiBuild.Stretch("OperationTitle", task), 80f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);

        var grid = UiBuild.PlaceRow(new SceneObject("ButtonGrid", panel), GridTop, 4 * KeyHeight + 3 * KeyGap);
        gate.buttonGrid = grid;
        for (var row = 0; row < 4; row++)
        {
            var rowObject = UiBuild.PlaceRow(new SceneObject("Row" + (row + 1), grid), row * (KeyHeight + KeyGap), KeyHeight);
            for (var column = 0; column < KeysPerRow; column++)
            {
                var number = row * KeysPerRow + column + 1;
                var key = Key(gate, rowObject, number, (column - 1) * (KeyWidth + KeyGap));
                if (number == 1) gate.firstButton = key;
                // The keypad's tenth place carries no number: it only keeps the grid's shape.
                if (number == 10) key.SceneObject.SetActive(false);
            }
        }
    }

    // A plain key: it takes every tap, even quick repeats of one digit; the gate gives the press its punch and sound.
    private static Button Key(NB_ParentalGatePopup gate, SceneObject row, int number, float x)
    {
        var o = UiBuild.Node("Button" + number, row, new Vector2(x, 0f), new Vector2(KeyWidth, KeyHeight));
        // The last key deletes on the keypad; it alone is red.
        var fill = number == 4 * KeysPerRow ? UiPalette.Wrong : UiPalette.Progress;
        UiBuild.Card(o, fill, 24f);
        var key = o.AddComponent<Button>();
        key.Transition = SelectableTransition.None;
        key.Clicked += () => gate.OnButtonClickCallback(key);
        UiBuild.ChildLabel(o, "", 72f, UiPalette.LabelOn(fill), TextAlignment.MiddleCenter, TextStyle.Bold);
        return key;
    }

    /// <summary>The panel's height with <paramref name="rows"/> key rows shown.</summary>
    public static float PanelHeight(int rows) => GridTop + rows * KeyHeight + Math.Max(0, rows - 1) * KeyGap + BottomPadding;

    /// <summary>Fits the panel to the key rows the task shows.</summary>
    public static void FitPanel(NB_ParentalGatePopup gate)
    {
        if (gate.container is null || gate.buttonGrid is null) return;
        var rows = gate.buttonGrid.Children.Count(r => r.ActiveSelf);
        gate.container.SizeDelta = new Vector2(PanelWidth, PanelHeight(rows));
    }
}
