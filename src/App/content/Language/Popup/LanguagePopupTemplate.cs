/*
 * Registers a builder for the language popup before the first scene, under the path that
 * PopUpPlacement gives for its type. Build lays out the card, the back key, an empty question
 * label and the language buttons, and wires each press to NB_PopUpLanguage.OnLanguageInput. The
 * popup's Init later fills in the question, finds the buttons among the children and checks the
 * current language.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>The language popup's template: the question and one button per app language, each in its own name.</summary>
internal static class LanguagePopupTemplate
{
    private static readonly Vector2 CardSize = new(960f, 1560f);
    private static readonly Vector2 ButtonSize = new(420f, 140f);
    private static readonly Color ButtonColor = UiPalette.DarkBlue;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register() =>
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.S_LanguageChange, false).Path, Build);

    private static void Build(SceneObject root)
    {
        root.Transform.SizeDelta = CardSize;
        UiBuild.Card(root, Color.White);
        var popUp = root.AddComponent<NB_PopUpLanguage>();
        var backKey = root.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.whenPopupIsVisible = true;
        backKey.buttonSound = NB_Button.ButtonSound.none;
        backKey.onClick.AddListener(popUp.OnAndroidBackbuttonClicked);

        var top = CardSize.Y / 2f;
        var question = UiBuild.Node("Message", root, new Vector2(0f, top - 110f), new Vector2(CardSize.X - 96f, 140f));
        popUp.message = UiBuild.Label(question, 52f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);

        var languages = Enum.GetValues<NB_Parent_VO.Language>();
        for (var i = 0; i < languages.Length; i++)
        {
            var column = i % 2;
            var row = i / 2;
            // Two columns filled row by row, 164 apart. Index 14 gives column 0, row 7 and y = 780
            // - 260 - 1148 = -628, so its lower edge is at -698, inside the card's -780; a ninth
            // row would fall outside.
            var pos = new Vector2(column == 0 ? -230f : 230f, top - 260f - row * (ButtonSize.Y + 24f));
            var o = UiBuild.Node("Language " + languages[i], root, pos, ButtonSize);
            UiBuild.Card(o, ButtonColor, 24f);
            var press = o.AddComponent<NB_Button>();
            var button = o.AddComponent<NB_LanguageButton>();
            button.language = languages[i];
            var labelBlock = UiBuild.Stretch("Label", o);
            // The label is 120 narrower than the button and moved 30 left, which keeps the right
            // end clear for the check mark.
            labelBlock.Transform.SizeDelta = new Vector2(-120f, -16f);
            labelBlock.Transform.AnchoredPosition = new Vector2(-30f, 0f);
            button.languageText = UiBuild.Label(labelBlock, 44f, Color.White, TextAlignment.MiddleLeft, TextStyle.Bold);
            button.languageText.Value = NB_LanguageExtension.LocalizedName(languages[i]) ?? languages[i].ToString();
            var check = UiBuild.Icon(o, "Check", UiIcons.CheckMark, new Vector2(ButtonSize.X / 2f - 60f, 0f), 64f);
            button.check = check.SceneObject;
            // Runs after check and languageText are set, because HideCheck skips whichever is
            // null; it also gives the label its unchosen colour.
            button.HideCheck();
            press.onClickFinished.AddListener(() => popUp.OnLanguageInput(button));
        }
    }
}
