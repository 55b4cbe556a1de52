using System.Collections;
using Engine;
using nimbrel.Core;
using Session = NB_Sounds_Menu.Session;

/// <summary>The end of a session: every card rated and written back, the decks saved, a coin maybe queued, the result handed on.</summary>
public partial class NB_SessionManager_V2
{
    public const string MinigamesOnKey = "minigamesOn";

    /// <summary>The end routine, run once after the last round.</summary>
    public IEnumerator SessionFinished()
    {
        var player = NB_PlayerManager.I.player;
        NB_Logger.Log("Player level: " + player?.level.level + " and EP " + player?.level.EP);
        evaluationScreen?.SetActive(true);
        sessionEnded = true;
        HideContinueButton();
        yield return new WaitForEndOfFrame();
        NB_Sounds_Menu.I.Play(Session.endSession);
        yield return new WaitForSeconds(2.2f);
        foreach (var entry in vocabulary) RateWord(entry);
        SaveLearnedWords();
        var decks = CheckDecksToSave();
        NB_Deck_IO_local.I.SaveDecksForPlayer(decks, player);
        SessionSteps.QueueCoinIfEarned(decks, player);
        NB_Logger.Log("Change to evaluation screen");
        NB_EventManager.TriggerEvent("A_SESSION_FIRST_SESSION", sessionEPs);
        NB_EventManager.TriggerEvent("SESSION_END", decks);
        NB_EventManager.TriggerEvent("SHOW_ACHIEVEMENT", Once(ShowEvaluation));
    }

    private void ShowEvaluation()
    {
        if (playerSavedAtEnd) return;
        var player = NB_PlayerManager.I.player;
        var result = new Session_VO(player?.level ?? new NB_Level_VO(), sessionEPs, 0, decksToLearn);
        NB_EventManager.StartListening("EVA_SCREEN_MOVED_IN", OnEvaluationScreenMovedIn);
        NB_EventManager.TriggerEvent("SHOW_EVA_SCREEN", result);
        // The points the player manager added on the result are kept even if the app ends on the evaluation screen.
        playerSavedAtEnd = true;
        if (player is not null) NB_Player_IO_local.I.SavePlayer(player);
    }

    /// <summary>Rates one card by its right and wrong answers of the session; rank moves between 1 and 3.</summary>
    public void RateWord(WordToLearn _wtl)
    {
        if (_wtl.word is not { } card) return;
        card.lastTimeLearned = new JsonDateTime(ContentClock.Today).ToJson();
        int r = _wtl.rightTasks, w = _wtl.wrongTasks;
        if (r == 0 && w == 0) return;
        var initial = card.Rank;
        var wasMastered = card.IsMastered();
        if (_wtl.startedSessionWithRank == 0)
        {
            card.Rank = 1;
        }
        else if (r > w)
        {
            if (card.Rank == 1) card.Rank = 2;
            else if (w == 0) card.Rank = Math.Min(card.Rank + 1, NB_Word_VO.RANK_MASTERED);
        }
        else if (r == w)
        {
            NB_Logger.Log("Rating tie for " + card.targetLanguage + ": rank stays " + card.Rank);
        }
        else if (card.Rank >= 2)
        {
            card.Rank -= 1;
        }
        // Mastering is announced once, when the card reaches rank 3, not again for a card that already was there.
        if (card.IsMastered() && !wasMastered)
        {
            NB_Logger.Log("mastered " + card.targetLanguage + "!");
            NB_EventManager.TriggerEvent("MASTERED_WORD", _wtl);
        }
        if (NB_PlayerManager.I.player is { } player) player.dayProgress += 1;
        NB_EventManager.TriggerEvent("PLAYED_WORD", _wtl);
        NB_Logger.Log("rank of " + card.targetLanguage + ": " + initial + " -> " + card.Rank);
        card.readyToLearn = false;
    }

    /// <summary>Writes every entry's card back into its deck at the entry's place, when that place exists.</summary>
    public void SaveLearnedWords() => SessionSteps.SaveLearnedWords(vocabulary);

    /// <summary>The session's decks, each once in order of first appearance, with progress and completion count updated.</summary>
    public List<NB_Deck_VO> CheckDecksToSave() => SessionSteps.CheckDecksToSave(vocabulary);
}
