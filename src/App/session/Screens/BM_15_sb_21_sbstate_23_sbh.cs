/*
 * Lets the child put the parts of a sentence in order. Init chooses the sentence and its
 * translation, and SpawnParts makes the buttons, packs them into home rows and notes their
 * positions. Moves come in through MoveToFinalHolder and MoveToPartHolder, which change answerRows
 * first, then lay out the scene from it and check whether every part is placed. A wrong order or
 * giving up starts Correction, which rebuilds the right order and passes through the same check
 * again, with goToNextTask false so that no RIGHT_ANSWER follows.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using Color = Engine.Color;

/// <summary>
/// Rebuilding an English sentence from its shuffled words: a tap moves a part to the end of the answer rows, a tap
/// on a placed part sends it home and closes the gap; when every part is placed the order is judged at once. Kind 15
/// builds the example sentence under its translation, 21 a sentence card under its translation, 23 the heard sentence.
/// </summary>
public class BM_15_sb_21_sbstate_23_sbh : BM_00, ISentencePartOwner
{
    /// <summary>
    /// Also the smallest width of a part button, see PartButton.
    /// </summary>
    public const float PartHeight = 110f;
    public const float Spacing = 20f;
    public const float RowGap = 24f;

    public Text? translatedSentence;
    public NB_DontKnowButton? dontKnowButton;
    public SceneObject? rowHolder, finalHolder;
    public Func<SceneObject, string, SceneObject>? wordButtonPrefab;
    public float width = 1020f;
    public string sentence = "", orientationSentence = "";
    /// <summary>
    /// The shuffled parts; partsCopy holds the same sentence in its right order and is what the
    /// answer is compared with.
    /// </summary>
    public string[] parts = [];
    public List<string> partsCopy = [];
    public List<string> finals = [];
    public int rowCount;
    /// <summary>
    /// One entry per part in spawn order. Correction uses positions in this list to pick the
    /// buttons.
    /// </summary>
    public List<(SceneObject wordGO, string word, bool used)> wordList = [];
    /// <summary>
    /// Blocks moves and the don't-know button once the order was judged or the child gave up.
    /// </summary>
    public bool hasAnswered;
    /// <summary>
    /// Turned off by a correction, so that the rebuilt sentence is not counted as a right answer.
    /// </summary>
    public bool goToNextTask = true;
    public bool usedVoiceOver;

    /// <summary>
    /// The order and row of each placed part; the scene objects only follow it. It is null until
    /// SpawnParts has finished, and moves do nothing before that.
    /// </summary>
    private SentenceRows<SceneObject>? answerRows;
    private readonly List<SceneObject> finalPartHolder = [];
    private readonly Dictionary<SceneObject, Vector2> homePositions = new(ReferenceEqualityComparer.Instance);

    public override bool UsesSentenceAttributeFromWord() => currentWord is { } c && !c.IsTargetWordASentence();

    public override string GetTextToLearn() => sentence;

    /// <summary>
    /// The sentence recording is used if it exists and the current card is itself a sentence or the
    /// kind is 15 or 23. Otherwise the word recording is used, or an empty string if there is none.
    /// </summary>
    public override string FindVoiceOverForTask(NB_Word_VO? word) =>
        word is not null && !string.IsNullOrEmpty(word.voiceOverSentence) && (currentWord?.IsTargetWordASentence() == true || taskType is TaskType.T15_sb or TaskType.T23_sb_h)
            ? word.voiceOverSentence : word?.voiceOver ?? "";

    public override void Init()
    {
        base.Init();
        NB_EventManager.StartListening("SHOW_CONTINUE_BUTTON", OnShowContinue);
        if (currentWord is not { } word) return;
        // The real width replaces the default before any row is packed, as it decides where the
        // rows break.
        if (rowHolder is not null) width = rowHolder.Transform.Rect.Width;
        sentence = word.IsTargetWordASentence() ? word.targetLanguage : word.sentence;
        orientationSentence = taskType switch
        {
            TaskType.T15_sb => word.sentenceTranslation,
            TaskType.T21_sb_state => word.initialLanguage,
            _ => "",
        };
        if (taskType == TaskType.T23_sb_h) NB_EventManager.TriggerEvent("VOICE_OVER", FindVoiceOverForTask(word));
        // A translation equal to the sentence would show the solution, so it is blanked. The test
        // is repeated below because the two may match only after the help tags are removed.
        if (orientationSentence == sentence) orientationSentence = "";
        sentence = NB_TextProcessor.RemoveInlineHelpTagsFromText(sentence);
        if (orientationSentence == sentence) orientationSentence = "";
        if (translatedSentence is not null) translatedSentence.Value = orientationSentence;
        parts = SplitSentence(sentence);
        SpawnParts();
        if (dontKnowButton is not null)
        {
            dontKnowButton.Hide(true);
            Tweens.DelayedCall(1f, () => { if (!hasAnswered) dontKnowButton.Show(false); }, true).SetTarget(this);
            dontKnowButton.clickEvent += OnIDontKnow;
        }
    }

    public string[] SplitSentence(string s)
    {
        // Appends to the list without clearing it, so this is to be called once per screen.
        partsCopy.AddRange(SentenceParts.InOrder(s));
        return SentenceParts.Shuffled(s);
    }

    private float WidthOf(SceneObject part) => part.Transform.SizeDelta.X;

    public void SpawnParts()
    {
        if (rowHolder is null || finalHolder is null || wordButtonPrefab is null) return;
        // The buttons are made under the common holder first, because their widths must be known
        // before they can be divided into rows.
        var made = parts.Select(p => (Button: wordButtonPrefab(rowHolder, p), Part: p)).ToList();
        var rows = SentenceRows<SceneObject>.Pack(made.Select(m => m.Button), WidthOf, Spacing, width);
        rowCount = rows.Rows.Count;
        for (var r = 0; r < rows.Rows.Count; r++)
        {
            var row = UiBuild.Node("Row" + r, rowHolder, new Vector2(0f, RowY(r, rows.Rows.Count)), new Vector2(width, PartHeight));
            foreach (var button in rows.Rows[r]) button.SetParent(row, false);
            LayRow(rows.Rows[r]);
        }
        foreach (var (button, part) in made)
        {
            if (button.GetComponent<NB_SentencePartButton>() is { } partButton)
            {
                partButton.bodyManager = this;
                partButton.originalParent = button.Parent;
            }
            wordList.Add((button, part, false));
            // Noted after LayRow has placed the button in its row; SendHome puts it back at this
            // spot.
            homePositions[button] = button.Transform.AnchoredPosition;
        }
        // Starts with as many answer rows as home rows. Another order can break differently and
        // need more, which LayAnswerRows then adds.
        for (var r = 0; r < rowCount; r++) AddFinalRow();
        answerRows = new SentenceRows<SceneObject>(rowCount, WidthOf, Spacing, width);
    }

    /// <summary>
    /// Spreads the rows evenly around the middle at a step of 110 + 24 = 134: three rows sit at
    /// 134, 0 and -134, two rows at 67 and -67.
    /// </summary>
    private static float RowY(int index, int count) => ((count - 1) / 2f - index) * (PartHeight + RowGap);

    private void AddFinalRow()
    {
        if (finalHolder is null) return;
        var row = UiBuild.Node("FinalRow" + finalPartHolder.Count, finalHolder, Vector2.Zero, new Vector2(width, PartHeight));
        finalPartHolder.Add(row);
        // Rows are stacked from one edge of the holder, so adding one leaves the others in place.
        // In a holder 378 high the first three sit at 134, 0 and -134.
        for (var r = 0; r < finalPartHolder.Count; r++)
            finalPartHolder[r].Transform.AnchoredPosition = new Vector2(0f, (finalHolder.Transform.Rect.Height - PartHeight) / 2f - r * (PartHeight + RowGap));
    }

    // The parts of a row side by side, centred.
    private void LayRow(IReadOnlyList<SceneObject> row)
    {
        // For widths 200 and 300 the total is 520, so x starts at -260. The centres become -160
        // and 110, and the row ends at 260.
        var total = row.Sum(WidthOf) + Spacing * Math.Max(0, row.Count - 1);
        var x = -total / 2f;
        foreach (var part in row)
        {
            part.Transform.AnchoredPosition = new Vector2(x + WidthOf(part) / 2f, 0f);
            x += WidthOf(part) + Spacing;
        }
    }

    // Puts every placed part under its answer row, in order.
    private void LayAnswerRows()
    {
        if (answerRows is null) return;
        while (finalPartHolder.Count < answerRows.Rows.Count) AddFinalRow();
        for (var r = 0; r < answerRows.Rows.Count; r++)
        {
            // Removing a part can shift later ones into another row, so all parts get their parent
            // and position again.
            foreach (var part in answerRows.Rows[r]) part.SetParent(finalPartHolder[r], false);
            LayRow(answerRows.Rows[r]);
        }
    }

    public void MoveToFinalHolder(SceneObject part)
    {
        if (answerRows is null || hasAnswered) return;
        answerRows.Place(part);
        LayAnswerRows();
        CompletionCheck();
    }

    public void MoveToPartHolder(SceneObject part)
    {
        if (answerRows is null || hasAnswered) return;
        // The part must leave the order before the rows are laid out, or LayAnswerRows would pull
        // it back from its home.
        answerRows.Remove(part);
        SendHome(part);
        LayAnswerRows();
        CompletionCheck();
    }

    // A part sent home takes its old place in its row again.
    private void SendHome(SceneObject part)
    {
        if (part.GetComponent<NB_SentencePartButton>() is not { originalParent: { } home } button) return;
        part.SetParent(home, false);
        button.isFinal = false;
        if (homePositions.TryGetValue(part, out var at)) part.Transform.AnchoredPosition = at;
    }

    private void CompletionCheck()
    {
        if (answerRows is not null && answerRows.Count == parts.Length) CheckIfSentenceIsRight();
    }

    public void CheckIfSentenceIsRight()
    {
        if (answerRows is null) return;
        // Set first, so no further move is accepted while the answer is handled.
        hasAnswered = true;
        var placed = answerRows.All.ToList();
        // The labels are compared, not the buttons, so two buttons with the same word can stand in
        // for each other.
        finals = [.. placed.Select(Label)];
        foreach (var part in wordList) SetTaps(part.wordGO, false);
        var wrong = SentenceParts.WrongPositions(finals, partsCopy);
        // The check runs a second time after a correction; the flag keeps the recording from
        // starting twice. After giving up, that later run is the first to play it.
        if (!string.IsNullOrEmpty(FindVoiceOverForTask(currentWord)) && !usedVoiceOver)
        {
            StartRoutine(VoiceOver());
            usedVoiceOver = true;
        }
        if (wrong.Count > 0)
        {
            foreach (var i in wrong)
                if (i < placed.Count) Tint(placed[i], UiPalette.Wrong, 0f);
            StartRoutine(Correction());
            NB_EventManager.TriggerEvent("WRONG_ANSWER", this);
            NB_EventManager.TriggerEvent("SHOW_CONTINUE_BUTTON", this);
            return;
        }
        // A rebuilt sentence has no wrong positions and stops here; Correction does the colouring
        // itself.
        if (!goToNextTask) return;
        NB_EventManager.TriggerEvent("RIGHT_ANSWER", this);
        foreach (var part in placed) Tint(part, UiPalette.Right, 0.2f);
    }

    private static string Label(SceneObject part) => part.GetComponentInChildren<Text>()?.Value ?? "";

    private static void SetTaps(SceneObject part, bool on)
    {
        if (part.GetComponent<Image>() is { } image) image.RaycastTarget = on;
    }

    private static void Tint(SceneObject part, Color color, float seconds)
    {
        if (part.GetComponent<Image>() is not { } image) return;
        // Zero seconds colours at once. The label colour changes immediately in both cases to suit
        // the new background.
        if (seconds <= 0f) image.Color = color;
        else image.ColorTo(color, seconds);
        if (part.GetComponentInChildren<Text>() is { } label) label.Color = UiPalette.LabelOn(color);
    }

    // The parts go home, then come back in the sentence's order and turn green.
    private IEnumerator Correction()
    {
        goToNextTask = false;
        // Leaves the child's own order, with its wrong parts marked, on view for half a second.
        yield return new WaitForSeconds(0.5f);
        if (answerRows is null) yield break;
        foreach (var (part, _, _) in wordList) SendHome(part);
        // Cleared before the parts are placed again, so the new order starts from empty rows.
        answerRows.Clear();
        var order = SentenceParts.CorrectionOrder([.. wordList.Select(w => w.word)], partsCopy);
        foreach (var index in order)
        {
            var entry = wordList[index];
            wordList[index] = entry with { used = true };
            if (entry.wordGO.GetComponent<NB_SentencePartButton>() is { } button) button.isFinal = true;
            answerRows.Place(entry.wordGO);
        }
        LayAnswerRows();
        // All parts are placed again, so this leads back into CheckIfSentenceIsRight, which fills
        // finals with the corrected order.
        CompletionCheck();
        foreach (var (part, _, _) in wordList) Tint(part, UiPalette.Right, 0.2f);
    }

    /// <summary>
    /// Goes straight to the correction without judging the parts placed so far, and reports a wrong
    /// answer.
    /// </summary>
    public void OnIDontKnow()
    {
        if (hasAnswered) return;
        hasAnswered = true;
        goToNextTask = false;
        if (dontKnowButton is not null) dontKnowButton.clickEvent -= OnIDontKnow;
        foreach (var part in wordList) SetTaps(part.wordGO, false);
        StartRoutine(Correction());
        NB_EventManager.TriggerEvent("WRONG_ANSWER", this);
        NB_EventManager.TriggerEvent("SHOW_CONTINUE_BUTTON", this);
    }

    /// <summary>
    /// Also reacts to the event this screen raises itself, so the button goes away after a wrong
    /// order or after giving up.
    /// </summary>
    private void OnShowContinue(object? _) => dontKnowButton?.Hide(false);

    protected override void OnDestroyed()
    {
        if (dontKnowButton is not null) dontKnowButton.clickEvent -= OnIDontKnow;
        NB_EventManager.StopListening("SHOW_CONTINUE_BUTTON", OnShowContinue);
    }

    public static SceneObject Build(SceneObject parent)
    {
        var root = TaskScreenFrame.Root(parent, "BM_15_sb_21_sbstate_23_sbh");
        var screen = root.AddComponent<BM_15_sb_21_sbstate_23_sbh>();
        screen.translatedSentence = SessionLook.Line(root, "Orientation", TaskScreenFrame.HeaderHeight + 10f, 180f, UiSizes.BodySize, TextStyle.Italic);
        var answers = ShellBuild.Inset(new SceneObject("FinalRows", root), 20f, 340f, 20f, 0f);
        // The height is three rows and two gaps, 378, plus 40 for the inset of 20 above and below
        // the rows.
        UiBuild.PlaceRow(answers, 340f, 3f * PartHeight + 2f * RowGap + 40f);
        answers.Transform.SizeDelta = new Vector2(-40f, 3f * PartHeight + 2f * RowGap + 40f);
        UiBuild.Card(answers, Color.White.WithAlpha(0.7f), 32f, false).RaycastTarget = false;
        screen.finalHolder = UiBuild.Stretch("Rows", answers);
        ShellBuild.Inset(screen.finalHolder, 20f, 20f, 20f, 20f);
        var rows = UiBuild.Node("PartRows", root, new Vector2(0f, -330f), new Vector2(960f, 3f * PartHeight + 2f * RowGap));
        screen.rowHolder = rows;
        screen.wordButtonPrefab = PartButton;
        screen.dontKnowButton = SessionLook.DontKnowButton(root, 20f);
        return root;
    }

    private static SceneObject PartButton(SceneObject parent, string part)
    {
        var o = UiBuild.Node("Part", parent, Vector2.Zero, new Vector2(100f, PartHeight));
        o.SetActive(false);
        var bg = UiBuild.Card(o, Color.White, 24f);
        bg.RaycastTarget = true;
        var label = UiBuild.Label(UiBuild.Stretch("Label", o), part, 56f, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        // Without wrapping, the preferred width measured next is that of the whole part on a
        // single line.
        label.Wrap = false;
        // The text width plus 56, but at least the height: a text 200 wide gives 256, one 30 wide
        // gives 110. It must be final here, since SpawnParts packs the rows by this size.
        o.Transform.SizeDelta = new Vector2(Math.Max(PartHeight, label.PreferredWidth + 56f), PartHeight);
        o.AddComponent<NB_SentencePartButton>();
        o.SetActive(true);
        return o;
    }
}
