namespace App.Tests.session.Screens;

/// <summary>
/// Each task kind played headless through its controls, by the right answer, a wrong one and the don't-know (or
/// can't-hear) button, with the answers it reports.
/// </summary>
public sealed class TaskKindPlayTests : SessionScreenFixture
{
    private const string R = "RIGHT_ANSWER", W = "WRONG_ANSWER", N = "NEUTRAL_ANSWER", H = "NO_HEARING";

    public static TheoryData<TaskType, string[], string[], string[]?> Kinds() => new()
    {
        // kind, right, wrong, don't know (null: the screen has no such button for this child)
        { TaskType.T01_ps, [N], [N], null },
        { TaskType.T02_mc_s, [R], [W], [H, N] },
        { TaskType.T03_mc_illu, [R], [W], null },
        { TaskType.T04_mc, [R], [W], null },
        { TaskType.T05_mc_illu, [R], [W], null },
        { TaskType.T06_mc, [R], [W], null },
        // A wrong pair only flashes; the pairs found in the end are a right answer.
        { TaskType.T07_pair, [R], [R], null },
        { TaskType.T08_mc_pic, [R], [W], null },
        { TaskType.T09_sp, [R], [W], [W] },
        { TaskType.T10_sp_illu, [R], [W], [W] },
        { TaskType.T13_sp_illu_pl, [R], [W], [W] },
        { TaskType.T14_sp_pl, [R], [W], [W] },
        { TaskType.T15_sb, [R], [W], [W] },
        { TaskType.T16_memory, [R], [R], null },
        { TaskType.T17_mc_h, [R], [W], [H, N] },
        { TaskType.T19_sp_h, [R], [W], [N, H] },
        { TaskType.T20_sp_s_wort, [R], [W], [W] },
        { TaskType.T21_sb_state, [R], [W], [W] },
        { TaskType.T22_mc_state, [R], [W], [H, N] },
        { TaskType.T23_sb_h, [R], [W], [W] },
        { TaskType.T24_mc_s_h, [R], [W], [H, N] },
        { TaskType.T25_mc_s_illu, [R], [W], [H, N] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_task_kind_played_through_its_controls_reports_its_answer(TaskType kind, string[] right, string[] wrong, string[]? dontKnow)
    {
        BootSession();
        var player = new TaskScreenPlayer(Ui, Run);
        var card = kind is TaskType.T21_sb_state or TaskType.T22_mc_state
            ? TaskScreenLookTests.SentenceCard(Session.vocabulary[0].deckReference!)
            : Session.vocabulary.First(v => v.word!.plural.Length > 0 && SentenceGaps.SentenceHasMissingWord(v.word));
        foreach (var (move, expected) in new[] { (TaskScreenPlayer.Move.Right, right), (TaskScreenPlayer.Move.Wrong, wrong), (TaskScreenPlayer.Move.DontKnow, dontKnow) })
        {
            if (expected is null) continue;
            var screen = ShowTask<BM_00>(kind, card);
            player.Play(screen, move);
            Run(0.6f);
            TestKit.Shots.SaveIfAsked(World, $"played-{kind}-{move}");
            Run(1.9f);
            var reported = Reported.Select(r => r.Name).Where(n => n is R or W or N or H).ToArray();
            Assert.True(expected.SequenceEqual(reported), $"{kind} {move}: reported {string.Join(", ", reported)}, expected {string.Join(", ", expected)}");
            // The session itself offers the button while a long recording plays; here only the screen's own asking counts.
            var continueAsked = Reported.Any(r => r.Name == "SHOW_CONTINUE_BUTTON" && r.Payload is not NB_SessionManager_V2);
            Assert.True(continueAsked == (reported.Contains(W) || kind == TaskType.T01_ps), $"{kind} {move}: the continue button was {(continueAsked ? "" : "not ")}asked for");
        }
    }
}
