/*
 * Builds the object trees of three popups in code and registers each builder under the popup's
 * resource path. Both builders start from Card, which sizes the root, adds the popup component and
 * ties the back key to a callback. They then add texts and buttons, and hand the text fields to
 * that component, whose Init fills in the messages. Button presses go straight to the component's
 * own handlers.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>The templates of the daily-goal choice and the two difficulty information popups.</summary>
internal static class DashboardPopUpTemplates
{
    /// <summary>
    /// Both builders place their parts from this size, with the top and bottom edges at plus and
    /// minus 450. Three choices of 240 with two gaps of 24 take 768 of the 920 width.
    /// </summary>
    public static readonly Vector2 CardSize = new(920f, 900f);
    public static readonly Vector2 ChoiceSize = new(240f, 150f);

    /// <summary>
    /// Has to run before one of these popups is requested by its path, hence the early startup
    /// phase.
    /// </summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.P_ChangeWordsPerDay, true).Path, BuildWordsPerDay);
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.D_DifficultyNotification, true).Path, root => BuildInfo<NB_PopupDifficultyChangeInfo>(root));
        Resources.RegisterTemplate(PopUpPlacement.For(NB_PopUp.PopUpType.P_DeckDifficultyNotification, true).Path, root => BuildInfo<NB_PopupDeckDifficultyInfo>(root));
    }

    private static T Card<T>(SceneObject root, Action onBack) where T : NB_PopUp, new() => Card<T>(root, CardSize, onBack);

    /// <summary>A white popup card of <paramref name="size"/> whose back key runs <paramref name="onBack"/>.</summary>
    internal static T Card<T>(SceneObject root, Vector2 size, Action onBack) where T : NB_PopUp, new()
    {
        root.Transform.SizeDelta = size;
        UiBuild.Card(root, Color.White);
        var popUp = root.AddComponent<T>();
        var backKey = root.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.whenPopupIsVisible = true;
        backKey.onClick.AddListener(onBack);
        return popUp;
    }

    private static void BuildWordsPerDay(SceneObject root)
    {
        // Declared before the call because the back-key lambda captures the variable, not its
        // value: it is null while Card runs and set once Card returns, so the lambda must not run
        // earlier.
        NB_PopUpWordsPerDay? popUp = null;
        popUp = Card<NB_PopUpWordsPerDay>(root, () => popUp!.OnBackClick());
        var top = CardSize.Y / 2f;
        var question = UiBuild.Node("Message", root, new Vector2(0f, top - 120f), new Vector2(CardSize.X - 96f, 160f));
        popUp.message = UiBuild.Label(question, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        var choices = NB_PopUpWordsPerDay.Choices;
        for (var i = 0; i < choices.Length; i++)
        {
            // A fresh variable in each pass, so each button's listener keeps its own number.
            var n = choices[i];
            var (column, row) = (i % 3, i / 3);
            // The first row holds three and the second the rest, each centred on its own count.
            // With five choices, row 0 gets x = -264, 0 and 264, and row 1 gets -132 and 132. This
            // holds for three to six choices.
            var inRow = row == 0 ? 3 : choices.Length - 3;
            var x = (column - (inRow - 1) / 2f) * (ChoiceSize.X + 24f);
            var o = UiBuild.Node("Choice " + n, root, new Vector2(x, top - 320f - row * (ChoiceSize.Y + 24f)), ChoiceSize);
            UiBuild.Card(o, UiPalette.Progress, 24f);
            o.AddComponent<NB_Button>().onClickFinished.AddListener(() => popUp.OnSelectWordsPerDay(n));
            UiBuild.ChildLabel(o, n.ToString(System.Globalization.CultureInfo.CurrentCulture), UiSizes.TitleSize, UiPalette.LabelOn(UiPalette.Progress), TextAlignment.MiddleCenter, TextStyle.Bold);
        }
        // The centre lies half the button's height (75) plus a margin of 48 above the bottom edge:
        // -450 + 48 + 75 = -327.
        var back = UiBuild.Node("BackButton", root, new Vector2(0f, -top + 48f + 75f), new Vector2(340f, 150f));
        UiBuild.Card(back, UiPalette.Wrong, 24f);
        back.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnBackClick);
        ShellBuild.Label(UiBuild.Stretch("Label", back), "popup.words_per_day.back", UiSizes.BodySize, UiPalette.LabelOn(UiPalette.Wrong), TextAlignment.MiddleCenter, TextStyle.Bold);
    }

    private static void BuildInfo<T>(SceneObject root) where T : NB_PopupDifficultyInfo, new()
    {
        T? popUp = null;
        popUp = Card<T>(root, () => popUp!.OnBackgroundClick());
        // A tap beside the card closes it, as the background of this popup.
        var shade = UiBuild.Stretch("Background", root);
        shade.Transform.SizeDelta = new Vector2(4000f, 4000f);
        // First among the siblings, so the card added next lies over it.
        shade.SiblingIndex = 0;
        var shadeImage = shade.AddComponent<Image>();
        shadeImage.Color = Color.Clear;
        shade.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnBackgroundClick);
        var card = UiBuild.Stretch("Card", root);
        UiBuild.Card(card, Color.White);
        var top = CardSize.Y / 2f;
        // Centred 40 below the top edge and 180 high, the badge sticks out 50 above the card.
        var badge = UiBuild.Node("Badge", card, new Vector2(0f, top - 40f), new Vector2(180f, 180f));
        UiBuild.Shape(badge, ImageShape.Circle, UiPalette.Streak).DropShadow = true;
        UiBuild.Icon(badge, "Star", DashboardGlyphs.Star, Vector2.Zero, 120f, Color.White);
        var message = UiBuild.Node("Message", card, new Vector2(0f, top - 230f), new Vector2(CardSize.X - 96f, 150f));
        popUp.message = UiBuild.Label(message, UiSizes.HeadingSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        popUp.message.Wrap = true;
        var more = UiBuild.Node("MoreText", card, new Vector2(0f, top - 430f), new Vector2(CardSize.X - 96f, 220f));
        popUp.moreText = UiBuild.Label(more, UiSizes.BodySize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Normal);
        popUp.moreText.Wrap = true;
        var change = UiBuild.Node("ChangeButton", card, new Vector2(0f, -top + 48f + 75f), new Vector2(560f, 150f));
        UiBuild.Card(change, UiPalette.Right, 24f);
        change.AddComponent<NB_Button>().onClickFinished.AddListener(popUp.OnChangeClick);
        popUp.changeButtonText = UiBuild.Label(UiBuild.Stretch("Label", change), UiSizes.BodySize, UiPalette.LabelOn(UiPalette.Right), TextAlignment.MiddleCenter, TextStyle.Bold);
    }
}
