using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>A drop-down list that also tells when its list opens, closes, and when the background behind it is tapped.</summary>
public class NB_Dropdown : Dropdown
{
    public UIEvent onOpen = new();
    public UIEvent onClose = new();
    public UIEvent onBackgroundClicked = new();

    protected override SceneObject CreateBlocker(SceneObject rootCanvas)
    {
        var blocker = base.CreateBlocker(rootCanvas);
        if (blocker.GetComponent<DropdownBlocker>() is { } button) button.Clicked += onBackgroundClicked.Invoke;
        return blocker;
    }

    protected override SceneObject CreateDropdownList(SceneObject template)
    {
        onOpen.Invoke();
        return base.CreateDropdownList(template);
    }

    protected override void DestroyDropdownList(SceneObject dropdownList)
    {
        onClose.Invoke();
        base.DestroyDropdownList(dropdownList);
    }
}
