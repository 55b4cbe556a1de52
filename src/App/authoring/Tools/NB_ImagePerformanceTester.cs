/*
 * Each handler works directly on the public lists and layout group. Enabling picks the first
 * inactive object of a list and disabling the first active one, so repeated calls step through the
 * list and do nothing once none is left.
 */
using Engine;
using Engine.UI;

/// <summary>Switches plain and procedurally drawn images on and off and spreads them, to compare their drawing cost.</summary>
public sealed class NB_ImagePerformanceTester
{
    public const float SpacingStep = 5f;

    public List<SceneObject> uiImages = [];
    public List<SceneObject> proceduralImages = [];
    public HorizontalLayoutGroup? layoutGroup;

    public void OnIncreaseSpacing() => AddSpacing(SpacingStep);

    public void OnDecreaseSpacing() => AddSpacing(-SpacingStep);

    public void OnEnableUIImage() => uiImages.Find(i => !i.ActiveSelf)?.SetActive(true);

    public void OnDisableUIImage() => uiImages.Find(i => i.ActiveSelf)?.SetActive(false);

    public void OnEnableProceduralImage() => proceduralImages.Find(i => !i.ActiveSelf)?.SetActive(true);

    public void OnDisableProceduralImage() => proceduralImages.Find(i => i.ActiveSelf)?.SetActive(false);

    public void OnToggleImages()
    {
        // Flips each image by its own state, so a mix is inverted rather than made uniform.
        foreach (var image in uiImages.Concat(proceduralImages)) image.SetActive(!image.ActiveSelf);
    }

    private void AddSpacing(float by)
    {
        if (layoutGroup is not null) layoutGroup.Spacing += by;
    }
}
