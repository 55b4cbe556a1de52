using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

namespace nimbrel.ChildProtection;

/// <summary>What the gate's tasks share: the key rows of the grid, their twelve keys and the keys' labels.</summary>
internal static class ParentalGateKeys
{
    public const int RowCount = 4;

    /// <summary>The direct children of the key grid, in order.</summary>
    public static List<SceneObject> Rows(SceneObject? grid) => grid is null ? [] : [.. grid.Children];

    /// <summary>The keys of all rows, inactive ones included, row by row.</summary>
    public static List<Button> Keys(List<SceneObject> rows) => [.. rows.SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true))];

    /// <summary>False, with the error log, when the grid has fewer than four rows.</summary>
    public static bool HasAllRows(List<SceneObject> rows)
    {
        if (rows.Count >= RowCount) return true;
        NB_Logger.LogError("Parental gate should have 4 button rows", NB_PredefinedLogConfigs_ChildProtection.Basic);
        return false;
    }

    /// <summary>Shows the first <paramref name="count"/> rows and hides the others.</summary>
    public static void ShowRows(List<SceneObject> rows, int count)
    {
        for (var i = 0; i < rows.Count; i++) rows[i].SetActive(i < count);
    }

    public static string LabelOf(Button key) => key.SceneObject.GetComponentInChildren<Text>(includeInactive: true)?.Value ?? "";

    public static void SetLabel(Button key, string value)
    {
        if (key.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = value;
    }

    public static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
