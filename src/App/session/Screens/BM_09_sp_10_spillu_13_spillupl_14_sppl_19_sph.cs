/*
 * Runs a spelling task through events: ADD_LETTER and REMOVE_LETTER carry a tile, SPELLCHECK asks
 * for the judgement and WRONG_ANSWER brings up the solution. Init works out correctWord and hands
 * it to two creators, one for the empty places and one for the tiles. The counter moves on at the
 * tap, but a tile joins answerHolder only when its short flight ends, so FillCheck wants both to
 * agree before it calls for judgement. Once isChecked is set, by a judgement or by giving up,
 * tiles can no longer be added or removed.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using Color = Engine.Color;

/// <summary>
/// Spelling from letter tiles: exactly the word's letters, shuffled; a tap moves a tile to the next empty place or
/// sends it home and closes the gap; a full row is judged at once, in any case. Kinds 9 (the translation shown), 10
/// (the picture card), 13 and 14 (the plural), 19 (the word only heard).
/// </summary>
public class BM_09_sp_10_spillu_13_spillupl_14_sppl_19_sph : BM_00
{
    public NB_DontKnowButton? dontKnowButton;
    public Text? text;
    public NB_Letter_Creator? targetWord;
    public NB_Letter_Creator? letters;
    public SceneObject? answerHolder, emptyPlaceHolder, letterHolder;
    public Card_UI_Session? card;
    public string correctWord = "";
    /// <summary>
    /// Index of the next empty place. It includes tiles still in flight, so it can run ahead of
    /// PlacedTiles.
    /// </summary>
    public int counter;
    public bool isChecked;
    /// <summary>
    /// Tile size before it was fitted to a place, stored at each move and given back in OnRemove.
    /// One value serves all tiles, which relies on them having the same size.
    /// </summary>
    public Vector2 defaultSize;
    public float smallXEmptyPlace;

    private static readonly string[] Events = ["ADD_LETTER", "REMOVE_LETTER", "SPELLCHECK", "WRONG_ANSWER"];

    /// <summary>The letters of the answer row, in order; reading it freezes the placed tiles.</summary>
    public string CurrentInput
    {
        get
        {
            var tiles = PlacedTiles();
            foreach (var tile in tiles) tile.CatchesTaps = false;
            return string.Concat(tiles.Select(t => t.letter));
        }
    }

    /// <summary>
    /// Child order is spelling order, because MoveOnto adds each arriving tile as the last child.
    /// Children without a letter component are left out.
    /// </summary>
    private List<NB_Letter> PlacedTiles() =>
        answerHolder is null ? [] : [.. answerHolder.Children.Select(c => c.GetComponent<NB_Letter>()).OfType<NB_Letter>()];

    public override string GetTextToLearn() => correctWord;

    public override void Init()
    {
        base.Init();
        if (dontKnowButton is not null)
        {
            dontKnowButton.Hide(true);
            // The button appears after one second, unless the answer was already judged in that
            // time.
            Tweens.DelayedCall(1f, () => { if (!isChecked) dontKnowButton.Show(false); }, true).SetTarget(this);
            dontKnowButton.clickEvent += OnIDontKnow;
        }
        NB_EventManager.StartListening("ADD_LETTER", OnAdd);
        NB_EventManager.StartListening("REMOVE_LETTER", OnRemove);
        NB_EventManager.StartListening("SPELLCHECK", OnSpellCheck);
        NB_EventManager.StartListening("WRONG_ANSWER", OnWrong);
        if (currentWord is not { } word) return;
        switch (taskType)
        {
            case TaskType.T09_sp:
                if (text is not null) text.Value = word.initialLanguage;
                break;
            case TaskType.T10_sp_illu:
                card?.SetContent(word.CoverSprite(), word.initialLanguage, true);
                break;
            case TaskType.T13_sp_illu_pl:
                card?.SetContent(word.CoverSprite(), word.initialLanguage, true);
                card?.ShowPluralSticker(true);
                break;
            case TaskType.T14_sp_pl:
                card?.SetContent(word.initialLanguage, word.targetLanguage);
                card?.ShowPluralSticker(true);
                break;
            case TaskType.T19_sp_h:
                NB_EventManager.TriggerEvent("VOICE_OVER", word.voiceOver);
                break;
            // Other kinds get the word spoken here only for native speakers.
            default:
                if (NB_PlayerManager.I.IsNativeSpeaker()) NB_EventManager.TriggerEvent("VOICE_OVER", word.voiceOver);
                break;
        }
        // Kinds 10, 13 and 14 show the card, 9 and 20 the text line. Kind 19 shows neither, so
        // only the sound is left.
        card?.SceneObject.SetActive(taskType is TaskType.T10_sp_illu or TaskType.T13_sp_illu_pl or TaskType.T14_sp_pl);
        text?.SceneObject.SetActive(taskType is TaskType.T09_sp or TaskType.T20_sp_s_wort);
        correctWord = PrepareCorrectWord(SpellingAnswer.WordFor(word, taskType));
        // A word with nothing to spell (a plural task on a card without plural) cannot be played: the task is skipped.
        if (correctWord.Length == 0) throw new InvalidOperationException("nothing to spell for " + word + " on " + taskType);
        // Both creators get the same prepared string, so places and tiles stem from the same
        // letters.
        targetWord?.SpawnLetters(correctWord);
        letters?.SpawnLetters(correctWord);
    }

    /// <summary>
    /// Subclasses can override this to change what has to be spelled; the result is used for the
    /// places, the tiles and the comparison.
    /// </summary>
    public virtual string PrepareCorrectWord(string word) => SpellingAnswer.Prepare(word);

    /// <summary>
    /// Gives null outside the row. With 4 places the indexes 0 to 3 are valid, so a further tile is
    /// ignored by OnAdd.
    /// </summary>
    private SceneObject? Place(int index) =>
        emptyPlaceHolder is { } holder && index >= 0 && index < holder.ChildCount ? holder.GetChild(index) : null;

    private void OnAdd(object? param)
    {
        if (param is not NB_Letter tile || isChecked || Place(counter) is not { } place) return;
        // Raised before the flight starts, so a second quick tap aims at the following place and
        // not at the same one.
        counter++;
        tile.CatchesTaps = false;
        MoveOnto(tile, place, () =>
        {
            // Taps come back on arrival so that the tile can be sent home, but not if the row was
            // judged meanwhile.
            tile.CatchesTaps = !isChecked;
            FillCheck();
        });
    }

    // The tile flies to the place and then belongs to the answer row, in placing order.
    private void MoveOnto(NB_Letter tile, SceneObject place, Action? arrived)
    {
        var t = tile.Transform;
        // Must be read before the tile is narrowed to the width of the place below.
        defaultSize = t.SizeDelta;
        smallXEmptyPlace = place.Transform.SizeDelta.X;
        t.Move(place.Transform.Position, 0.05f).OnComplete(() =>
        {
            if (!tile.IsAlive || answerHolder is null) return;
            tile.SceneObject.SetParent(answerHolder, true);
            tile.SceneObject.SetAsLastSibling();
            t.SizeDelta = new Vector2(smallXEmptyPlace, t.SizeDelta.Y);
            // Set again after the change of parent and width, so the tile ends exactly on its
            // place.
            t.Position = place.Transform.Position;
            arrived?.Invoke();
        });
    }

    private void OnRemove(object? param)
    {
        if (param is not NB_Letter tile || isChecked || tile.parent is null) return;
        // A running flight has to end first, or it would go on moving the tile after it is back
        // home.
        Tweens.Kill(tile.Transform, true);
        tile.SceneObject.SetParent(tile.parent, false);
        // Zero means that no tile has been placed yet; the tile then keeps its present size.
        tile.Transform.SizeDelta = defaultSize == Vector2.Zero ? tile.Transform.SizeDelta : defaultSize;
        tile.Transform.AnchoredPosition = Vector2.Zero;
        // Closes the gap by lining the rest up from place 0. With C, A, T placed in a longer word,
        // removing A moves T from place 2 to place 1 and the counter drops from 3 to 2.
        var placed = PlacedTiles();
        for (var i = 0; i < placed.Count; i++)
            if (Place(i) is { } place) placed[i].Transform.Position = place.Transform.Position;
        counter = Math.Max(0, counter - 1);
        FillCheck();
    }

    private void FillCheck()
    {
        // Both counts are needed. If the last two of 4 tiles are tapped quickly, the counter is 4
        // while only 3 tiles have landed, and the check waits for the last arrival.
        if (emptyPlaceHolder is not null && PlacedTiles().Count == emptyPlaceHolder.ChildCount && counter == emptyPlaceHolder.ChildCount)
            NB_EventManager.TriggerEvent("SPELLCHECK", this);
    }

    private void OnSpellCheck(object? _)
    {
        if (isChecked) return;
        dontKnowButton?.Hide(false);
        // Set before the input is read and any event goes out, so a repeated SPELLCHECK ends at
        // the guard above.
        isChecked = true;
        var input = CurrentInput;
        NB_Logger.Log("input: " + input);
        if (SpellingAnswer.IsRight(input, correctWord))
        {
            NB_EventManager.TriggerEvent("RIGHT_ANSWER", true);
            // The two plural kinds do not play the recording here.
            if (taskType is not (TaskType.T13_sp_illu_pl or TaskType.T14_sp_pl)) StartRoutine(VoiceOver());
            return;
        }
        // This event also comes back to OnWrong, which puts the right letters into the row.
        NB_EventManager.TriggerEvent("WRONG_ANSWER", true);
        NB_EventManager.TriggerEvent("SHOW_CONTINUE_BUTTON", this);
    }

    /// <summary>After any wrong answer the row shows the right letters, half a second later.</summary>
    public virtual void OnWrong(object? param)
    {
        var scale = Transform.LocalScale.X;
        // The tween changes only the local variable and so acts as a half-second timer. The tiles
        // are read at its end, when tiles sent off by OnIDontKnow with their 0.05 s flights have
        // had time to land.
        Tweens.To(() => scale, v => scale = v, 1f, 0.5f).SetTarget(this).OnComplete(() =>
        {
            var placed = PlacedTiles();
            for (var i = 0; i < placed.Count && i < correctWord.Length; i++) placed[i].ChangeLetter(correctWord[i].ToString());
        });
    }

    /// <summary>The child gives up: the remaining tiles fill the row and the right letters appear.</summary>
    public virtual void OnIDontKnow()
    {
        if (isChecked) return;
        isChecked = true;
        if (dontKnowButton is not null) dontKnowButton.clickEvent -= OnIDontKnow;
        foreach (var slot in letters?.letterTransforms ?? [])
        {
            // A slot whose tile already sits in the answer row has no letter below it and is
            // skipped, as is a tile for which no place is left.
            if (slot.SceneObject.GetComponentInChildren<NB_Letter>() is not { } tile || Place(counter) is not { } place) continue;
            counter++;
            tile.partOfAnswer = true;
            tile.CatchesTaps = false;
            // No arrival action, so filling the row this way does not lead to FillCheck.
            MoveOnto(tile, place, null);
        }
        if (taskType == TaskType.T19_sp_h)
        {
            NB_EventManager.TriggerEvent("NEUTRAL_ANSWER", true);
            // Called directly because the heard kind raises NEUTRAL_ANSWER here and no
            // WRONG_ANSWER that would trigger it.
            OnWrong(null);
            NB_EventManager.TriggerEvent("NO_HEARING", true);
            return;
        }
        NB_EventManager.TriggerEvent("WRONG_ANSWER", true);
        NB_EventManager.TriggerEvent("SHOW_CONTINUE_BUTTON", this);
        // The tiles' group stops taking input and fades out, leaving the answer row as the
        // solution.
        if (letterHolder?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = false;
            group.Fade(0f, 0.2f).SetEase(Ease.InOutCubic);
        }
    }

    protected override void OnDestroyed()
    {
        if (dontKnowButton is not null) dontKnowButton.clickEvent -= OnIDontKnow;
        NB_EventManager.StopListening("ADD_LETTER", OnAdd);
        NB_EventManager.StopListening("REMOVE_LETTER", OnRemove);
        NB_EventManager.StopListening("SPELLCHECK", OnSpellCheck);
        NB_EventManager.StopListening("WRONG_ANSWER", OnWrong);
    }

    public static SceneObject Build(SceneObject parent) => Build<BM_09_sp_10_spillu_13_spillupl_14_sppl_19_sph>(parent, "BM_09_sp");

    /// <summary>The spelling layout: question or card on top, the answer row, the tiles and the don't-know button.</summary>
    public static SceneObject Build<T>(SceneObject parent, string name) where T : BM_09_sp_10_spillu_13_spillupl_14_sppl_19_sph, new()
    {
        var root = TaskScreenFrame.Root(parent, name);
        var screen = root.AddComponent<T>();
        screen.text = TaskScreenFrame.Question(root, 220f, 300f, 96f);
        screen.card = SessionLook.SessionCard(root, new Vector2(0f, 330f), new Vector2(400f, 400f));

        var row = UiBuild.Node("AnswerRow", root, new Vector2(0f, -40f), new Vector2(960f, 170f));
        screen.emptyPlaceHolder = UiBuild.Stretch("Places", row);
        screen.answerHolder = UiBuild.Stretch("Answer", row);
        var target = row.AddComponent<NB_Target_Word_Letter_Creator>();
        target.emptyPlaceHolder = screen.emptyPlaceHolder;
        // The two creators differ in what they spawn: the answer row gets bare places, the letter
        // area below gets slots with a tile inside.
        target.emptyPlace = EmptyPlace;
        screen.targetWord = target;

        var tiles = UiBuild.Node("Letters", root, new Vector2(0f, -330f), new Vector2(960f, 330f));
        tiles.AddComponent<CanvasGroup>();
        var letterCreator = tiles.AddComponent<NB_Letter_Creator>();
        letterCreator.firstRow = tiles;
        letterCreator.letterHolder = tiles;
        letterCreator.emptyPlace = TileSlot;
        screen.letterHolder = tiles;
        screen.letters = letterCreator;

        screen.dontKnowButton = SessionLook.DontKnowButton(root, 20f);
        return root;
    }

    private static SceneObject EmptyPlace(SceneObject parent, float side)
    {
        var o = UiBuild.Node("Place", parent, Vector2.Zero, new Vector2(side, side));
        var image = UiBuild.Shape(o, ImageShape.RoundedRectangle, Color.White.WithAlpha(0.6f));
        image.CornerRadius = 20f;
        image.OutlineWidth = 5f;
        image.OutlineColor = UiPalette.Progress;
        return o;
    }

    /// <summary>
    /// Returns the slot and not the tile. The tile leaves for the answer row while the slot stays
    /// behind to mark its home.
    /// </summary>
    private static SceneObject TileSlot(SceneObject parent, float side)
    {
        var slot = UiBuild.Node("Slot", parent, Vector2.Zero, new Vector2(side, side));
        var o = UiBuild.Node("Tile", slot, Vector2.Zero, new Vector2(side, side));
        var bg = UiBuild.Card(o, Color.White, 20f);
        bg.RaycastTarget = true;
        var letter = o.AddComponent<NB_Letter>();
        letter.background = bg;
        // The letter grows with the tile up to a limit: a side of 100 gives 62, a side of 150
        // would give 93 and is held at 84.
        letter.letterTextField = UiBuild.Label(UiBuild.Stretch("Label", o), Math.Min(84f, side * 0.62f), UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 30f);
        return slot;
    }
}
