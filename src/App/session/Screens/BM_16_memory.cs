/*
 * Runs a matching game from a shuffled list that holds two entries, picture and word, for each
 * chosen vocabulary item. Build prepares the holder and the card factory, and Init then draws the
 * words, fills the holder and starts listening for turned cards. Turned cards arrive one at a time
 * through the MEMORY_INPUT event; the first waits in card1 and the second triggers the comparison.
 * Matches are counted in i, and the last one raises RIGHT_ANSWER instead of the usual sound.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.UI;
using Color = Engine.Color;

/// <summary>A memory game of face-down picture and word cards; a picture and its word make a pair and vanish. There is no wrong answer.</summary>
public class BM_16_memory : BM_00
{
    public Func<SceneObject, SceneObject>? memoryCardPrefab;
    public SceneObject? cardHolder;
    public List<(NB_Word_VO Word, bool IsPic)> wordList = [];
    /// <summary>
    /// card1 is null while a first card is awaited. card2 is set and cleared within one
    /// OnCardTurned call.
    /// </summary>
    public NB_MemoryCardUI? card1, card2;
    /// <summary>
    /// Counts pairs, not cards: 6 puts 12 cards on the table, and it is also the number of matches
    /// that ends the game.
    /// </summary>
    public int cardLimit = 6;
    /// <summary>
    /// Pairs matched so far; CheckPair compares it with cardLimit to recognise the last one.
    /// </summary>
    public int i;

    public override void Init()
    {
        base.Init();
        CreateWordList();
        CreateMemoryCards();
        NB_EventManager.StartListening("MEMORY_INPUT", OnCardTurned);
    }

    public void CreateWordList()
    {
        var cards = NB_SessionManager_V2.I?.vocabulary.Select(v => v.word).OfType<NB_Word_VO>().ToList() ?? [];
        // Without a current word the list stays empty and no cards are made. With one, Choose
        // throws if the session has fewer than cardLimit - 1 other picture cards.
        if (currentWord is not null) wordList = MemoryWords.Choose(cards, currentWord, cardLimit);
    }

    public void CreateMemoryCards()
    {
        if (cardHolder is null || memoryCardPrefab is null) return;
        foreach (var (word, isPic) in wordList)
        {
            var card = memoryCardPrefab(cardHolder).GetComponent<NB_MemoryCardUI>()!;
            // The overload decides the face: a sprite for the picture entry, the targetLanguage
            // text for the word entry.
            if (isPic) card.Init(word, word.CoverSprite());
            else card.Init(word, word.targetLanguage);
        }
    }

    private void OnCardTurned(object? param)
    {
        if (param is not NB_MemoryCardUI card) return;
        if (card1 is null)
        {
            card1 = card;
            return;
        }
        card2 = card;
        CheckPair(card1, card2);
        // Both slots are emptied whatever the result, so the next turned card starts a new
        // attempt.
        card1 = card2 = null;
    }

    public void CheckPair(NB_MemoryCardUI a, NB_MemoryCardUI b)
    {
        // The same card reported twice counts as a mismatch, as does a card without a word. Two
        // different vocabulary items with equal targetLanguage text do match.
        if (a.ownWord is { } wa && b.ownWord is { } wb && !ReferenceEquals(a, b) && MemoryWords.IsPair(wa, a.isPic, wb, b.isPic))
        {
            // A matched card takes no more taps from now on, not only once it has faded.
            a.deactivated = b.deactivated = true;
            a.StartRoutine(a.FadeOut());
            b.StartRoutine(b.FadeOut());
            i++;
            // With a limit of 6, matches one to five play the sound after 0.05, and the sixth
            // raises RIGHT_ANSWER after 0.35.
            if (i != cardLimit) Tweens.DelayedCall(0.05f, () => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Session.rightAnswer)).SetTarget(this);
            else Tweens.DelayedCall(0.35f, () => NB_EventManager.TriggerEvent("RIGHT_ANSWER", this)).SetTarget(this);
            return;
        }
        a.StartRoutine(a.FlipBack());
        // When both arguments are one card, its flip must be started only once.
        if (!ReferenceEquals(a, b)) b.StartRoutine(b.FlipBack());
    }

    protected override void OnDestroyed() => NB_EventManager.StopListening("MEMORY_INPUT", OnCardTurned);

    public static SceneObject Build(SceneObject parent)
    {
        var root = TaskScreenFrame.Root(parent, "BM_16_memory");
        var screen = root.AddComponent<BM_16_memory>();
        var holder = ShellBuild.Inset(new SceneObject("Cards", root), 20f, TaskScreenFrame.HeaderHeight + 20f, 20f, 20f);
        var grid = holder.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(280f, 280f);
        grid.Spacing = new Vector2(30f, 30f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Twelve cards in three columns make four rows: 3 × 280 + 2 × 30 = 900 wide and 4 × 280 +
        // 3 × 30 = 1210 high.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = LayoutAnchor.MiddleCenter;
        screen.cardHolder = holder;
        screen.memoryCardPrefab = MemoryCard;
        return root;
    }

    // A card face down (a blue back with a question mark) over its face: a picture with its translation, or the English word.
    private static SceneObject MemoryCard(SceneObject parent)
    {
        var o = new SceneObject("MemoryCard", parent);
        // Kept inactive until the references and the click handler below are in place.
        o.SetActive(false);
        o.Transform.SizeDelta = new Vector2(300f, 300f);
        o.AddComponent<CanvasGroup>();
        // This transparent shape takes the pointer for the whole card; the images above it give up
        // their raycasts so that they don't intercept the tap.
        UiBuild.Shape(o, ImageShape.RoundedRectangle, Color.Clear, takesPointer: true);
        var faces = UiBuild.Stretch("Faces", o);
        var face = UiBuild.Stretch("Face", faces);
        // The face lies under the cover, whose shadow serves both.
        var background = UiBuild.Card(face, Color.White, 28f, shadow: false);
        background.RaycastTarget = false;
        background.OutlineWidth = 6f;
        background.OutlineColor = UiPalette.Progress;
        var picture = ShellBuild.Inset(new SceneObject("Picture", face), 30f, 20f, 30f, 80f).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var subObject = UiBuild.PlaceRow(new SceneObject("Sub", face), 220f, 70f);
        subObject.Transform.SizeDelta = new Vector2(-20f, 70f);
        var sub = UiBuild.Label(subObject, 36f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Normal, 30f);
        var text = UiBuild.Label(ShellBuild.Inset(new SceneObject("Word", face), 16f, 16f, 16f, 16f), 60f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 30f);
        text.Wrap = true;
        var cover = UiBuild.Stretch("Cover", faces);
        UiBuild.Card(cover, UiPalette.Progress, 28f).RaycastTarget = false;
        // A drawn question mark: twelve shrunk icon pictures would cost a frame far more.
        UiBuild.Label(UiBuild.Stretch("Mark", cover), "?", 170f, Color.White, TextAlignment.MiddleCenter, TextStyle.Bold);
        var card = o.AddComponent<NB_MemoryCardUI>();
        card.goFrontCard = face;
        card.goBackCard = cover;
        card.goIllustrationLabel = subObject;
        card.illustration = picture;
        card.background = background;
        card.border = background;
        card.text = text;
        card.sub = sub;
        o.AddComponent<PointerRelay>().Click = () => card.GotClicked(true);
        o.SetActive(true);
        return o;
    }
}
