using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>A button face that shows either its icon or a text label.</summary>
public sealed class NB_IconOrLabelButton : Component
{
    public SceneObject? labelBlock;
    public SceneObject? iconBlock;

    /// <summary>A label waits to be shown in the next frame.</summary>
    internal bool update;

    protected override void OnStarted() => ShowIcon();

    protected override void OnUpdate()
    {
        if (!update) return;
        labelBlock?.SetActive(true);
        iconBlock?.SetActive(false);
        update = false;
    }

    public void ShowIcon()
    {
        labelBlock?.SetActive(false);
        iconBlock?.SetActive(true);
    }

    /// <summary>Writes the label into the label block's first text; the label shows from the next frame.</summary>
    public void ShowLabel(string _label)
    {
        var text = labelBlock?.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null) text.Value = _label;
        update = true;
    }
}
