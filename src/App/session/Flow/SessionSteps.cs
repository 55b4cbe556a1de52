using nimbrel.Core;
using nimbrel.UI;
using Session = NB_Sounds_Menu.Session;

/// <summary>Steps both session controllers take alike: the continue button, the leave question, interrupting, and writing the cards back.</summary>
public static class SessionSteps
{
    public static void ShowContinueButton(NB_ContinueButton? continueButton)
    {
        if (continueButton is not { IsAlive: true } button) return;
        button.SceneObject.SetActive(true);
        button.MoveIn(null);
    }

    public static void HideContinueButton(NB_ContinueButton? continueButton)
    {
        if (continueButton is not { IsAlive: true } button) return;
        button.MoveOut(() =>
        {
            if (button.IsAlive && !button.isVisible) button.SceneObject.SetActive(false);
        });
    }

    /// <summary>The leave question: "yes" interrupts the session, "no" goes on.</summary>
    public static void AskToLeave(object sender) =>
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP,
            new PopUpParam(NB_PopUp.PopUpType.LS_InterruptSession, () => NB_EventManager.TriggerEvent("INTERRUPT_SESSION", sender), () => { }));

    /// <summary>Leaves without saving: the cards that began the session new are new again.</summary>
    public static void Interrupt(List<WordToLearn> vocabulary)
    {
        NB_Logger.Log("Interrupt the session");
        foreach (var entry in vocabulary)
        {
            if (entry.startedSessionWithRank == 0) entry.word?.ResetTo0();
        }
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD);
    }

    /// <summary>Writes every entry's card back into its deck at the entry's place, when that place exists.</summary>
    public static void SaveLearnedWords(List<WordToLearn> vocabulary)
    {
        foreach (var entry in vocabulary)
        {
            if (entry.deckReference is not { } deck || entry.word is not { } card) continue;
            if (entry.indexInDeck >= 0 && entry.indexInDeck < deck.wordList.Count) deck.wordList[entry.indexInDeck] = card;
        }
    }

    /// <summary>The session's decks, each once in order of first appearance, with progress and completion count updated.</summary>
    public static List<NB_Deck_VO> CheckDecksToSave(List<WordToLearn> vocabulary)
    {
        var decks = new List<NB_Deck_VO>();
        foreach (var entry in vocabulary)
        {
            if (entry.deckReference is not { } deck || decks.Exists(d => ReferenceEquals(d, deck))) continue;
            deck.progress = NB_BrambloHelper.CalcDeckProgress(deck);
            if (deck.progress >= 1f)
            {
                NB_Logger.Log("Deck completed : " + deck.deck_ID);
                deck.completedCount += 1;
            }
            decks.Add(deck);
        }
        return decks;
    }

    /// <summary>The minigame coin: one when a deck of the session was never completed or was completed for the first time now.</summary>
    public static void QueueCoinIfEarned(List<NB_Deck_VO> decks, NB_Player_VO? player)
    {
        if (Engine.Preferences.GetInt(NB_SessionManager_V2.MinigamesOnKey, 0) != 1 || player is null) return;
        if (decks.Exists(d => d.completedCount <= 0 || (d.completedCount == 1 && d.progress >= 1f))) player.coinWallet.AddToQueue("", 1);
    }

    /// <summary>A streak of this length or more earns the bonus.</summary>
    public const int BonusStreak = 4;

    /// <summary>Plays the sound of a right answer at <paramref name="streak"/> and answers its points: 1, or 1 + <paramref name="bonus"/> from the fourth in a row.</summary>
    public static int ScoreRightAnswer(int streak, int bonus)
    {
        var sounds = NB_Sounds_Menu.I;
        if (streak >= BonusStreak)
        {
            sounds.Play(Session.rightAnswer3);
            sounds.Play(Session.streakBonus);
            return 1 + bonus;
        }
        sounds.Play(streak switch { 1 => Session.rightAnswer, 2 => Session.rightAnswer2, _ => Session.rightAnswer3 });
        return 1;
    }

    /// <summary>How long after a bonus the streak starts again: longer while the card's word is spoken.</summary>
    public static float StreakResetDelay(NB_Word_VO? card) => string.IsNullOrEmpty(card?.voiceOver) ? 0.8f : 2.1f;
}
