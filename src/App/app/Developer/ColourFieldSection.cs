using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Binds the tools scene's colour field to its controls: the hex text, the swatch, the picker over the screen and
/// the pipette, which reads the frame last drawn and then follows the pointer until a tap takes the colour.
/// </summary>
public sealed class ColourFieldSection : Component
{
    public readonly JsonColorPicker field = new();
    public InputField? hex;
    public Image? swatch;
    public Text? log;
    public ColourPickerView? picker;
    public PipetteScreen? pipette;

    public void Bind()
    {
        field.onValueChanged += text => { if (log is not null) log.Value = text; };
        field.colorPicker.ColourPicked += _ => Show();
        if (hex is not null) hex.EndEdit += text =>
        {
            field.OnColorInput(text);
            Show();
        };
        field.Init(JsonColorPicker.FallbackText);
        Show();
    }

    public void OpenPicker()
    {
        field.OnPreviewImageClicked();
        Show();
    }

    public void StartPipette() => StartRoutine(CaptureAfterDrawing());

    /// <summary>The shade, the done button or a tap of the pipette: the field takes the colour shown.</summary>
    public void Deliver()
    {
        field.OnBackgroundClicked();
        Show();
    }

    protected override void OnUpdate()
    {
        if (!field.isColorPicking) return;
        var pointer = InputState.Of(SceneObject.World).PointerPosition;
        field.FollowPointer(pointer.X, pointer.Y);
        pipette?.Show(field.selectedColor, field.hexColorField);
        Show();
    }

    private IEnumerator CaptureAfterDrawing()
    {
        yield return WaitForEndOfFrame.Instance;
        field.OnPipetteClicked(LastFrame.Read(SceneObject.World));
        pipette?.Show(field.selectedColor, field.hexColorField);
        Show();
    }

    /// <summary>Shows the field's state: its text, its colour, and which cover is up.</summary>
    private void Show()
    {
        if (hex is not null && !hex.IsFocused) hex.Text = field.hexColorField;
        if (swatch is not null) swatch.Color = field.selectedColor;
        picker?.Refresh();
        picker?.SceneObject.SetActive(field.pickerShown);
        pipette?.SceneObject.SetActive(field.pipetteScreenShown);
    }
}
