using nimbrel.Core;

using Engine;
using Engine.Rendering;

/// <summary>
/// A colour field of the record editor: a hex text, a preview, a small picker and a pipette that reads a
/// captured frame under the pointer. The scene binds its controls to this state.
/// </summary>
public sealed class JsonColorPicker
{
    public const string FallbackText = "#FFFFFFFF";

    public Color previewColor = Color.White;
    public readonly ColourPickerControl colorPicker = new();
    public bool pickerShown;
    public bool pipetteScreenShown;
    public string hexColorField = "";
    public Color selectedColor = Color.White;
    public bool isColorPicking;
    public FramePixels? colorPickingTexture;

    /// <summary>Raised with the field's text when the user has chosen a value; never without a handler.</summary>
    public event Action<string> onValueChanged = delegate { };

    public JsonColorPicker() => colorPicker.ColourPicked += UpdateColor;

    /// <summary>The picker control's current colour.</summary>
    public Color pickerColor => colorPicker.Colour;

    public void Init(string colourText)
    {
        hexColorField = colourText ?? "";
        SetColor(hexColorField);
    }

    public void SetColor(string colourText)
    {
        if (HtmlColour.TryParse(colourText, out var colour)) selectedColor = colour;
        else
        {
            NB_Logger.LogError("couldn't parse color");
            hexColorField = FallbackText;
            selectedColor = Color.White;
        }
        colorPicker.Colour = selectedColor;
    }

    /// <summary>Shows a colour from the picker or the pipette; the value is delivered later.</summary>
    public void UpdateColor(Color colour)
    {
        previewColor = colour;
        hexColorField = "#" + colour.ToHex(withAlpha: true);
        selectedColor = colour;
    }

    /// <summary>The user finished typing into the hex field.</summary>
    public void OnColorInput(string text)
    {
        text ??= "";
        hexColorField = text;
        SetColor(text.StartsWith('#') ? text : "#" + text);
        onValueChanged(hexColorField);
    }

    public void OnPreviewImageClicked()
    {
        pickerShown = true;
        colorPicker.Colour = selectedColor;
    }

    public void OnBackgroundClicked()
    {
        onValueChanged(hexColorField);
        pickerShown = false;
        pipetteScreenShown = false;
        isColorPicking = false;
    }

    /// <summary>Enters pipette mode over a frame captured after drawing.</summary>
    public void OnPipetteClicked(FramePixels capturedFrame)
    {
        colorPickingTexture = capturedFrame;
        pipetteScreenShown = true;
        isColorPicking = true;
    }

    /// <summary>Each frame in pipette mode: the pixel under the pointer becomes the shown colour.</summary>
    public void FollowPointer(float x, float y)
    {
        if (!isColorPicking || colorPickingTexture is not { } frame) return;
        int px = (int)MathF.Floor(x), py = (int)MathF.Floor(y);
        if (frame.Contains(px, py)) UpdateColor(frame[px, py]);
    }
}
