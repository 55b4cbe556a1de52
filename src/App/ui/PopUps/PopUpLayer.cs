using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>Builds a scene's popup layer: its own canvas above the menus, the shared background, the container and the creator.</summary>
public static class PopUpLayer
{
    public const int SortingOrder = 50;

    public static NB_PopUpCreator Build(SceneObject? parent = null)
    {
        var root = new SceneObject("PopUpCanvas", parent);
        // Built inactive, so the creator and background find their parts when they are created.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        if (parent is null)
        {
            root.AddComponent<CanvasScaler>();
        }
        else
        {
            root.Transform.StretchToParent();
            canvas.OverrideSorting = true;
        }
        canvas.SortingOrder = SortingOrder;
        var layer = UiBuild.Stretch("PopupLayer", root);

        var bgObject = UiBuild.Stretch("PopupBlurBG", layer);
        var bg = bgObject.AddComponent<NB_PopupBlurBG>();
        bg.CanvasGroup = bgObject.AddComponent<CanvasGroup>();
        bg.BlurImage = UiBuild.Stretch("Blur", bgObject).AddComponent<BlurredBackground>();
        bg.BlurImage.Color = UiPalette.PopupShade;
        var plain = UiBuild.Stretch("Plain", bgObject).AddComponent<Image>();
        plain.Color = UiPalette.Ink.WithAlpha(0.6f);
        plain.Enabled = false;
        bg.nonBlurSubstituteImage = plain;
        bgObject.AddComponent<PointerRelay>().Click = bg.OnBackgroundTouched;

        var container = UiBuild.Stretch("PopupContainer", layer);
        var creator = layer.AddComponent<NB_PopUpCreator>();
        creator.PopupContainer = container;
        creator.bg = bg;
        root.SetActive(true);
        return creator;
    }
}
