using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>One element of a foldout group; it fades through its own canvas group.</summary>
public sealed class NB_FoldableUIElement : Component
{
    public CanvasGroup? CanvasGroup { get; private set; }

    public RectTransform? RectTransform { get; private set; }

    protected override void OnCreated()
    {
        CanvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        RectTransform = Transform;
    }
}
