using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>A button face that shows either its icon or a text label; a label asked for is shown in the next frame.</summary>
public sealed class NB_IconOrLabelButton : Component
{
    public SceneObject? labelBlock;
    public SceneObject? iconBlock;
    public bool update;

    protected override void OnStarted() => ShowIcon();

    protected override void OnUpdate()
    {
        if (!update) return;
        update = false;
        labelBlock?.SetActive(true);
        iconBlock?.SetActive(false);
    }

    public void ShowIcon()
    {
        labelBlock?.SetActive(false);
        iconBlock?.SetActive(true);
    }

    public void ShowLabel(string _label)
    {
        if (labelBlock?.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Value = _label;
        update = true;
    }
}
