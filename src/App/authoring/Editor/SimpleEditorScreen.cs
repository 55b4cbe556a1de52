/*
 * Builds the simple editor's widgets under a given root and wires them to
 * NB_EditDeckManager_Simple. Build works from the header down to the strip and overlay, then adds
 * the editor component, hands it the widgets and finally connects the button, input and dropdown
 * events to its methods. The vertical positions form a chain of constants, each row starting from
 * the one above. SmallCard is handed to the editor as its card factory and runs again for each
 * word, while the rest is built once per screen.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>
/// The simple editor's screen, built in code: the header (cover, name, card counter, learned counter, author line,
/// the flags and the accent selector, the further-settings, add-to-difficult-words and delete buttons), the big flip
/// card with its buttons and badges, the strip of small cards and the overlay of an empty difficult-words deck.
/// </summary>
public static class SimpleEditorScreen
{
    public const float Gap = 24f;
    public const float ButtonSide = 140f;
    public const float CoverSide = 220f;
    public const float CardWidth = 780f;
    public const float CardHeight = 600f;
    public const float SmallCardWidth = 240f;
    public const float SmallCardHeight = 300f;
    /// <summary>
    /// 300 for the card plus 24 above and below gives 348.
    /// </summary>
    public const float StripHeight = SmallCardHeight + 2f * Gap;
    private const float HeaderTop = Gap;
    private const float FromHeight = 100f;
    /// <summary>
    /// Adds up the header: 24 + 140 for the button row + 8 + 56 for the counters + 100 for the
    /// author line + 24 = 352. A change to one of these heights moves everything below.
    /// </summary>
    private const float AccentTop = HeaderTop + ButtonSide + 8f + 56f + FromHeight + Gap;
    /// <summary>
    /// 352 + 140 + 48 = 540.
    /// </summary>
    private const float CardTop = AccentTop + ButtonSide + 2f * Gap;
    /// <summary>
    /// 540 + 600 + 48 = 1188.
    /// </summary>
    private const float StripTop = CardTop + CardHeight + 2f * Gap;

    public static readonly Template Template = new("EditDeckManager_Simple", Build);

    /// <summary>Texts a tester and the look checks can find by name.</summary>
    public static void Build(SceneObject root)
    {
        root.Transform.StretchToParent();
        var (coverButton, cover) = EditorBuild.Cover(root, new Vector2(Gap, HeaderTop), CoverSide);

        // 24 + 220 + 24 = 268, the left edge shared by the name, the card counter and the author
        // line.
        var left = Gap + CoverSide + Gap;
        var name = EditorBuild.DeckName(root, ButtonSide, 16f, 36f);
        // The third number is the space kept free on the right: 2 × (24 + 140) + 24 = 352, enough
        // for the two round buttons and the gaps around them.
        EditorBuild.Row(name.SceneObject, left, HeaderTop, 2f * (Gap + ButtonSide) + Gap, ButtonSide);
        var difficult = ShellBuild.RoundButton<NB_Button>(root, "AddToDifficultWordsButton", EditorGlyphs.Star, new Vector2(1f, 1f), new Vector2(-2f * Gap - ButtonSide, -HeaderTop));
        var delete = ShellBuild.RoundButton<NB_DeleteDeckButton>(root, "DeleteDeckButton", EditorGlyphs.Bin, new Vector2(1f, 1f), new Vector2(-Gap, -HeaderTop));

        var cardNumber = Line(root, "CardNumber", left, HeaderTop + ButtonSide + 8f, 260f);
        var learned = Line(root, "CardsLearned", left + 260f + Gap, HeaderTop + ButtonSide + 8f, 0f);
        var from = Line(root, "From", left, HeaderTop + ButtonSide + 8f + 56f, 0f, FromHeight);
        // The author line, or a special deck's description, may take two lines.
        from.Wrap = true;
        from.Alignment = TextAlignment.UpperLeft;

        // The accent row: the user's language and English in the chosen accent, the selector, the further settings.
        const float flagWidth = 96f;
        var languageFlag = Flag(root, "LanguageFlag", Gap, AccentTop, flagWidth);
        var englishFlag = Flag(root, "EnglishFlag", Gap + flagWidth + 16f, AccentTop, flagWidth);
        var dropdown = NewDropdown(root);
        // Starts right of both flags: 24 + 2 × 96 + 16 + 24 = 256.
        EditorBuild.Row(dropdown.SceneObject, Gap + 2f * flagWidth + 16f + Gap, AccentTop, ButtonSide + 2f * Gap, ButtonSide);
        var settings = ShellBuild.RoundButton<NB_Button>(root, "FurtherSettingsButton", EditorGlyphs.Sliders, new Vector2(1f, 1f), new Vector2(-Gap, -AccentTop));
        ExpertEditorScreen.SwitchButton(root, new Vector2(-2f * Gap - ButtonSide, -AccentTop));

        var card = BigCard(root, out var cardParts);
        var (scroll, holder) = Strip(root);
        var overlay = Overlay(root, out var overlayTitle, out var overlaySubtitle, out var overlayDescription);
        // Under the big card's input: the live-translation switch, or on the difficult-words deck its help button.
        EditorHelpButtons.Add(card.SceneObject, root, new Vector2(0f, Gap));

        // The component comes after the widgets because the assignments below need them; the event
        // handlers come last because they are methods of this instance.
        var editor = root.AddComponent<NB_EditDeckManager_Simple>();
        editor.coverSprite = cover;
        editor.deckName = name;
        editor.cardNumber = cardNumber;
        editor.from = from;
        editor.cardsLearned = learned;
        editor.bigCard = card;
        editor.languageFlag = languageFlag;
        editor.englishLanguageFlag = englishFlag;
        editor.BtnAddToDifficultWords = difficult.SceneObject;
        editor.furtherSettingsButton = settings.SceneObject;
        editor.voiceOverDropdown = dropdown;
        editor.noVoiceOverSprite = SpriteResources.Load(NB_EditDeckManager_Simple.FlagFolder + "NoVoiceOver");
        editor.specialDeckEmptyOverlay = overlay;
        editor.difficultWordsDeckEmptyTitle = overlayTitle;
        editor.difficultWordsDeckEmptySubtitle = overlaySubtitle;
        editor.difficultWordsDeckEmptyDescription = overlayDescription;
        editor.scrollRect = scroll;
        editor.focusController = scroll.SceneObject.AddComponent<NB_ScrollFocusController>();
        editor.focusController.scrollView = scroll;
        editor.allCardsHolder = holder;
        // The editor calls this with allCardsHolder as the parent for every small card it needs.
        editor.cardPrefab = SmallCard;
        // Card and editor refer to each other, so this half of the link has to wait until the
        // editor exists.
        card.eoManager = editor;

        name.EndEdit += _ => editor.OnNewName();
        coverButton.Clicked += editor.OnSelectDeckCoverInput;
        difficult.onClickFinished.AddListener(editor.OnAddCardwToDifficultWordsDeck);
        settings.onClickFinished.AddListener(editor.OnMoreSettingsButtonClicked);
        // Fires for the user's choice and passes the option index; the editor's own updates use
        // SetValueWithoutNotify and do not come through here.
        dropdown.ValueChanged += editor.OnVoiceOverTypeChange;
        dropdown.onOpen.AddListener(editor.OnVoiceOverDropdownToggled);
        dropdown.onClose.AddListener(editor.OnVoiceOverDropdownToggled);
        cardParts.Plus.onClickFinished.AddListener(cardParts.Adder.OnClick);
        _ = delete;
    }

    /// <summary>
    /// Carries the plus button and its adder out of BigCard, so that Build can connect them with
    /// the other handlers.
    /// </summary>
    private sealed record CardParts(NB_Button Plus, NB_AddCardInEdit Adder);

    /// <summary>The big card: the English face in front, the user-language face behind, each with its input.</summary>
    private static Card_UI_EditDeck BigCard(SceneObject root, out CardParts parts)
    {
        var o = UiBuild.Place(new SceneObject("BigCard", root), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -CardTop), new Vector2(CardWidth, CardHeight));
        // This extra level matters: a face finds the card component by going up exactly two
        // parents, so moving the faces breaks the flip.
        var faces = UiBuild.Stretch("Faces", o);
        var back = Face(faces, "Back", UiPalette.PaleSky, out var iInput);
        var front = Face(faces, "Front", Color.White, out var tInput);
        var card = o.AddComponent<Card_UI_EditDeck>();
        card.goFrontCard = front;
        card.goBackCard = back;
        card.back = back.Transform;
        card.tInput = tInput;
        card.iInput = iInput;
        card.tLanguagePlaceHolder = tInput.Placeholder as Text;
        card.iLanguagePlaceHolder = iInput.Placeholder as Text;
        card.DisableIllustration = card.DisableIllustrationLabel = true;
        foreach (var input in new[] { iInput, tInput })
        {
            var field = input;
            field.EndEdit += value =>
            {
                // The keyboard is handed over before OnEndWriting runs; a field without one leaves
                // the card's former keyboard in place.
                card.keyboard = field.TouchKeyboard ?? card.keyboard;
                card.OnEndWriting(value);
            };
        }
        // One padlock per face, both switched off at the start.
        card.lockIcons =
        [
            Corner(front, "LockFront", EditorGlyphs.Lock, new Vector2(1f, 1f)),
            Corner(back, "LockBack", EditorGlyphs.Lock, new Vector2(1f, 1f)),
        ];
        foreach (var icon in card.lockIcons) icon.Enabled = false;

        // The buttons and badges sit in the card's corners, clear of the input in its middle.
        var inset = Gap + ButtonSide / 2f;
        // The inset is 24 + 70 = 94, measured to the button's centre because CardButton moves the
        // pivot there. The signs point from each corner into the card.
        var plus = CardButton<NB_Button>(o, "PlusButton", UiGlyphs.Plus, new Vector2(1f, 0f), new Vector2(-inset, inset), out var plusGroup, UiPalette.Right);
        var adder = plus.SceneObject.AddComponent<NB_AddCardInEdit>();
        var delete = CardButton<NB_Button>(o, "DeleteCardButton", UiIcons.CrossMark, new Vector2(0f, 0f), new Vector2(inset, inset), out var deleteGroup, UiPalette.Wrong);
        delete.onClickFinished.AddListener(card.OnDeleteCard);
        var voice = CardButton<NB_Button>(o, "VoiceOverButton", EditorGlyphs.Speaker, new Vector2(1f, 1f), new Vector2(-inset, -inset), out var voiceGroup, UiPalette.Progress);
        voice.onClickFinished.AddListener(card.OnVoiceOverBtnClicked);
        card.plusButton = plusGroup;
        card.deleteButton = deleteGroup;
        card.VoiceOverBtn = voiceGroup;
        var mastered = CardButton<NB_Button>(o, "MasteredBadge", UiIcons.CheckMark, new Vector2(0f, 1f), new Vector2(inset, -inset), out var masteredGroup, UiPalette.Right);
        mastered.onClickFinished.AddListener(card.OnMasteredWordFlagBtnClicked);
        // Sits at the same corner and offset as the mastered badge, so the two cover each other if
        // both are shown. The null glyph leaves the disc free for the number label.
        var rank = CardButton<NB_Button>(o, "RankBadge", null, new Vector2(0f, 1f), new Vector2(inset, -inset), out var rankGroup, UiPalette.GoalReached);
        rank.onClickFinished.AddListener(card.OnRankWordFlagBtnClicked);
        card.MasteredWordFlag = masteredGroup;
        card.RankedWordFlag = rankGroup;
        card.RankedWordText = UiBuild.ChildLabel(rank.SceneObject, "", 64f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        foreach (var group in new[] { plusGroup, deleteGroup, voiceGroup, masteredGroup, rankGroup })
        {
            // Hidden in three ways: transparent, deaf to input and inactive. Showing a button has
            // to undo all three.
            group.Alpha = 0f;
            group.Interactable = group.BlocksRaycasts = false;
            group.SceneObject.SetActive(false);
        }
        parts = new CardParts(plus, adder);
        return card;
    }

    private static SceneObject Face(SceneObject faces, string name, Color color, out InputField input)
    {
        var face = UiBuild.Stretch(name, faces);
        UiBuild.Card(face, color);
        var turn = face.AddComponent<Button>();
        turn.Transition = SelectableTransition.None;
        // The component is looked up at the click, not now, because BigCard adds Card_UI_EditDeck
        // after the faces are made.
        turn.Clicked += () => face.Parent?.Parent?.GetComponent<Card_UI_EditDeck>()?.GotClicked(true);
        // 780 - 96 = 684 wide and 600 - 2 × (48 + 140) = 224 high. That leaves 188 above and
        // below, clear of the corner buttons, which reach 164 in from the edge.
        var size = new Vector2(CardWidth - 4f * Gap, CardHeight - 2f * (2f * Gap + ButtonSide));
        // The name "Front" decides the field's name; any other face name gives "LanguageInput".
        input = InputFieldBuilder.Create(face, "", LineType.MultiLineSubmit, size.X, size.Y, name == "Front" ? "EnglishInput" : "LanguageInput");
        UiBuild.Place(input.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        if (input.TextComponent is { } text)
        {
            text.FontSize = 72f;
            text.Alignment = TextAlignment.MiddleCenter;
        }
        if (input.Placeholder is Text hint)
        {
            hint.FontSize = 44f;
            hint.Alignment = TextAlignment.MiddleCenter;
            hint.Wrap = true;
        }
        input.CharacterLimit = 80;
        return face;
    }

    private static Image Corner(SceneObject face, string name, Sprite glyph, Vector2 anchor)
    {
        var icon = UiBuild.Icon(face, name, glyph, Vector2.Zero, 64f, UiPalette.DarkBlue);
        // The anchor doubles as the pivot. The icon ends 48 + 140 = 188 from the right edge, left
        // of the button in that corner.
        UiBuild.Place(icon.SceneObject, anchor, anchor, new Vector2(-2f * Gap - ButtonSide, -Gap), new Vector2(64f, 64f));
        return icon;
    }

    private static T CardButton<T>(SceneObject card, string name, Sprite? glyph, Vector2 anchor, Vector2 offset, out CanvasGroup group, Color? fill = null)
        where T : NB_Button, new()
    {
        // A null glyph is replaced by the plus so that the button can be built as usual; its icon
        // is switched off a few lines below.
        var button = ShellBuild.RoundButton<T>(card, name, glyph ?? UiGlyphs.Plus, anchor, Vector2.Zero);
        var t = button.Transform;
        // Set before the offset, which is meant for the button's centre and not for its corner.
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.AnchoredPosition = offset;
        if (glyph is null) button.SceneObject.FindChild("Icon")?.SetActive(false);
        if (fill is { } color && button.SceneObject.GetComponent<Image>() is { } disc) disc.Color = color;
        group = button.SceneObject.AddComponent<CanvasGroup>();
        return button;
    }

    private static (ScrollView View, SceneObject Holder) Strip(SceneObject root)
    {
        // The width of 100 is provisional: Row stretches the view between the side gaps right
        // after.
        var view = WidgetFactory.CreateScrollView(root, "CardStrip", new Vector2(100f, StripHeight), vertical: false, horizontal: true, inset: 8f);
        EditorBuild.Row(view.SceneObject, Gap, StripTop, Gap, StripHeight);
        var content = view.Content!.SceneObject;
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = Gap;
        row.Padding = new LayoutPadding(16, 16, 16, 16);
        row.ChildAlignment = LayoutAnchor.MiddleLeft;
        var fitter = content.AddComponent<ContentSizeFitter>();
        // Lets the content grow with its cards, which is what gives the view something to scroll.
        fitter.HorizontalFit = FitMode.PreferredSize;
        return (view, content);
    }

    /// <summary>One small card of the strip: marker strip, English text, a line, the user-language text and a lock.</summary>
    public static SceneObject SmallCard(SceneObject holder)
    {
        var o = new SceneObject("SmallCard", holder);
        o.Transform.SizeDelta = new Vector2(SmallCardWidth, SmallCardHeight);
        // Tells the row's layout group which size to give the card; SizeDelta alone would leave
        // that to the group.
        var element = o.AddComponent<LayoutElement>();
        element.PreferredWidth = SmallCardWidth;
        element.PreferredHeight = SmallCardHeight;
        var background = UiBuild.Card(o, Color.White, 24f);
        var marker = UiBuild.Place(new SceneObject("Marker", o), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(SmallCardWidth, 24f)).AddComponent<Image>();
        marker.Shape = ImageShape.RoundedRectangle;
        marker.CornerRadius = 12f;
        var english = UiBuild.Label(UiBuild.Place(new SceneObject("English", o), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(SmallCardWidth - 32f, 110f)),
            "", 44f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        var line = UiBuild.Place(new SceneObject("Separator", o), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(SmallCardWidth - 64f, 4f)).AddComponent<Image>();
        line.Color = UiPalette.Track;
        var source = UiBuild.Label(UiBuild.Place(new SceneObject("Language", o), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(SmallCardWidth - 32f, 100f)),
            "", 36f, UiPalette.Ink, TextAlignment.MiddleCenter);
        foreach (var text in new[] { english, source })
        {
            // Long texts shrink down to 30 before they run out of room; the upper limit keeps each
            // text at its normal size.
            text.BestFit = true;
            text.MinSize = 30f;
            text.MaxSize = text == english ? 44f : 36f;
            // The labels let touches through, so a tap on the text still reaches the card's
            // button.
            text.RaycastTarget = false;
        }
        var padlock = UiBuild.Icon(o, "Lock", EditorGlyphs.Lock, Vector2.Zero, 44f, UiPalette.DarkBlue);
        // 32 down from the top keeps the padlock below the 24-high marker strip.
        UiBuild.Place(padlock.SceneObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-12f, -32f), new Vector2(44f, 44f));
        var small = o.AddComponent<NB_EditDeckSmallCard>();
        small.BackgroundImg = background;
        small.MarkerImg = marker;
        small.LockImg = padlock;
        small.SeperatorImg = line;
        small.textTargetLanguage = english;
        small.textSourceLanguage = source;
        // The card paints its own colours; the button only reports the tap.
        var button = o.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        button.Clicked += small.OnClick;
        // Gives a first look for the blank word; the editor paints again once the real word and
        // lock state are set.
        small.SetUnselectedColor();
        return o;
    }

    private static CanvasGroup Overlay(SceneObject root, out Text title, out Text subtitle, out Text description)
    {
        // Begins at 540 - 24 = 516, below the accent row that ends at 492. The big card and the
        // strip are covered while the header stays usable.
        var o = ShellBuild.Inset(new SceneObject("EmptyDifficultWordsOverlay", root), Gap, CardTop - Gap, Gap, Gap);
        UiBuild.Card(o, UiPalette.PaleSky);
        title = OverlayText(o, "Title", 0f, 100f, 56f, TextStyle.Bold);
        subtitle = OverlayText(o, "Subtitle", 110f, 90f, 44f, TextStyle.Normal);
        description = OverlayText(o, "Description", 220f, 360f, 40f, TextStyle.Normal);
        var group = o.AddComponent<CanvasGroup>();
        // Starts invisible and lets touches through; SetEmptySpecialDeckOverlayVisible changes
        // both together.
        group.Alpha = 0f;
        group.Interactable = group.BlocksRaycasts = false;
        return group;
    }

    private static Text OverlayText(SceneObject overlay, string name, float top, float height, float size, TextStyle style)
    {
        var o = new SceneObject(name, overlay);
        // The texts start 80 below the overlay's top: title 80 to 180, subtitle 190 to 280,
        // description 300 to 660.
        EditorBuild.Row(o, 48f, 80f + top, 48f, height);
        var text = UiBuild.Label(o, size, UiPalette.Ink, TextAlignment.MiddleCenter, style);
        text.Wrap = true;
        return text;
    }

    private static NB_Dropdown NewDropdown(SceneObject root)
    {
        // Three blank options, as many as the accent texts that AwakeSingleton puts in their
        // place.
        var dropdown = DropdownBuilder.Create<NB_Dropdown>(root, ["", "", ""], 100f, "AccentDropdown");
        if (dropdown.CaptionText is { } caption)
        {
            // Keeps the caption on one line, shrinking it from 44 down to 30 for long
            // translations.
            caption.BestFit = true;
            caption.Wrap = false;
            caption.MinSize = 30f;
            caption.MaxSize = 44f;
        }
        return dropdown;
    }

    private static Image Flag(SceneObject root, string name, float x, float y, float width)
    {
        // Flags are 3:2, so 96 wide gives 64 high; (140 - 64) / 2 = 38 centres them in the
        // button-high row.
        var image = Place(new SceneObject(name, root), x, y + (ButtonSide - width * 2f / 3f) / 2f, width, width * 2f / 3f).AddComponent<Image>();
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A line of text right of the cover: <paramref name="width"/> wide, or to the right edge when 0.</summary>
    private static Text Line(SceneObject root, string name, float left, float top, float width, float height = 52f)
    {
        var o = new SceneObject(name, root);
        if (width > 0f) Place(o, left, top, width, height);
        else EditorBuild.Row(o, left, top, Gap, height);
        var text = UiBuild.Label(o, 36f, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Normal);
        // One line by default; Build turns wrapping on again for the author line, which is given
        // more height.
        text.Wrap = false;
        return text;
    }

    private static SceneObject Place(SceneObject o, float x, float y, float w, float h) => UiBuild.PlaceFromTopLeft(o, new Vector2(x, y), new Vector2(w, h));

}
