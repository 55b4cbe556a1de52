using Engine;
using Engine.UI;
using App.Tests.session.Screens;
using TestKit;

namespace App.Tests.session;

/// <summary>
/// Answers a running session's task screens through their buttons as a person would, pressing the continue button
/// when it comes, until the evaluation shows (or the caller's stop). Remembers the screens it answered.
/// </summary>
public sealed class SessionDriver(GameWorld world, UiDriver ui, Action<float> run, Action step, Func<Func<bool>, int, int> runUntil)
{
    private readonly HashSet<BM_00> answered = [];

    private static NB_SessionManager_V2 Session => NB_SessionManager_V2.I ?? throw new InvalidOperationException("no session");

    private bool ContinueShowing => Session.continueButton is { IsIn: true } b && b.SceneObject.ActiveInHierarchy && Reachable(b.SceneObject);

    // The screen waiting for an answer, once it takes the pointer (no fade over it).
    private BM_00? WaitingScreen() =>
        Session.currentBM is { } s && TaskScreenPlayer.IsReady(s) && !answered.Contains(s) ? s : null;

    /// <summary>Whether a press on the middle of <paramref name="target"/> reaches it.</summary>
    public bool Reachable(SceneObject target)
    {
        for (var hit = UIRaycaster.Raycast(world, ui.ScreenPointOf(target))?.SceneObject; hit is not null; hit = hit.Parent)
            if (ReferenceEquals(hit, target)) return true;
        return false;
    }

    /// <summary>
    /// Answers tasks by <paramref name="answer"/> (the name of the button to press) until <paramref name="ended"/>
    /// holds, <paramref name="stopAfter"/> tasks were answered, or (when told) the end has begun.
    /// </summary>
    public void Play(Func<BM_00, string> answer, Func<bool> ended, int stopAfter = int.MaxValue, int maxTasks = 150, bool stopWhenEnding = false)
    {
        var count = 0;
        for (var i = 0; i < maxTasks * 4; i++)
        {
            runUntil(() => ended() || WaitingScreen() is not null || ContinueShowing || (stopWhenEnding && Session.IsSessionEnding), 1800);
            if (ended() || (stopWhenEnding && Session.IsSessionEnding)) return;
            if (WaitingScreen() is { } screen)
            {
                if (count >= stopAfter) return;
                answered.Add(screen);
                count++;
                var player = new TaskScreenPlayer(ui, run);
                player.Play(screen, answer(screen) switch
                {
                    "Wrong" => TaskScreenPlayer.Move.Wrong,
                    "CantHear" or "DontKnow" => TaskScreenPlayer.Move.DontKnow,
                    _ => TaskScreenPlayer.Move.Right,
                });
                step();
            }
            else if (ContinueShowing)
            {
                ui.Click(Session.continueButton!.SceneObject);
                step();
            }
        }
        Assert.Fail("the session did not end within " + maxTasks + " tasks");
    }
}
