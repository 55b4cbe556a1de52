using nimbrel.Core;

/// <summary>An enumeration field of the record editor: one option per value, the chosen index reported as text.</summary>
public sealed class JsonEnumDropdown
{
    public List<string> options = [];
    public string caption = "";
    public int selectedIndex;
    public bool listOpen;

    /// <summary>Raised with the chosen index in decimal text; never without a handler.</summary>
    public event Action<string> onValueChanged = delegate { };

    public void Init(object? value)
    {
        if (value is not Enum current)
        {
            NB_Logger.LogError("Value is no enum !");
            return;
        }
        var type = current.GetType();
        var values = Enum.GetValues(type).Cast<Enum>().OrderBy(v => Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture));
        options.AddRange(values.Select(v => v.ToString()));
        caption = current.ToString();
        selectedIndex = (int)Convert.ToInt64(current, System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnValueChanged(int index) => onValueChanged(index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void HideDropdown() => listOpen = false;
}
