/*
 * Turns a move into taps on whichever task screen is showing, so a test can answer any kind
 * without knowing its layout. Play looks for the don't-know button first, then chooses a helper by
 * the screen's class, or taps one answer button on plain choice screens. The helpers read the
 * solution from the screen's own fields and tap through Tap, which also runs the frames the screen
 * needs to react. Play does not call IsReady, so a caller that steps through a live session has to
 * ask it first. Nothing is returned; the result shows in the events the screen reports.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using TestKit;

namespace App.Tests.session.Screens;

/// <summary>
/// Plays any task screen through its controls as a child would: the right answer, a wrong one, or the don't-know
/// (can't-hear) button. Each tap runs the frames a finger would take.
/// </summary>
public sealed class TaskScreenPlayer(UiDriver ui, Action<float> run)
{
    public enum Move { Right, Wrong, DontKnow }

    /// <summary>Whether the screen is in and takes taps: its fade is over and nothing (a scene fade, a popup) lies over it.</summary>
    public static bool IsReady(BM_00 screen)
    {
        if (!screen.IsAlive || !screen.SceneObject.ActiveInHierarchy) return false;
        // A parent without a content layer, or a layer without a fade, counts as not fading.
        if (screen.SceneObject.Parent?.GetComponent<NB_LearnSessionContentLayer>()?.FadeLayer is { Alpha: > 0.01f }) return false;
        // The screen it replaces is gone from the tree (it leaves at the end of the frame it is destroyed in).
        if (screen.SceneObject.Parent?.Children.Count(c => c.GetComponent<BM_00>() is not null) > 1) return false;
        var canvas = screen.SceneObject.GetComponentInParent<Canvas>()!;
        // The corners read next come from the layout, so it has to be up to date first.
        UIRuntime.For(screen.SceneObject.World).EnsureLaidOut();
        var corners = screen.Transform.GetWorldCorners().Select(canvas.WorldToScreen).ToArray();
        // The smallest and largest corner values give the middle of the bounding box: corners from
        // (0, 0) to (400, 800) give (200, 400).
        var centre = (corners.Aggregate(System.Numerics.Vector2.Min) + corners.Aggregate(System.Numerics.Vector2.Max)) / 2f;
        var hit = UIRaycaster.Raycast(screen.SceneObject.World, centre)?.SceneObject;
        // Climbing from the hit object to its root side shows which canvas it belongs to. A hit
        // anywhere under the screen's own canvas will do; a hit under another canvas means
        // something lies on top.
        for (var o = hit; o is not null; o = o.Parent)
            if (ReferenceEquals(o, canvas.SceneObject)) return true;
        return hit is null;
    }

    private void Tap(SceneObject o, float settle = 0.15f)
    {
        ui.Click(o);
        run(settle);
    }

    /// <summary>Plays the screen; the introduction card is turned whatever the move.</summary>
    public void Play(BM_00 screen, Move move)
    {
        // If the button is missing or inactive, the move falls through and is played as the right
        // answer, because only Move.Wrong clears the flag below.
        if (move == Move.DontKnow && screen.SceneObject.GetComponentInChildren<NB_DontKnowButton>() is { } dontKnow && dontKnow.SceneObject.ActiveInHierarchy)
        {
            run(1.2f);
            Tap(dontKnow.SceneObject, 0.5f);
            return;
        }
        var right = move != Move.Wrong;
        switch (screen)
        {
            case BM_01_ps:
                Tap(screen.SceneObject.FindChild("Card")!, 1.2f);
                break;
            case BM_02_mcs_22_mcstate_24_mcsh_25_mcsillu sentence:
                FillBlanks(sentence, right);
                break;
            case BM_07_Pair pair:
                Pairs(pair, right);
                break;
            case BM_16_memory memory:
                Memory(memory);
                break;
            case BM_09_sp_10_spillu_13_spillupl_14_sppl_19_sph spelling:
                Spell(spelling, right);
                break;
            case BM_15_sb_21_sbstate_23_sbh building:
                Build(building, right);
                break;
            default:
                // First throws when no button fits, so a choice screen lacking a right or a wrong
                // button fails the test at once.
                var buttons = Buttons(screen);
                Tap((right ? buttons.First(b => b.rightAnswer) : buttons.First(b => !b.rightAnswer)).SceneObject, 0.5f);
                break;
        }
    }

    public static List<NB_AnswerButton> Buttons(BM_00 screen) =>
        [.. screen.SceneObject.GetComponentsInChildren<NB_AnswerButton>().Where(b => b.SceneObject.ActiveInHierarchy)];

    private void FillBlanks(BM_02_mcs_22_mcstate_24_mcsh_25_mcsillu screen, bool right)
    {
        var buttons = Buttons(screen);
        for (var i = 0; i < screen.correctAnswers.Length; i++)
        {
            var correct = screen.correctAnswers[i];
            // A wrong move spoils only the first blank; later blanks get their right answers. With
            // two blanks, that is one wrong tap and one right one. The wrong pick needs no pressed
            // check, as nothing has been tapped yet.
            var pick = right || i > 0
                ? buttons.FirstOrDefault(b => !b.pressedButton && SentenceBlanks.SameAnswer(b.answerStringFormatted, correct))
                : buttons.FirstOrDefault(b => !SentenceBlanks.SameAnswer(b.answerStringFormatted, correct));
            // A card no button fits (a kind its rules would keep away from it) is still answered: with any button.
            pick ??= buttons.FirstOrDefault(b => !b.pressedButton);
            // With more blanks than buttons, the rest stay empty.
            if (pick is null) continue;
            Tap(pick.SceneObject);
        }
        run(0.5f);
    }

    private void Pairs(BM_07_Pair screen, bool right)
    {
        var lefts = screen.SceneObject.GetComponentsInChildren<NB_DragButton>().Where(b => b.isLeft).ToList();
        var rights = screen.SceneObject.GetComponentsInChildren<NB_DragButton>().Where(b => !b.isLeft).ToList();
        // A mismatch needs a second pair, so a screen with one pair is played right even on a
        // wrong move.
        if (!right && lefts.Count > 1)
        {
            Tap(lefts[0].SceneObject, 0.4f);
            Tap(rights.First(r => !ReferenceEquals(r.ownWord, lefts[0].ownWord)).SceneObject, 1.2f);
            Tap(lefts[0].SceneObject, 0.4f);
        }
        // After a mismatch the pairs are still all matched, so the screen gets finished either
        // way. The button lists were taken before the first tap, hence the IsAlive checks.
        foreach (var left in lefts)
        {
            if (!left.IsAlive) continue;
            Tap(left.SceneObject, 0.4f);
            Tap(rights.First(r => r.IsAlive && ReferenceEquals(r.ownWord, left.ownWord)).SceneObject, 1f);
        }
    }

    private void Memory(BM_16_memory screen)
    {
        var cards = screen.SceneObject.GetComponentsInChildren<NB_MemoryCardUI>();
        foreach (var picture in cards.Where(c => c.isPic))
        {
            // Partners are matched by the same word object, not by text, so two cards that read
            // alike cannot be mixed up.
            var word = cards.First(c => !c.isPic && ReferenceEquals(c.ownWord, picture.ownWord));
            Tap(picture.SceneObject, 0.1f);
            Tap(word.SceneObject, 1.2f);
        }
        run(1f);
    }

    private void Spell(BM_09_sp_10_spillu_13_spillupl_14_sppl_19_sph screen, bool right)
    {
        var tiles = (screen.letters?.letterTransforms ?? []).Select(t => t.SceneObject.GetComponentInChildren<NB_Letter>()!).ToList();
        var order = new List<NB_Letter>();
        if (right)
        {
            // Each tile is used once: "eel" needs two different e tiles. IsRight ignores case, so
            // a tile matches its letter in either case.
            foreach (var c in screen.correctWord)
                order.Add(tiles.First(t => !order.Contains(t) && SpellingAnswer.IsRight(t.letter, c.ToString())));
        }
        else order = tiles;
        // A wrong move taps the tiles as the screen lists them. That is wrong only while this
        // order does not spell the word, so "zz" cannot be misspelled this way.
        foreach (var tile in order) Tap(tile.SceneObject, 0.12f);
        run(0.6f);
    }

    private void Build(BM_15_sb_21_sbstate_23_sbh screen, bool right)
    {
        var parts = screen.wordList.Select(w => w.wordGO).ToList();
        var order = new List<SceneObject>();
        if (right)
        {
            // A word that occurs twice in the sentence takes two different parts, and punctuation
            // does not hinder a match.
            foreach (var part in screen.partsCopy)
                order.Add(parts.First(p => !order.Contains(p) && (p.GetComponentInChildren<Text>()?.Value).EqualsIgnorePunctuation(part)));
        }
        else order = parts;
        // The wrong order is that of wordList, which has to differ from partsCopy for the answer
        // to be wrong.
        foreach (var part in order) Tap(part, 0.12f);
        run(0.6f);
    }
}
