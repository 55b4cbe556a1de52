/*
 * Registers three popup templates at startup, all built by one method whose two flags choose the
 * number of buttons and the success badge. That method lays out the card from its top and bottom
 * edges, then hands the texts and button objects to the popup component, which also receives the
 * button and back-key events. Positions are offsets from the card's centre with y pointing up, so
 * the layout follows the card and button sizes declared first.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>The generic popup templates under "PopUps/": a question with yes and no, a notice with one button, a success notice.</summary>
public static class PopUpTemplates
{
    public static readonly Vector2 CardSize = new(920f, 820f);
    public static readonly Vector2 ButtonSize = new(340f, 150f);

    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Register()
    {
        Resources.RegisterTemplate(PopUpPlacement.Folder + PopUpPlacement.TwoButton, root => Build(root, twoButtons: true, success: false));
        Resources.RegisterTemplate(PopUpPlacement.Folder + PopUpPlacement.OneButton, root => Build(root, twoButtons: false, success: false));
        Resources.RegisterTemplate(PopUpPlacement.Folder + PopUpPlacement.Success, root => Build(root, twoButtons: false, success: true));
    }

    private static void Build(SceneObject root, bool twoButtons, bool success)
    {
        var rt = root.Transform;
        rt.SizeDelta = CardSize;
        UiBuild.Card(root, Color.White);
        var popUp = root.AddComponent<NB_PopUp>();
        // The popup's own back-key handler acts while popups are up; the popup plays the back sound itself.
        var backKey = root.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.whenPopupIsVisible = true;
        backKey.buttonSound = NB_Button.ButtonSound.none;
        backKey.onClick.AddListener(popUp.OnAndroidBackbuttonClicked);

        var top = CardSize.Y / 2f;
        var textTop = top - 60f;
        if (success)
        {
            // The badge is centred at y 370 and is 200 high, so it reaches 60 above the card's top
            // edge at 410.
            var badge = UiBuild.Node("Badge", root, new Vector2(0f, top - 40f), new Vector2(200f, 200f));
            var disc = badge.AddComponent<Image>();
            disc.Shape = ImageShape.Circle;
            disc.DropShadow = true;
            disc.Color = UiPalette.Right;
            disc.RaycastTarget = false;
            UiBuild.Icon(badge, "Check", UiIcons.CheckMark, Vector2.Zero, 150f);
            // The badge's lower edge is at 270, so text starting at 240 leaves a gap of 30.
            textTop = top - 170f;
        }

        // The text area always ends 520 below the card's top, at y -110: 350 - 460 normally, 240 -
        // 350 with the badge. The message takes the upper 60 percent and the further text the
        // lower 40, each centred in its share.
        var textArea = 520f - (top - textTop);
        var message = UiBuild.Node("Message", root, new Vector2(0f, textTop - textArea * 0.3f), new Vector2(CardSize.X - 96f, textArea * 0.6f));
        popUp.message = UiBuild.Label(message, 52f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        var more = UiBuild.Node("MoreText", root, new Vector2(0f, textTop - textArea * 0.8f), new Vector2(CardSize.X - 96f, textArea * 0.4f));
        popUp.moreText = UiBuild.Label(more, 38f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Normal);

        // Gives -410 + 48 + 75 = -287, which keeps 48 free below the buttons.
        var buttonY = -top + 48f + ButtonSize.Y / 2f;
        // Without a second button, button1 is left unassigned here; the yes button is button2 in
        // every variant.
        if (twoButtons)
        {
            var no = IconButton(root, "ButtonNo", new Vector2(-200f, buttonY), UiPalette.Wrong, UiIcons.CrossMark);
            no.onClickFinished.AddListener(popUp.OnButtonNoPress);
            popUp.button1 = no.SceneObject;
        }
        var yes = IconButton(root, "ButtonYes", new Vector2(twoButtons ? 200f : 0f, buttonY), UiPalette.Right, UiIcons.CheckMark);
        yes.onClickFinished.AddListener(popUp.OnButtonYesPress);
        popUp.button2 = yes.SceneObject;
        AddLabelFace(yes.SceneObject);
    }

    private static NB_Button IconButton(SceneObject parent, string name, Vector2 pos, Color color, Sprite icon)
    {
        var o = UiBuild.Node(name, parent, pos, ButtonSize);
        UiBuild.Card(o, color, 24f);
        var button = o.AddComponent<NB_Button>();
        // AddLabelFace looks this child up by the name "Icon", so both names must change together.
        var iconBlock = UiBuild.Stretch("Icon", o);
        UiBuild.Icon(iconBlock, "Mark", icon, Vector2.Zero, 96f);
        return button;
    }

    // The yes button can show a text in place of its check mark.
    private static void AddLabelFace(SceneObject button)
    {
        var labelBlock = UiBuild.Stretch("Label", button);
        labelBlock.Transform.SizeDelta = new Vector2(-32f, -16f);
        UiBuild.Label(labelBlock, 44f, UiPalette.LabelOn(UiPalette.Right), TextAlignment.MiddleCenter, TextStyle.Bold);
        // Starts hidden so that the label does not cover the check mark; ShowLabel still finds its
        // text because it searches inactive children too.
        labelBlock.SetActive(false);
        var face = button.AddComponent<NB_IconOrLabelButton>();
        face.labelBlock = labelBlock;
        face.iconBlock = button.FindChild("Icon");
    }
}
