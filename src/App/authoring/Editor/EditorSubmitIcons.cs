using Engine;
using nimbrel.UI;

/// <summary>Gives the editor screen's corner button its two looks: a check mark to submit, the back arrow for an empty difficult-words deck.</summary>
public static class EditorSubmitIcons
{
    public static void Add(NB_CheckEditBack2DashButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var back = button.SceneObject.FindChild("Icon");
        var submit = UiBuild.Icon(button.SceneObject, "SubmitIcon", UiIcons.CheckMark, System.Numerics.Vector2.Zero, 84f, UiPalette.DarkBlue).SceneObject;
        back?.SetActive(false);
        button.backIcon = back;
        button.submitIcon = submit;
    }
}
