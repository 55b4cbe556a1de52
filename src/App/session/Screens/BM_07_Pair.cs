/*
 * Runs one matching round. Init chooses the word entries, shuffles them and gives each one a
 * button in the first empty place of its column. Buttons report in through PAIR_INPUT; OnPairInput
 * moves them and, once both answer slots hold a live button, compares their words. A match goes
 * out as RIGHT_PAIR, which this class also hears in order to count pairs and raise RIGHT_ANSWER at
 * the last one, while a mismatch frees only the slot filled last. Columns and button factory must
 * be set, as Build does, before Init runs.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.UI;
using Color = Engine.Color;

/// <summary>
/// Matching English words with their translations: the child taps a button of each kind into the two answer slots;
/// a right pair turns green and vanishes, a wrong one flashes red. All pairs found is a right answer.
/// </summary>
public class BM_07_Pair : BM_00
{
    public SceneObject? slotHolder, progressPointHolder, draggedButtonHolder;
    public SceneObject? leftColumn, rightColumn;
    public Func<SceneObject, bool, NB_DragButton>? buttonPrefab;
    public SceneObject? AnswerSlotLeft, AnswerSlotRight;
    public NB_DragButton? buttonInputLeft, buttonInputRight;
    public List<(NB_Word_VO Word, bool Left)> allButtonWordsList = [];
    public int rightWordsCount;
    /// <summary>
    /// Build lays out three places per column and three progress points, so a larger number needs a
    /// larger layout: CreateButton skips an entry that finds no empty place.
    /// </summary>
    public int pairNumber = 3;

    /// <summary>
    /// A slot counts as free when nothing was placed or when its button is no longer alive. A right
    /// pair does not reset the two fields, so the slots open again only once the matched buttons
    /// are gone.
    /// </summary>
    private bool LeftFree => buttonInputLeft is not { IsAlive: true };

    private bool RightFree => buttonInputRight is not { IsAlive: true };

    /// <summary>
    /// The listeners are registered before the check for a current word, so OnDestroyed has them to
    /// remove even when no buttons were made.
    /// </summary>
    public override void Init()
    {
        base.Init();
        NB_EventManager.StartListening("PAIR_INPUT", OnPairInput);
        NB_EventManager.StartListening("RIGHT_PAIR", OnRightPair);
        var cards = NB_SessionManager_V2.I?.vocabulary.Select(v => v.word).OfType<NB_Word_VO>().ToList() ?? [];
        if (currentWord is null) return;
        allButtonWordsList = PairWords.Choose(cards, currentWord, pairNumber, false, NB_PlayerManager.I.IsNativeSpeaker());
        // The list order decides the layout, because each button takes the first empty place of
        // its column.
        allButtonWordsList.Shuffle();
        foreach (var entry in allButtonWordsList) CreateButton(entry);
        // Two entries make one pair, so 6 entries leave 3 points visible and 4 entries leave 2.
        for (var p = 0; progressPointHolder is not null && p < progressPointHolder.ChildCount; p++)
            progressPointHolder.GetChild(p).SetActive(p < allButtonWordsList.Count / 2);
    }

    public override int GetNumberOfWordsPlayed() => 1;

    public override List<NB_Word_VO> GetUsedWords()
    {
        // Both entries of a pair can carry the same card object; comparing by reference lists each
        // object once, in order of first appearance.
        var used = new List<NB_Word_VO>();
        foreach (var (word, _) in allButtonWordsList)
            if (!used.Contains(word, ReferenceEqualityComparer.Instance)) used.Add(word);
        return used;
    }

    public void CreateButton((NB_Word_VO Word, bool Left) entry)
    {
        var column = entry.Left ? leftColumn : rightColumn;
        if (column is null || buttonPrefab is null) return;
        var slot = column.Children.FirstOrDefault(s => s.ChildCount == 0);
        if (slot is null) return;
        var button = buttonPrefab(slot, entry.Left);
        button.ownWord = entry.Word;
        button.originalParent = slot;
        button.SetText(entry.Left);
    }

    /// <summary>
    /// Compares the English text and not the card objects, so two cards with the same English word
    /// also match. An empty slot or a button without a word gives false.
    /// </summary>
    public bool CheckResult() => buttonInputLeft?.ownWord is { } a && buttonInputRight?.ownWord is { } b && a.targetLanguage == b.targetLanguage;

    private void OnPairInput(object? param)
    {
        if (param is not NB_DragButton b || draggedButtonHolder is null) return;
        if (b.isLeft && LeftFree && AnswerSlotLeft is not null)
        {
            b.MoveButton(draggedButtonHolder, AnswerSlotLeft);
            buttonInputLeft = b;
            // Spoken only while the other slot is free, that is for the first button of a pair.
            // The second one is answered by the sound or voice of the result.
            if (RightFree) NB_EventManager.TriggerEvent("VOICE_OVER", b.ownWord?.voiceOver ?? "");
        }
        else if (!b.isLeft && RightFree && AnswerSlotRight is not null)
        {
            b.MoveButton(draggedButtonHolder, AnswerSlotRight);
            buttonInputRight = b;
            if (LeftFree && !string.IsNullOrEmpty(b.ownWord?.voiceOverInitialWord)) NB_EventManager.TriggerEvent("VOICE_OVER", b.ownWord.voiceOverInitialWord);
        }
        else
        {
            // Reached when the button's side is taken. A tap on the placed button itself sends it
            // home and frees the slot, as long as no more than two pairs are found; a tap on
            // another button of that side does nothing.
            if ((ReferenceEquals(b, buttonInputLeft) || ReferenceEquals(b, buttonInputRight)) && rightWordsCount <= 2 && b.originalParent is { } home)
            {
                b.MoveButton(draggedButtonHolder, home);
                if (ReferenceEquals(b, buttonInputLeft)) buttonInputLeft = null;
                else buttonInputRight = null;
            }
            return;
        }
        if (LeftFree || RightFree) return;
        if (CheckResult())
        {
            NB_EventManager.TriggerEvent("RIGHT_PAIR", b);
            return;
        }
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Session.wrongAnswer);
        // Only the button tapped last flies back after the flash; its partner stays in its slot
        // for another try. The callback checks again that button and home are alive, since time
        // has passed.
        b.StartRoutine(b.ShowWrongAnswerColor_CO(() =>
        {
            if (b.IsAlive && b.originalParent is { IsAlive: true } home && draggedButtonHolder is not null) b.MoveButton(draggedButtonHolder, home);
        }));
        // The side is stored now, and the slot is freed 0.3 s later. Until then both slots count
        // as taken, so a further button cannot be placed.
        var left = b.isLeft;
        Tweens.DelayedCall(0.3f, () =>
        {
            if (left) buttonInputLeft = null;
            else buttonInputRight = null;
        }).SetTarget(this);
    }

    private void OnRightPair(object? param)
    {
        if (param is not NB_DragButton b) return;
        rightWordsCount++;
        // The button that completed the pair decides the voice: a translation uses its own
        // recording if there is one, otherwise the English recording is used.
        var voice = !b.isLeft && !string.IsNullOrEmpty(b.ownWord?.voiceOverInitialWord) ? b.ownWord.voiceOverInitialWord : b.ownWord?.voiceOver;
        var pairs = allButtonWordsList.Count / 2;
        // The last pair skips this sound and raises RIGHT_ANSWER below instead.
        if (rightWordsCount < pairs) NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Session.rightAnswer);
        StartRoutine(VoiceOverCall.After(0.2f, voice));
        if (rightWordsCount >= pairs) NB_EventManager.TriggerEvent("RIGHT_ANSWER", this);
        // The count has already been raised, so the first pair colours point 0. The bound check
        // covers a holder with fewer points than pairs.
        if (progressPointHolder is not null && rightWordsCount - 1 < progressPointHolder.ChildCount
            && progressPointHolder.GetChild(rightWordsCount - 1).GetComponent<Image>() is { } point)
            point.ColorTo(UiPalette.Progress, 0.2f);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("PAIR_INPUT", OnPairInput);
        NB_EventManager.StopListening("RIGHT_PAIR", OnRightPair);
    }

    public static readonly Vector2 ButtonSize = new(440f, 150f);

    public static SceneObject Build(SceneObject parent)
    {
        var root = TaskScreenFrame.Root(parent, "BM_07_Pair");
        var screen = root.AddComponent<BM_07_Pair>();
        var points = UiBuild.PlaceRow(new SceneObject("ProgressPoints", root), TaskScreenFrame.HeaderHeight + 10f, 50f);
        for (var p = 0; p < 3; p++)
            UiBuild.Shape(UiBuild.Node("Point" + p, points, new Vector2((p - 1) * 70f, 0f), new Vector2(44f, 44f)), ImageShape.Circle, UiPalette.Track);
        screen.progressPointHolder = points;

        var slots = UiBuild.Node("AnswerSlots", root, new Vector2(0f, 400f), new Vector2(960f, 210f));
        UiBuild.Card(slots, Color.White.WithAlpha(0.7f), 32f, false).RaycastTarget = false;
        screen.AnswerSlotLeft = Slot(slots, "AnswerSlotLeft", -240f);
        screen.AnswerSlotRight = Slot(slots, "AnswerSlotRight", 240f);

        // Three buttons of 150 and two gaps of 50 give a height of 550, which the places made in
        // Column fill exactly.
        var holder = UiBuild.Node("Slots", root, new Vector2(0f, -230f), new Vector2(960f, 3f * ButtonSize.Y + 2f * 50f));
        screen.slotHolder = holder;
        screen.leftColumn = Column(holder, "Left", -240f);
        screen.rightColumn = Column(holder, "Right", 240f);
        screen.draggedButtonHolder = UiBuild.Stretch("Dragged", root);
        screen.buttonPrefab = PairButton;
        return root;
    }

    private static SceneObject Slot(SceneObject parent, string name, float x)
    {
        var o = UiBuild.Node(name, parent, new Vector2(x, 0f), ButtonSize);
        var image = UiBuild.Shape(o, ImageShape.RoundedRectangle, UiPalette.PaleSky);
        image.CornerRadius = 24f;
        image.OutlineWidth = 5f;
        image.OutlineColor = UiPalette.Progress;
        return o;
    }

    private static SceneObject Column(SceneObject parent, string name, float x)
    {
        var column = UiBuild.Node(name, parent, new Vector2(x, 0f), new Vector2(ButtonSize.X, parent.Transform.SizeDelta.Y));
        // The offsets are 200, 0 and -200: button height 150 plus gap 50, counted from the middle
        // place.
        for (var i = 0; i < 3; i++) UiBuild.Node("Slot" + i, column, new Vector2(0f, (1 - i) * (ButtonSize.Y + 50f)), ButtonSize);
        return column;
    }

    private static NB_DragButton PairButton(SceneObject slot, bool left)
    {
        var o = UiBuild.Node(left ? "English" : "Translation", slot, Vector2.Zero, ButtonSize);
        // The object stays inactive until the button component has its label, so it never becomes
        // active half built.
        o.SetActive(false);
        var bg = UiBuild.Card(o, left ? Color.White : UiPalette.GoalReached, 24f);
        bg.RaycastTarget = true;
        var label = UiBuild.Label(ShellBuild.Inset(new SceneObject("Label", o), 16f, 8f, 16f, 8f), 52f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold, 30f);
        label.Wrap = true;
        var button = o.AddComponent<NB_DragButton>();
        button.text = label;
        o.SetActive(true);
        return button;
    }
}
