/*
 * Shows each task kind on two screen sizes in three languages and measures what was laid out.
 * Screens supplies the rows; the theory boots one session per row and shows all of Kinds in it one
 * after another, so the first failure ends that row. Check does the measuring on the screen that
 * ShowTask returns. Kinds and SentenceCard also serve other tests: the session tour queues the
 * kinds, and the play test uses the card, so a change here reaches both.
 */
using Engine;
using Engine.UI;
using nimbrel.UI;
using TestKit;

namespace App.Tests.session.Screens;

/// <summary>
/// Every task kind on a phone and a tablet in German, Russian and Japanese: its controls on screen and apart, its
/// texts inside their boxes. With BRAMBLO_SHOTS set, each screen is saved as a picture to look at.
/// </summary>
public sealed class TaskScreenLookTests : SessionScreenFixture
{
    /// <summary>
    /// The order is also the order in which the tour hands the kinds out; a kind missing here is
    /// neither measured nor toured.
    /// </summary>
    public static readonly TaskType[] Kinds =
    [
        TaskType.T01_ps, TaskType.T02_mc_s, TaskType.T03_mc_illu, TaskType.T04_mc, TaskType.T05_mc_illu, TaskType.T06_mc, TaskType.T07_pair,
        TaskType.T08_mc_pic, TaskType.T09_sp, TaskType.T10_sp_illu, TaskType.T13_sp_illu_pl, TaskType.T14_sp_pl, TaskType.T15_sb,
        TaskType.T16_memory, TaskType.T17_mc_h, TaskType.T19_sp_h, TaskType.T20_sp_s_wort, TaskType.T21_sb_state, TaskType.T22_mc_state,
        TaskType.T23_sb_h, TaskType.T24_mc_s_h, TaskType.T25_mc_s_illu,
    ];

    public static TheoryData<string, NB_Parent_VO.Language> Screens()
    {
        var rows = new TheoryData<string, NB_Parent_VO.Language>();
        foreach (var screen in new[] { "phone", "tablet" })
            foreach (var language in new[] { NB_Parent_VO.Language.German, NB_Parent_VO.Language.Russian, NB_Parent_VO.Language.Japanese })
                rows.Add(screen, language);
        return rows;
    }

    /// <summary>A sentence card of the session for the sentence-card kinds, with given answers.</summary>
    public static WordToLearn SentenceCard(NB_Deck_VO deck)
    {
        // The sentence is given in each language that Screens uses. Of the four answers only
        // "green" occurs in the English text.
        var card = new NB_Word_VO
        {
            targetLanguage = "I like green apples.", initialLanguageDE = "Ich mag grüne Äpfel.", initialLanguageRU = "Я люблю зелёные яблоки.",
            initialLanguageJA = "わたしは みどりの りんごが すきです。", wordType = NB_Word_VO.WordType.sentence, forcedAnswers = ["green$true", "red", "blue", "yellow"],
        };
        card.Rank = 1;
        return new WordToLearn(deck, card);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_task_kind_keeps_its_controls_on_screen_and_apart_and_its_texts_in_their_boxes(string screen, NB_Parent_VO.Language language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        BootSession(language, profile);
        var animals = Session.vocabulary.Where(v => v.word!.sentence.Length > 0).ToList();
        var sentenceCard = SentenceCard(animals[0].deckReference!);
        foreach (var kind in Kinds)
        {
            // The kind's enum number picks the card and wraps at the end of the list: with six
            // cards, number 8 takes index 2. A kind thus gets the same index for each language and
            // screen as long as the list has the same length.
            var entry = kind is TaskType.T21_sb_state or TaskType.T22_mc_state ? sentenceCard : animals[(int)kind % animals.Count];
            var shown = ShowTask<BM_00>(kind, entry);
            // The screen gets time to come in, as positions and alpha are measured only once.
            Run(1.5f);
            Check(shown, profile, $"{kind} {screen} {language}");
            Shots.SaveIfAsked(World, $"session-{kind}-{screen}-{language}", profile.Width, profile.Height);
        }
    }

    private void Check(BM_00 shown, ScreenProfile profile, string where)
    {
        var canvas = shown.SceneObject.GetComponentInParent<Canvas>()!;
        var scale = canvas.ScaleFactor;
        Rect RectOf(SceneObject o) => Ui.ScreenRectOf(o);
        // An object can carry several of these components, hence Distinct. One without a
        // CanvasGroup counts as fully visible, and only the object's own group is looked at, not
        // those of its parents.
        var controls = shown.SceneObject.GetComponentsInChildren<Component>()
            .Where(c => c is NB_AnswerButton or NB_Button or NB_Letter or NB_SentencePartButton or NB_MemoryCardUI or Card_UI)
            .Select(c => c.SceneObject).Distinct().Where(o => o.ActiveInHierarchy && (o.GetComponent<CanvasGroup>()?.Alpha ?? 1f) > 0.01f).ToList();
        // Without this, a screen with no controls would pass the loops below unchecked.
        Assert.NotEmpty(controls);
        foreach (var o in controls)
        {
            var r = RectOf(o);
            // Half a unit of slack on each side allows for rounding: on a width of 1000, a right
            // edge at 1000.5 still passes.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= profile.Width + 0.5f && r.YMax <= profile.Height + 0.5f, $"{where}: '{o.Path}' is off the screen at {r}");
        }
        var answers = controls.Where(o => o.GetComponent<NB_AnswerButton>() is not null || o.GetComponent<NB_DontKnowButton>() is not null).Select(o => (o.Path, Rect: RectOf(o))).ToList();
        // Starting j after i compares each pair once and no button with itself; four buttons give
        // six comparisons.
        for (var i = 0; i < answers.Count; i++)
            for (var j = i + 1; j < answers.Count; j++)
                Assert.False(answers[i].Rect.Overlaps(answers[j].Rect), $"{where}: '{answers[i].Path}' and '{answers[j].Path}' overlap");
        foreach (var text in shown.SceneObject.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0))
        {
            // The resolved size is tested, so a best-fit text, which the height test below lets
            // through, still cannot shrink under 29.5.
            Assert.True(text.ResolvedFontSize >= 29.5f, $"{where}: '{text.SceneObject.Path}' is drawn at {text.ResolvedFontSize}");
            var box = text.Transform.Rect;
            Assert.True(text.GetPreferredHeight(box.Width) <= box.Height + 2f || text.BestFit, $"{where}: '{text.SceneObject.Path}' overflows its box");
        }
        _ = scale;
    }
}
