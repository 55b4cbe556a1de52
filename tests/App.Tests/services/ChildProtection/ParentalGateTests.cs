/*
 * Exercises the gate from Show to its exit: the remote switch that skips it, the three tasks it
 * can set, and the rule that one request runs at most one of its two actions. Tests boot the start
 * screen, open the gate through the fixture, press keys by path and then advance time, because the
 * actions run some time after the deciding key. Successes, Failures and the played sounds tell
 * which way the gate went. Live stays set while the gate leaves and turns null once it is gone,
 * and only then can a new gate appear.
 */
using Engine;
using nimbrel.Core;
using nimbrel.ChildProtection;

namespace App.Tests.services.ChildProtection;

/// <summary>The gate's switches, its three tasks, its single exit and the keys it refuses while it leaves.</summary>
public sealed class ParentalGateTests : ParentalGateFixture
{
    [Theory]
    [InlineData("no", false)]
    [InlineData("No", true)]
    [InlineData("false", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    public void Only_the_exact_no_switches_a_kind_off_and_then_the_action_runs_inside_Show(string? pc, bool gated)
    {
        Boot();
        // The null row leaves the record's initial value in place, which must keep the gate on.
        if (pc is not null) Record.pc = pc;

        NB_ParentalGatePopup.Show(NB_ChildProtectionType.ForParents, () => Successes++, () => Failures++);

        // No frame has run since Show, so a count of 1 proves the action ran inside the call.
        Assert.Equal(gated ? 0 : 1, Successes);
        Assert.Equal(gated, Live is not null);
        Run(1.5f);
        // A gate left unanswered must not count as a failure by itself.
        Assert.Equal(0, Failures);
    }

    [Fact]
    public void A_kind_outside_the_list_logs_and_is_switched_by_others()
    {
        Boot();
        Record.others = "no";
        // 42 is no member of the enum; it is logged as an error and then follows the others
        // switch, here "no", so the action runs at once.
        NB_ParentalGatePopup.Show((NB_ChildProtectionType)42, () => Successes++);
        Assert.Equal(1, Successes);
        Assert.Contains(LogLines.Errors, m => m.Contains("Unsupported child protection type!", StringComparison.Ordinal));
        // The others switch must not leak into a known kind.
        Assert.False(NB_ParentalGatePopup.IsDisabledRemotely(NB_ChildProtectionType.Email));
    }

    /// <summary>
    /// The text is matched with its case: "Multi", like an empty or unknown version, falls back to
    /// the sum. Keys come three to a row, so one row means the sum, two the product and four the
    /// keypad.
    /// </summary>
    [Theory]
    [InlineData("multi", 2, " x ")]
    [InlineData("birth", 4, null)]
    [InlineData("Multi", 1, " + ")]
    [InlineData("", 1, " + ")]
    [InlineData("sum", 1, " + ")]
    public void The_task_follows_the_exact_version_text(string version, int rows, string? sign)
    {
        Boot();
        Open(task: version);

        var shown = Live!.buttonGrid!.Children.Count(r => r.ActiveSelf);
        Assert.Equal(rows, shown);
        if (sign is null)
        {
            Assert.Equal("_ _ _ _", TaskLine);
            Assert.Equal("Are you a grown-up?", TextOf(Panel + "MainTitle"));
            // Key 10 is left out of the numbers: reading order puts 0 on key 11 and X on key 12.
            Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "0", "X"], new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12 }.Select(LabelOf));
            // The tenth place carries no number and cannot be pressed.
            Assert.False(Live.buttonGrid.Children[3].Children[0].ActiveSelf);
        }
        else
        {
            Assert.Contains(sign, TaskLine, StringComparison.Ordinal);
            Assert.Equal("For grown-ups", TextOf(Panel + "MainTitle"));
        }
    }

    /// <summary>
    /// The fixture's clock stands in 2026 and only the years are subtracted: 2008 gives 18 and
    /// passes, 2009 gives 17, 1877 gives 149 and passes, 1876 gives 150, and 2031 gives -5.
    /// </summary>
    [Theory]
    [InlineData("2008", true)]
    [InlineData("2009", false)]
    [InlineData("1877", true)]
    [InlineData("1876", false)]
    [InlineData("2031", false)]
    public void A_birth_year_passes_for_an_age_of_18_to_149_by_calendar_year(string year, bool passes)
    {
        Boot();
        Open();

        Type(year);
        // The fourth digit already starts the exit, while the actions are counted only after the
        // run below.
        Assert.False(Live!.IsVisible);
        Run(2f);

        Assert.Equal((passes ? 1 : 0, passes ? 0 : 1), (Successes, Failures));
        Assert.Equal(passes ? 1 : 0, Played.CountOf("parentalGateSuccess"));
        Assert.Equal(passes ? 0 : 1, Played.CountOf("parentalGateError"));
        Assert.Equal(4, Played.CountOf("parentalGateButtonTouch"));
        Assert.Null(Live);
    }

    [Fact]
    public void X_deletes_the_last_digit_and_nothing_on_an_empty_entry_and_the_fourth_digit_checks_at_once()
    {
        Boot();
        Open();

        Type("X");
        Assert.Equal("_ _ _ _", TaskLine);
        Type("198");
        Assert.Equal("1 9 8 _", TaskLine);
        Type("X");
        Assert.Equal("1 9 _ _", TaskLine);
        // Three digits are not judged yet, so the gate stays up.
        Type("7");
        Assert.True(Live!.IsVisible);
        Type("5");
        Assert.Equal("1 9 7 5", TaskLine);
        Assert.False(Live!.IsVisible);
        // The success action waits for part of the exit: it has not run after 0.3 seconds and has
        // by 0.5.
        Run(0.3f);
        Assert.Equal(0, Successes);
        Run(0.2f);
        Assert.Equal(1, Successes);
    }

    [Fact]
    public void The_sum_and_the_product_keep_their_rules_over_many_seeds()
    {
        Boot();
        // The tasks are built straight on one template, without Show, so 400 seeds need no
        // animation; the answer callback does nothing because no key is pressed.
        var template = Resources.Instantiate(NB_ParentalGateSettings.DefaultResourcesLoadPath)!;
        var gate = template.GetComponent<NB_ParentalGatePopup>()!;
        var sawThreePlusOne = false;
        for (var seed = 0; seed < 400; seed++)
        {
            NB_Helper.SeedRandom(seed);
            var sum = new NB_ParentalGateBehaviourAddition(gate.operationTitle, gate.buttonGrid, _ => { });
            sum.SetParentalGate();
            var (first, second, answer) = (sum.firstOperand, sum.secondOperand, sum.randomNumber);
            Assert.InRange(first, 1, 2);
            Assert.InRange(answer, 4, 9);
            // The larger operand is printed first whatever order they were drawn in: 1 and 3 give
            // "3 + 1 = ?".
            Assert.Equal($"{Math.Max(first, second)} + {Math.Min(first, second)} = ?", gate.operationTitle!.Value);
            var wrong = CheckKeys(sum.buttons.Take(3), answer, Math.Max(first, second));
            if (answer == 4 && first == 1)
            {
                sawThreePlusOne = true;
                Assert.Equal("3 + 1 = ?", gate.operationTitle.Value);
                // With answer 4 and larger operand 3, a wrong key must be above 3 and cannot be 4,
                // so the lowest possible value is 5.
                Assert.All(wrong, w => Assert.InRange(w, 5, 7));
            }

            // Seeding again makes the product independent of how many numbers the sum drew, so a
            // failing seed can be replayed alone.
            NB_Helper.SeedRandom(seed);
            var product = new NB_ParentalGateBehaviourMultiplication(gate.operationTitle, gate.buttonGrid, _ => { });
            product.SetParentalGate();
            Assert.Contains(gate.operationTitle.Value, new[] { "3 x 2 = ?", "3 x 3 = ?" });
            // The larger operand is 3 in both products, and six keys with one right answer leave
            // five wrong ones.
            Assert.Equal(5, CheckKeys(product.buttons.Take(6), product.randomNumber, 3).Count);
        }
        // Without this the 3 + 1 checks could pass by never being reached.
        Assert.True(sawThreePlusOne);
    }

    // The answer on exactly one key; the others different wrong values, at least 4 and above both operands.
    private static List<int> CheckKeys(IEnumerable<Engine.UI.Button> keys, int answer, int largerOperand)
    {
        // Passing true also finds labels on inactive objects, so the values can be read whether or
        // not a key is showing.
        var values = keys.Select(k => int.Parse(k.SceneObject.GetComponentInChildren<Engine.UI.Text>(true)!.Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Single(values, v => v == answer);
        var wrong = values.Where(v => v != answer).ToList();
        Assert.Equal(wrong.Count, wrong.Distinct().Count());
        Assert.All(wrong, w => Assert.True(w >= 4 && w > largerOperand, $"wrong value {w}"));
        return wrong;
    }

    [Fact]
    public void A_second_request_while_the_gate_is_up_or_leaving_runs_neither_of_its_actions()
    {
        Boot();
        Open();
        var first = Live;
        var second = 0;

        // Both actions raise the same counter, so either of them running would show up as a
        // non-zero second.
        NB_ParentalGatePopup.Show(NB_ChildProtectionType.IAP, () => second++, () => second++);
        Assert.Same(first, Live);
        Type("2009");
        // The wrong year has started the exit, but the old gate still holds the place, so this
        // request is dropped and not queued.
        NB_ParentalGatePopup.Show(NB_ChildProtectionType.IAP, () => second++, () => second++);
        Assert.Same(first, Live);
        Run(2f);

        Assert.Equal((0, 1, 0), (Successes, Failures, second));
        Assert.Null(Live);
        // Once the gate is gone the next request shows a new one.
        Open();
        Assert.NotNull(Live);
        Assert.NotSame(first, Live);
    }

    [Fact]
    public void The_back_key_closes_the_gate_with_the_error_sound_and_the_failure_runs_a_frame_later_while_the_screen_ignores_it()
    {
        Boot();
        Ui.Click(Start + "SettingsButton");
        Run(1f);
        Open();
        // Compared at the end to show that the back presses closed the gate and never reached the
        // screen behind it.
        var backs = Count("USER_REPORT_BACK_BUTTON_CLICKED");

        Host.PressKey(Engine.Key.Escape);
        Step();
        Assert.False(Live!.IsVisible);
        Assert.Equal(1, Played.CountOf("parentalGateError"));
        // Closing and the sound come in the frame of the key press; the failure action follows one
        // frame later.
        Assert.Equal(0, Failures);
        Step();
        Assert.Equal(1, Failures);

        // A key or the back key while the gate leaves does nothing more.
        Ui.Click(Key(1));
        Ui.Back();
        Run(2f);
        Assert.Equal((0, 1), (Successes, Failures));
        Assert.Equal(0, Played.CountOf("parentalGateButtonTouch"));
        Assert.Equal(backs, Count("USER_REPORT_BACK_BUTTON_CLICKED"));
        Assert.Same(Manager.settingsMenu, Showing());
        Assert.Null(Live);
    }

    [Fact]
    public void A_right_answer_during_the_exit_after_a_wrong_one_runs_nothing()
    {
        Boot();
        Open(task: "multi");
        var answer = Live!.parentalGateBehaviour is NB_ParentalGateBehaviourMultiplication m ? m.randomNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        // randomNumber holds the right product, so the right key is found by its label, wherever
        // the shuffle put it.
        var right = KeyShowing(answer, 6);

        Ui.Click(Key(right == 1 ? 2 : 1));
        // No frame passes between the two clicks, so this one meets a gate that is already
        // leaving; the single touch sound below shows it was ignored.
        Ui.Click(Key(right));
        Run(2f);

        Assert.Equal((0, 1), (Successes, Failures));
        Assert.Equal(1, Played.CountOf("parentalGateButtonTouch"));
    }

    [Fact]
    public void A_success_action_that_throws_is_logged_and_the_gate_still_leaves()
    {
        Boot();
        NB_ParentalGatePopup.Show(NB_ChildProtectionType.Email, () => throw new InvalidOperationException("page broke"));
        // Show is called directly here, so the wait for the spring-in that Open normally does has
        // to be made by hand.
        Run(1.2f);
        Type("1990");
        Run(2f);

        Assert.Null(Live);
        Assert.Contains(LogLines.Errors, m => m.Contains("page broke", StringComparison.Ordinal));
        // Opening again proves that the exception did not leave the old gate holding the place.
        Open();
        Assert.NotNull(Live);
    }

    [Fact]
    public void A_missing_template_is_logged_and_the_default_gate_shows()
    {
        Boot();
        // The path is set on the shared settings object; the fixture's Dispose puts the default
        // back.
        NB_ParentalGateSettings.I.ResourceLoadPath = "ParentalGate/Elsewhere";
        Open();

        Assert.NotNull(Live);
        Assert.Contains(LogLines.Errors, m => m.Contains("ParentalGate/Elsewhere", StringComparison.Ordinal) && m.Contains("default gate", StringComparison.Ordinal));
        // The fallback must carry the same object name, because the fixture's key and text paths
        // start with it.
        Assert.Equal(NB_ParentalGatePopup.ObjectName, Live!.SceneObject.Name);
    }

    [Fact]
    public void A_scene_load_frees_the_way_for_the_next_gate()
    {
        Boot();
        Open();
        var first = Live;
        // The gate is still unanswered when the scene goes, so the load itself has to clear Live;
        // otherwise the next Show would be refused.
        World.Scenes.Load("Startscreen");
        Run(1f);
        Assert.Null(Live);
        Open();
        Assert.NotNull(Live);
        Assert.NotSame(first, Live);
    }
}
