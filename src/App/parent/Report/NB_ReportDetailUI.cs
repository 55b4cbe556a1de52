using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// One row of the learning report: a label, a value and a background that a highlighted row colours. A value of
/// several lines (a list of decks) goes under the label across the row; an empty row is a short gap.
/// </summary>
public sealed class NB_ReportDetailUI : Component
{
    public const float MinHeight = 110f;
    public const float GapHeight = 40f;
    public const float Padding = 20f;
    public const float Side = 24f;
    public const float ListIndent = 32f;

    public Text? label;
    public Text? value;
    public Image? background;
    public LayoutElement? layout;
    public Color highlightedColor = UiPalette.PaleSky;

    /// <summary>Fills the row; a highlighted row gets the highlight colour and a bold label. Its height follows its texts.</summary>
    public void Setup(string labelText, string valueText, bool highlighted)
    {
        labelText ??= "";
        valueText ??= "";
        if (label is not null) label.Value = highlighted ? labelText.Bold() : labelText;
        if (value is not null) value.Value = valueText;
        if (background is not null) background.Color = highlighted ? highlightedColor : Color.White.WithAlpha(0f);
        if (layout is null || label is null || value is null) return;
        if (labelText.Length == 0 && valueText.Length == 0)
        {
            layout.PreferredHeight = GapHeight;
            return;
        }
        var width = Transform.Rect.Width;
        if (!valueText.Contains('\n', StringComparison.Ordinal))
        {
            var needed = Math.Max(value.GetPreferredHeight(value.Transform.Rect.Width), label.GetPreferredHeight(label.Transform.Rect.Width));
            layout.PreferredHeight = Math.Max(MinHeight, needed + 2f * Padding);
            return;
        }
        // A list: the label's line on top, the entries under it, each on its own line.
        var labelHeight = Math.Max(MinHeight - 2f * Padding, label.GetPreferredHeight(width - 2f * Side));
        ShellBuild.Inset(label.SceneObject, Side, Padding, Side, 0f);
        label.Transform.AnchorMin = new System.Numerics.Vector2(0f, 1f);
        label.Transform.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        label.Transform.SizeDelta = new System.Numerics.Vector2(-2f * Side, labelHeight);
        label.Transform.AnchoredPosition = new System.Numerics.Vector2(0f, -Padding);
        value.Alignment = TextAlignment.UpperLeft;
        var listHeight = value.GetPreferredHeight(width - 2f * Side - ListIndent);
        ShellBuild.Inset(value.SceneObject, Side + ListIndent, Padding + labelHeight + 8f, Side, Padding);
        layout.PreferredHeight = 2f * Padding + labelHeight + 8f + listHeight;
    }
}
