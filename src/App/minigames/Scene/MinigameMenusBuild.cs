/*
 * Creates the pause menu and the game-over menu as object trees and wires their parts into
 * NB_MinigamePauseMenu and NB_MinigameGameOverMenu, which run them afterwards. Both builders
 * follow one order: Overlay makes an inactive, transparent layer, the menu component goes on it,
 * Card and the small helpers add the content, the fields and click handlers are set, and only then
 * is the overlay activated. It is still invisible at that point, because its canvas group keeps an
 * alpha of 0. Positions are fixed distances from the card's top or bottom edge, so changing one
 * height means checking the rows below it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// Builds the two overlays of the minigame scene over a shade: the pause card (continue, the sound and music
/// switches, exit) and the two-faced game-over card whose back face is laid out turned by 180 degrees.
/// </summary>
internal static class MinigameMenusBuild
{
    public const float CardWidth = 840f;
    /// <summary>
    /// The rows from the top: titles 40 to 196, continue 230 to 390, switches 430 to 570, their
    /// labels 582 to 694, exit 712 to 852. That leaves 48 units at the bottom.
    /// </summary>
    public const float PauseCardHeight = 900f;
    /// <summary>
    /// The front face's content ends with the highscore bar at 580, so there is no room for a
    /// 140-unit exit button at this height.
    /// </summary>
    public const float GameOverCardHeight = 620f;
    public const float WideButtonWidth = 640f;
    public const float SwitchSide = 140f;

    public static NB_MinigamePauseMenu BuildPauseMenu(SceneObject canvas)
    {
        var (overlay, group) = Overlay(canvas, "PauseMenu");
        var menu = overlay.AddComponent<NB_MinigamePauseMenu>();
        menu.canvasGroup = group;
        var card = Card(overlay, PauseCardHeight);
        // Relies on Card having put an Image on the node; the menu needs that image for
        // coloredElements.
        var cardImage = card.GetComponent<Image>()!;
        menu.gameTitleText = Line(card, "GameTitle", 40f, 56f, UiSizes.BodySize, TextStyle.Bold);
        menu.titleText = Line(card, "Title", 100f, 96f, UiSizes.TitleSize, TextStyle.Bold);

        var (continueButton, continueLabel) = WideButton(card, "ContinueButton", 230f, 160f, UiPalette.Right);
        continueButton.onClickStarted.AddListener(menu.OnContinueClicked);
        menu.continueText = continueLabel;

        (menu.soundButton, menu.soundIcon, menu.soundText) = Switch(card, "SoundButton", -190f, menu.OnSoundInput);
        menu.soundOnSprite = MinigameGlyphs.SoundOn;
        menu.soundOffSprite = MinigameGlyphs.SoundOff;
        (menu.musicButton, menu.musicIcon, menu.musicText) = Switch(card, "MusicButton", 190f, menu.OnMusicInput);
        menu.musicOnSprite = MinigameGlyphs.MusicOn;
        menu.musicOffSprite = MinigameGlyphs.MusicOff;

        var (exitButton, exitLabel) = WideButton(card, "ExitButton", 712f, 140f, Color.White);
        exitButton.onClickStarted.AddListener(menu.OnExitClicked);
        menu.exitText = exitLabel;

        menu.coloredElements = [cardImage];
        // The labels that lie directly on the card. The button labels are left out, as WideButton
        // picks their colour from the button's own fill.
        menu.labelsOnColor = [menu.gameTitleText, menu.titleText, menu.soundText, menu.musicText];
        overlay.SetActive(true);
        return menu;
    }

    public static NB_MinigameGameOverMenu BuildGameOverMenu(SceneObject canvas)
    {
        var (overlay, group) = Overlay(canvas, "GameOverMenu");
        var menu = overlay.AddComponent<NB_MinigameGameOverMenu>();
        menu.canvasGroup = group;
        var card = Card(overlay, GameOverCardHeight);
        menu.menuCard = card.Transform;
        // The menu gets the height the card is built with, so this value and the one passed to
        // Card must stay the same.
        menu.cardHeightWithoutExit = GameOverCardHeight;

        var front = Face(card, "Front");
        // Face has already added the group, so this finds it; the menu uses it to switch the whole
        // face on or off.
        menu.gameOverScreenCanvasGroup = front.GetComponent<CanvasGroup>();
        menu.gameTitleText = Line(front, "GameTitle", 40f, 56f, UiSizes.BodySize, TextStyle.Bold);
        menu.gameOverTitle = Line(front, "Title", 100f, 96f, UiSizes.TitleSize, TextStyle.Bold);
        menu.pointsLabel = Line(front, "PointsLabel", 210f, 56f, UiSizes.BodySize, TextStyle.Normal);
        menu.reachedPointsText = Line(front, "Points", 266f, 150f, 120f, TextStyle.Bold);
        menu.highscoreProgressBar = Bar(front, out var pointsLeft);

        // The slot stands 24 above the card's bottom edge and starts with no height, in its rect
        // as well as in its preferred height, so the hidden exit button takes up no room.
        var slot = UiBuild.Place(new SceneObject("ExitSlot", front), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f),
            new Vector2(WideButtonWidth, 0f));
        menu.exitButtonLayout = slot.AddComponent<LayoutElement>();
        menu.exitButtonLayout.PreferredHeight = 0f;
        var (exitButton, exitLabel) = WideButton(slot, "ExitButton", 0f, 140f, Color.White);
        // WideButton hangs the button from the slot's top; this places it again on the slot's
        // centre, so that it scales from its middle.
        UiBuild.Place(exitButton.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WideButtonWidth, 140f));
        // A scale of zero in x and y keeps the button out of sight until the menu scales it up.
        exitButton.SceneObject.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        exitButton.onClickStarted.AddListener(menu.OnExitClicked);
        menu.exitText = exitLabel;

        var back = Face(card, "Back");
        // Cuts off what reaches beyond the face, which the exit button below depends on.
        back.AddComponent<RectClip>();
        // Turned about the vertical axis, the back reads the right way round once the card itself
        // has turned by 180 degrees.
        back.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        menu.highscoreScreenCanvasGroup = back.GetComponent<CanvasGroup>();
        menu.highscoreLabel2 = Line(back, "TitleShadow", 32f, 96f, UiSizes.TitleSize, TextStyle.Bold);
        menu.highscoreLabel2.Color = Color.White.WithAlpha(0.5f);
        // Shifts the half-transparent copy 3 right and 4 down from its row. It is created before
        // highscoreLabel1 and so lies behind it, which makes it the title's shadow.
        menu.highscoreLabel2.Transform.AnchoredPosition += new Vector2(3f, -4f);
        menu.highscoreLabel1 = Line(back, "Title", 32f, 96f, UiSizes.TitleSize, TextStyle.Bold);
        var circle = UiBuild.PlaceFromTop(new SceneObject("Circle", back), new Vector2(0f, -140f), new Vector2(260f, 260f));
        menu.highscoreCircle = UiBuild.Shape(circle, ImageShape.Circle, UiPalette.DarkBlue);
        menu.highscoreText = UiBuild.Label(UiBuild.Stretch("Score", circle), 110f, Color.White, TextAlignment.MiddleCenter, TextStyle.Bold);
        var line = UiBuild.PlaceFromTop(new SceneObject("LowerLine", back), new Vector2(0f, -418f), new Vector2(CardWidth, 12f));
        UiBuild.Card(line, Color.White.WithAlpha(0.7f), 6f, shadow: false).RaycastTarget = false;
        menu.lowerHighscoreLine = line.Transform;
        var (backExit, backExitLabel) = WideButton(back, "ExitButton", 0f, 140f, Color.White);
        // Centred 840 units to the side, the 640-unit button starts 520 from the card's middle,
        // past the edge at 420, so the clip hides it until it is moved in. Its height matches the
        // space under the line: 440 to 580 from the top, with the line ending at 430.
        UiBuild.Place(backExit.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(CardWidth, 40f), new Vector2(WideButtonWidth, 140f));
        backExit.onClickStarted.AddListener(menu.OnExitClicked);
        menu.highscoreExitButton = backExit.Transform;
        menu.highscoreExitText = backExitLabel;

        menu.coloredElements = [card.GetComponent<Image>()!];
        // Takes in pointsLeft, which Bar hands out for this list. The title's shadow and the score
        // in the circle keep the white set above.
        menu.labelsOnColor = [menu.gameTitleText, menu.gameOverTitle, menu.pointsLabel, menu.reachedPointsText, pointsLeft, menu.highscoreLabel1];
        // Neither face is on at the start. Both groups must be assigned before these calls, since
        // they are passed as arguments.
        menu.EnableScreen(menu.gameOverScreenCanvasGroup, false);
        menu.EnableScreen(menu.highscoreScreenCanvasGroup, false);
        overlay.SetActive(true);
        return menu;
    }

    /// <summary>A hidden overlay over the whole canvas that does not take the pointer until shown, over a shade.</summary>
    private static (SceneObject Overlay, CanvasGroup Group) Overlay(SceneObject canvas, string name)
    {
        var overlay = UiBuild.Stretch(name, canvas);
        // Returned inactive; the caller must activate it once the menu's fields are set.
        overlay.SetActive(false);
        var group = overlay.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = group.BlocksRaycasts = false;
        // Added before the card, so it is drawn behind it.
        UiBuild.Stretch("Shade", overlay).AddComponent<Image>().Color = UiPalette.PopupShade;
        return (overlay, group);
    }

    private static SceneObject Card(SceneObject overlay, float height)
    {
        var card = UiBuild.Node("Card", overlay, Vector2.Zero, new Vector2(CardWidth, height));
        // The card takes the pointer, so a tap between its buttons stops here while the menu is
        // shown.
        UiBuild.Card(card, Color.White).RaycastTarget = true;
        return card;
    }

    private static SceneObject Face(SceneObject card, string name)
    {
        var face = UiBuild.Stretch(name, card);
        face.AddComponent<CanvasGroup>();
        return face;
    }

    private static Text Line(SceneObject parent, string name, float top, float height, float size, TextStyle style)
    {
        var o = UiBuild.PlaceRow(new SceneObject(name, parent), top, height);
        // On a row that stretches with its parent a negative width is an inset: the text is 96
        // narrower than the face, 744 on the 840-unit card.
        o.Transform.SizeDelta = new Vector2(-96f, height);
        return UiBuild.Label(o, size, UiPalette.Ink, TextAlignment.MiddleCenter, style);
    }

    private static (NB_MinigameMenuButton Button, Text Label) WideButton(SceneObject parent, string name, float top, float height, Color fill)
    {
        var o = UiBuild.PlaceFromTop(new SceneObject(name, parent), new Vector2(0f, -top), new Vector2(WideButtonWidth, height));
        // Off until background, label and button component are all in place, so the button does
        // not go live half built.
        o.SetActive(false);
        UiBuild.Card(o, fill, 24f).RaycastTarget = true;
        var label = UiBuild.Label(ShellBuild.Inset(new SceneObject("Label", o), 32f, 8f, 32f, 8f), UiSizes.HeadingSize, UiPalette.LabelOn(fill),
            TextAlignment.MiddleCenter, TextStyle.Bold);
        var button = o.AddComponent<NB_MinigameMenuButton>();
        o.SetActive(true);
        return (button, label);
    }

    private static (Image Button, Image Icon, Text Label) Switch(SceneObject card, string name, float x, Action onTap)
    {
        // An x of -190 or 190 sets the two switches side by side. Their 340-unit labels then run
        // from 20 to 360 on each side of the middle, inside the card's half width of 420.
        var o = UiBuild.PlaceFromTop(new SceneObject(name, card), new Vector2(x, -430f), new Vector2(SwitchSide, SwitchSide));
        o.SetActive(false);
        var circle = UiBuild.Shape(o, ImageShape.Circle, Color.White, takesPointer: true);
        circle.DropShadow = true;
        var icon = UiBuild.Icon(o, "Icon", MinigameGlyphs.SoundOn, Vector2.Zero, 96f);
        // The button component stays on the object and is not returned; the menu receives the
        // circle image as its button.
        o.AddComponent<NB_MinigameMenuButton>().onClickStarted.AddListener(onTap);
        o.SetActive(true);
        // Attached to the card and not to the circle, 12 below it: 430 + 140 + 12 puts its top at
        // 582.
        var label = UiBuild.PlaceFromTop(new SceneObject(name + "Label", card), new Vector2(x, -430f - SwitchSide - 12f), new Vector2(340f, 112f));
        return (circle, icon, UiBuild.Label(label, 40f, UiPalette.Ink, TextAlignment.UpperCenter, TextStyle.Bold));
    }

    /// <summary>The highscore bar: a track with its fill, and under it the line with the points still missing.</summary>
    private static NB_GameOverHighscoreProgressBar Bar(SceneObject front, out Text pointsLeft)
    {
        var bar = UiBuild.PlaceFromTop(new SceneObject("HighscoreBar", front), new Vector2(0f, -440f), new Vector2(WideButtonWidth, 140f));
        bar.SetActive(false);
        var group = bar.AddComponent<CanvasGroup>();
        // The bar starts transparent, and its text line has a second group, so the line can appear
        // later than the track.
        group.Alpha = 0f;
        var track = UiBuild.PlaceFromTop(new SceneObject("Track", bar), Vector2.Zero, new Vector2(WideButtonWidth, 48f));
        UiBuild.Card(track, Color.White.WithAlpha(0.55f), 24f, shadow: false).RaycastTarget = false;
        var fill = MinigameHudBuild.BarFill(track, 24f, UiPalette.RoundComplete);
        var lineObject = UiBuild.PlaceFromTop(new SceneObject("PointsLeft", bar), new Vector2(0f, -64f), new Vector2(WideButtonWidth, 64f));
        var lineGroup = lineObject.AddComponent<CanvasGroup>();
        lineGroup.Alpha = 0f;
        pointsLeft = UiBuild.Label(UiBuild.Stretch("Text", lineObject), 40f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        // Comes after both groups, and its fields are set while the bar is still inactive.
        var component = bar.AddComponent<NB_GameOverHighscoreProgressBar>();
        component.progressFillImage = fill;
        component.textCanvasGroup = lineGroup;
        bar.SetActive(true);
        return component;
    }
}
