/*
 * Checks the runtime permission checkers without a device, by handing them a platform that returns
 * fixed states and counts each call. The request routines are plain iterators that the tests
 * advance with MoveNext, so it is visible at which step the callback runs. The last test goes
 * through the static NB_PermissionCheckers.Platform, which it must set back to null because that
 * value outlives the test.
 */
using System.Collections;
using App.Tests.Support;
using static NB_PermissionCheckResult;
using static NB_PermissionState;

namespace App.Tests.services.Permissions;

/// <summary>The runtime permission checkers over a scripted platform, their routines stepped by hand.</summary>
public sealed class PermissionCheckerTests : AppFixture
{
    /// <summary>
    /// Ignores the permission names and answers with its lists as they stand. The answer can
    /// therefore be shorter than the question, which the last row of Folds uses.
    /// </summary>
    private sealed class ScriptedPlatform(params NB_PermissionState[] states) : NB_IRuntimePermissions
    {
        public NB_PermissionState[] States = states;
        /// <summary>
        /// Stays null unless a test sets it, and Request then answers with States. Request does not
        /// change States, so a later StatesOf still gives the states from before the request.
        /// </summary>
        public NB_PermissionState[]? AfterRequest;
        public int Asked, Requested, SettingsOpened;

        public IReadOnlyList<NB_PermissionState> StatesOf(IReadOnlyList<string> permissions)
        {
            Asked++;
            return States;
        }

        public IReadOnlyList<NB_PermissionState> Request(IReadOnlyList<string> permissions)
        {
            Requested++;
            return AfterRequest ?? States;
        }

        public void OpenAppSettings() => SettingsOpened++;
    }

    private static string[] Names(int count) => [.. Enumerable.Range(0, count).Select(i => "android.permission.P" + i)];

    /// <summary>
    /// The worst state decides: one RefusedForGood outweighs MayAsk, and MayAsk outweighs Allowed.
    /// The mixed pairs stand in both orders, so a fold that kept just the first or the last state
    /// would fail a row.
    /// </summary>
    public static TheoryData<NB_PermissionState[], int, NB_PermissionCheckResult> Folds => new()
    {
        { [], 0, Granted },
        { [Allowed], 1, Granted },
        { [Allowed, Allowed], 2, Granted },
        { [MayAsk], 1, NotGranted },
        { [MayAsk, Allowed], 2, NotGranted },
        { [Allowed, MayAsk], 2, NotGranted },
        { [RefusedForGood], 1, CompletelyDenied },
        { [RefusedForGood, Allowed], 2, CompletelyDenied },
        { [MayAsk, RefusedForGood], 2, CompletelyDenied },
        { [RefusedForGood, MayAsk], 2, CompletelyDenied },
        // A state the platform did not answer is not taken as granted.
        { [Allowed], 2, NotGranted },
    };

    [Theory]
    [MemberData(nameof(Folds))]
    public void The_states_fold_into_one_result(NB_PermissionState[] states, int needed, NB_PermissionCheckResult expected)
    {
        var platform = new ScriptedPlatform(states);
        var checker = new NB_AndroidPermissionChecker(platform, Names(needed));

        Assert.Equal(expected, checker.CheckPermissions());
        // Two needed permissions still cost one platform call, since the whole list goes in at
        // once. With none needed the platform is not called.
        Assert.Equal(needed == 0 ? 0 : 1, platform.Asked);
    }

    [Fact]
    public void The_request_asks_the_user_at_its_first_step_and_calls_back_exactly_once()
    {
        // The states before the request fold to NotGranted and those after it to Granted, so the
        // expected Granted can only come from the answer to the request.
        var platform = new ScriptedPlatform(MayAsk, Allowed) { AfterRequest = [Allowed, Allowed] };
        var checker = new NB_AndroidPermissionChecker(platform, "android.permission.CAMERA", "android.permission.READ_EXTERNAL_STORAGE");
        var answers = new List<NB_PermissionCheckResult>();

        var routine = checker.RequestPermissionsCoroutine(answers.Add);
        // Creating the routine does not call back yet. The request and the callback both happen
        // within the first MoveNext, and the second one just ends the routine.
        Assert.Empty(answers);
        Assert.True(routine.MoveNext());
        Assert.Equal([Granted], answers);
        Assert.False(routine.MoveNext());
        Assert.Equal([Granted], answers);
        Assert.Equal(1, platform.Requested);
    }

    [Fact]
    public void A_checker_without_needed_permissions_answers_granted_without_asking()
    {
        // If the platform were consulted, this state would give CompletelyDenied.
        var platform = new ScriptedPlatform(RefusedForGood);
        var answers = new List<NB_PermissionCheckResult>();
        var routine = new NB_AndroidPermissionChecker(platform).RequestPermissionsCoroutine(answers.Add);
        while (routine.MoveNext()) { }

        Assert.Equal([Granted], answers);
        Assert.Equal((0, 0), (platform.Asked, platform.Requested));
    }

    [Fact]
    public void The_do_nothing_checker_grants_after_one_frame_and_only_logs_when_asked_for_the_settings()
    {
        var checker = new NB_DummyPermissionChecker();
        var answers = new List<NB_PermissionCheckResult>();

        var routine = checker.RequestPermissionsCoroutine(answers.Add);
        // This checker yields first and calls back on the second step, unlike the Android one,
        // which calls back before its first yield.
        Assert.True(routine.MoveNext());
        Assert.Empty(answers);
        Assert.False(routine.MoveNext());
        Assert.Equal([Granted], answers);
        Assert.Equal(Granted, checker.CheckPermissions());

        checker.OpenSettings();
        Assert.Contains(LogLines.Lines, l => l is { Level: Engine.LogLevel.Warning, Message: "not supported" });
    }

    [Fact]
    public void This_desktop_gets_the_do_nothing_checker_and_a_platform_with_permissions_the_folding_one()
    {
        // Holds only while no platform is set, which is why the finally block below has to clear
        // it again.
        Assert.IsType<NB_DummyPermissionChecker>(NB_PermissionCheckers.For("android.permission.CAMERA"));

        var platform = new ScriptedPlatform(RefusedForGood);
        NB_PermissionCheckers.Platform = platform;
        try
        {
            var checker = Assert.IsType<NB_AndroidPermissionChecker>(NB_PermissionCheckers.For("android.permission.CAMERA"));
            Assert.Equal(CompletelyDenied, checker.CheckPermissions());
            checker.OpenSettings();
            Assert.Equal(1, platform.SettingsOpened);
        }
        finally
        {
            NB_PermissionCheckers.Platform = null;
        }
    }
}
