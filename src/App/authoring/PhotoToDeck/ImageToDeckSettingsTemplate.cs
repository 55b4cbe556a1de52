/*
 * Builds the scan settings popup from nodes and wires it to its NB_PopUpImageToDeckSettings
 * component. Register stores Build under the popup's resource path before the first scene, and
 * Build fills the root object it is handed. The card comes first, because that call returns the
 * component whose fields and handlers the later steps use. TextRow and SwitchRow both start from
 * Row, then put a text or an icon into its value box, and Build stores what they return in the
 * popup's fields. No setting is read here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>The scan settings popup's template: a title, six rows of a label and a value button, a close button and an OK button.</summary>
internal static class ImageToDeckSettingsTemplate
{
    public static readonly Vector2 CardSize = new(940f, 1420f);
    private const float Inner = 820f;
    private const float RowHeight = 150f;
    private const float ValueWidth = 340f;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register() =>
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.P_ImageToDeckSettings, true).Path, Build);

    private static void Build(SceneObject root)
    {
        // The back-button lambda needs the popup that Card is still making, so it captures this
        // variable and reads it only when pressed. It is null until Card returns.
        NB_PopUpImageToDeckSettings? made = null;
        var popUp = made = DashboardPopUpTemplates.Card<NB_PopUpImageToDeckSettings>(root, CardSize, () => made!.OnAndroidBackbuttonClicked());
        // The popup plays the back sound itself.
        root.GetComponent<NB_AndroidBackButtonHandler_Bramblo>()!.buttonSound = NB_Button.ButtonSound.none;
        popUp.yesIconSprite = UiIcons.CheckDisc;
        popUp.noIconSprite = UiIcons.CrossDisc;

        var top = CardSize.Y / 2f;
        // Shifted left to clear the close button: the title spans x -370 to 250, the button 300 to
        // 440.
        var title = UiBuild.Node("Title", root, new Vector2(-60f, top - 110f), new Vector2(Inner - 200f, 130f));
        popUp.message = UiBuild.Label(title, 56f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);

        // Row centres run down from 440 in steps of 166 (150 high plus a gap of 16) to -390. The
        // last row ends at -465 and the OK button begins at -520, so a seventh row needs a taller
        // CardSize.
        var y = top - 270f;
        (popUp.targetLanguagePosLabel, popUp.targetLanguagePosValue) = TextRow(root, "TargetColumn", y, popUp.OnTargetLanguagePositionButtonClick);
        (popUp.sourceLanguagePosLabel, popUp.sourceLanguagePosValue) = TextRow(root, "SourceColumn", y -= RowHeight + 16f, popUp.OnSourceLanguagePositionButtonClick);
        (popUp.removePrefixToLabel, popUp.removePrefixToValue) = SwitchRow(root, "RemovePrefixTo", y -= RowHeight + 16f, popUp.OnTogglePrefixToRemoval);
        (popUp.removePhoneticSpellingLabel, popUp.removePhoneticSpellingValue) = SwitchRow(root, "RemovePhonetics", y -= RowHeight + 16f, popUp.OnTogglePhoneticSpellingRemoval);
        (popUp.sourceLanguageLabel, popUp.sourceLanguageValue) = TextRow(root, "SourceLanguage", y -= RowHeight + 16f, popUp.OnSourceLanguageButtonClick);
        (popUp.targetLanguageLabel, popUp.targetLanguageValue) = TextRow(root, "TargetLanguage", y -= RowHeight + 16f, popUp.OnTargetLanguageButtonClick);

        var ok = UiBuild.Node("ConfirmButton", root, new Vector2(0f, -top + 120f), new Vector2(Inner, 140f));
        UiBuild.Card(ok, UiPalette.Right, 24f);
        UiBuild.Icon(ok, "Mark", UiIcons.CheckMark, Vector2.Zero, 80f, UiPalette.LabelOn(UiPalette.Right));
        ok.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnConfirmClick);

        var close = UiBuild.Node("BackButton", root, new Vector2(CardSize.X / 2f - 100f, top - 100f), new Vector2(140f, 140f));
        UiBuild.Shape(close, ImageShape.Circle, UiPalette.Wrong, takesPointer: true).DropShadow = true;
        UiBuild.Icon(close, "Mark", UiIcons.CrossMark, Vector2.Zero, 80f);
        close.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnBackClick);
    }

    /// <summary>
    /// Splits the 820 width around the centre: the label spans -410 to 46 and the value box 70 to
    /// 410, a gap of 24. The whole value box is the button; the label takes no press.
    /// </summary>
    private static (Text Label, SceneObject Value) Row(SceneObject root, string name, float y, Action press)
    {
        var row = UiBuild.Node(name, root, new Vector2(0f, y), new Vector2(Inner, RowHeight));
        var labelBlock = UiBuild.Node("Label", row, new Vector2(-ValueWidth / 2f - 12f, 0f), new Vector2(Inner - ValueWidth - 24f, RowHeight));
        var label = UiBuild.Label(labelBlock, 40f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold, minSize: 26f);
        label.Wrap = true;
        var value = UiBuild.Node("Value", row, new Vector2((Inner - ValueWidth) / 2f, 0f), new Vector2(ValueWidth, RowHeight - 10f));
        UiBuild.Card(value, UiPalette.PaleSky, 24f);
        value.AddComponent<NB_Button>().onClickFinished.AddListener(press);
        return (label, value);
    }

    private static (Text Label, Text Value) TextRow(SceneObject root, string name, float y, Action press)
    {
        var (label, value) = Row(root, name, y, press);
        var block = UiBuild.Stretch("Text", value);
        // A negative size shrinks the stretched box, leaving 316 by 128 for the text inside the
        // 340 by 140 value box.
        block.Transform.SizeDelta = new Vector2(-24f, -12f);
        var text = UiBuild.Label(block, 40f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        text.Wrap = true;
        return (label, text);
    }

    private static (Text Label, Image Value) SwitchRow(SceneObject root, string name, float y, Action press)
    {
        var (label, value) = Row(root, name, y, press);
        // Starts as the check disc whatever the setting is, so the popup has to set the sprite
        // through the returned image.
        return (label, UiBuild.Icon(value, "State", UiIcons.CheckDisc, Vector2.Zero, 96f));
    }
}
