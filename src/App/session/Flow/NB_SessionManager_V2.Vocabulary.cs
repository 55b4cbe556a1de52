using System.Collections;
using Engine;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>Which cards a session holds and which card comes next; cards of other decks as extra answer choices.</summary>
public partial class NB_SessionManager_V2
{
    /// <summary>Cards of a session, unless a cloze deck sets its own count.</summary>
    public const int WordsPerSession = 6;

    /// <summary>
    /// The session's card list: a fixed share of the lowest ranks present, new cards first, topped up to the word
    /// count; completed decks are learned again from rank 0. None (with the no-cards popup) when the count is 0.
    /// </summary>
    public List<WordToLearn>? CreateVocabulary(List<NB_Deck_VO> _deckList)
    {
        streakCounter = 0;
        var buckets = RankBuckets.Fill(_deckList, useMasteredWords, true);
        var list = buckets.Take(priorityArray, GetWordCountToLearnPerSession(), (j, target) => AddWordInWordsToLearnList(j, 0, target, buckets.lists), testing);
        if (list is null) return [];
        foreach (var entry in list)
        {
            if (entry.deckReference is { } deck && deck.progress == 1f)
            {
                NB_Logger.Log("Reset Deck: " + deck.nameI);
                deck.ResetDeck(false);
            }
            entry.startedSessionWithRank = entry.word?.Rank ?? 0;
        }
        if (testing) foreach (var entry in list) NB_Logger.Log("session card: " + entry);
        if (list.Count == 0)
        {
            NB_Logger.Log("create pop Up");
            StartRoutine(TriggerPopUpEvent());
            return null;
        }
        NB_BrambloHelper.PreloadSpritesForSession(list);
        return list;
    }

    /// <summary>The card count of the first cloze deck of the session, else <see cref="WordsPerSession"/>.</summary>
    public int GetWordCountToLearnPerSession() =>
        decksToLearn.Find(d => d.IsLueckenTextDeck()) is { } cloze ? cloze.wordList.Count : WordsPerSession;

    public void AddWordInWordsToLearnList(int listIndex, int wordIndex, List<WordToLearn> wordsToLearn, List<WordToLearn>[] rankListArray)
    {
        var bucket = rankListArray[listIndex];
        wordsToLearn.Add(bucket[wordIndex]);
        bucket.RemoveAt(wordIndex);
    }

    /// <summary>Next frame: the no-cards popup, whose button leaves the session.</summary>
    public IEnumerator TriggerPopUpEvent()
    {
        yield return null;
        void Leave() => NB_EventManager.TriggerEvent("INTERRUPT_SESSION", this);
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.LS_NoWordsToLearn, Leave, Leave, _useOneButton: true));
    }

    /// <summary>
    /// The card of the next task: introduced cards are practised after two introductions, new cards come in at
    /// most three a round, wrong answers come back, and the cards seen least are preferred.
    /// </summary>
    public WordToLearn PickWord(int tries, bool lastTaskBeforeEndOfRound)
    {
        var ws = worldRuleSet!;
        var count = vocabulary.Count;
        if (ws.preschoolInARowCounter >= MAX_PRESCHOOL_IN_A_ROW_COUNTER) deQueueingPreschoolWords = true;
        if (deQueueingPreschoolWords)
        {
            var introduced = runningPreschoolWords.Dequeue();
            if (runningPreschoolWords.Count == 0)
            {
                deQueueingPreschoolWords = false;
                ws.preschoolInARowCounter = 0;
            }
            if (introduced is not null) return introduced;
        }

        var i = tries + numberOfPlayedWordsInCurrentRound + ws.preschoolInARowCounter;
        var index = i;
        WordToLearn? retrySource = null;
        var firstNew = vocabulary.FindIndex(e => e.word?.Rank == 0);
        var wordCount = GetWordCountToLearnPerSession();
        if (tries <= 1 && ws.preschoolInARowCounter < 2 && ws.preschoolInARoundCounter < MAX_PRESCHOOL_PER_ROUND_COUNTER && firstNew >= 0)
        {
            index = firstNew;
            NB_Logger.Log("Picking preschool word from vocabualry-list: " + index);
        }
        else if (i < count && vocabulary[i].word?.Rank != 0 && wordSessionAnalysis.Count < count && wordSessionAnalysis.Count < wordCount
                 && numberOfPlayedWordsInCurrentRound < wordCount)
        {
            index = i;
        }
        else if (retryWordList.Count > 0 && (!retryWordList.Contains(wtl!) || lastTaskBeforeEndOfRound || retryWordList.Count >= 2))
        {
            index = retryWordList.Count - 1;
            for (var draw = 0; draw < 10; draw++)
            {
                var r = retryWordList[GameRandom.Range(0, retryWordList.Count)];
                if (r.Equals(wtl) && retryWordList.Count >= 2) continue;
                retryWordList.Remove(r);
                index = vocabulary.IndexOf(r);
                retrySource = r;
                NB_Logger.Log("Picking word from retry-list: " + index);
                break;
            }
        }
        else if (wordSessionAnalysis.Count > 0)
        {
            var least = int.MaxValue;
            foreach (var seen in wordSessionAnalysis.Values) least = Math.Min(least, seen);
            var leastSeen = new List<NB_Word_VO>();
            foreach (var (card, seen) in wordSessionAnalysis)
            {
                if (seen == least) leastSeen.Add(card);
            }
            leastSeen.Shuffle();
            var found = -1;
            foreach (var card in leastSeen)
            {
                var at = vocabulary.FindIndex(e => ReferenceEquals(e.word, card));
                if (at >= 0) found = at;
            }
            index = found >= 0 ? found : i;
            NB_Logger.Log("Picking word from stats-list: " + index);
        }

        WordToLearn picked;
        if (index < count)
        {
            picked = vocabulary[Math.Max(index, 0)];
        }
        else
        {
            var n = GameRandom.Range(-1, count - 1);
            picked = vocabulary[Math.Max(n, 0)];
        }
        NB_Logger.Log("Picked Word<tries: " + tries + ", index: " + index + "> " + picked.word?.targetLanguage);

        if (tries < count && count >= 2 && retrySource is null && wtl is not null && picked.Equals(wtl))
            return PickWord(tries + 1, lastTaskBeforeEndOfRound);
        if (retrySource is not null) picked.wrongTaskNumber = retrySource.wrongTaskNumber;
        return picked;
    }

    /// <summary>Collects the cards of the other dashboard decks (not grammar decks, not in the session) until more than <paramref name="howMany"/> are found.</summary>
    public IEnumerator LoadFillupWords_CO(int howMany, Action<List<NB_Word_VO>> callback)
    {
        var selected = new HashSet<string>(NB_PlayerManager.I.selectedDeckList.Select(d => d.deck_ID ?? ""), StringComparer.Ordinal);
        var candidates = NB_PlayerManager.I.dashboard.decksAdded.Where(d => !d.grammarDeck && !selected.Contains(d.deck_ID ?? "")).ToList();
        candidates.Shuffle();
        var words = new List<NB_Word_VO>();
        foreach (var candidate in candidates)
        {
            if (words.Count > howMany) break;
            NB_Deck_VO? deck = null;
            yield return LoadDeck_CO(candidate, d => deck = d);
            if (deck is not null) words.AddRange(deck.wordList);
        }
        callback(words);
    }

    /// <summary>Up to <paramref name="howMany"/> + 1 cards of other decks that differ from the current card, as extra wrong choices.</summary>
    public List<NB_Word_VO> GetAlternativeWords(WordToLearn? _wtl, int howMany)
    {
        fillUpWords.Shuffle();
        if (_wtl?.word is not { } own) return [.. fillUpWords];
        var result = new List<NB_Word_VO>();
        foreach (var card in fillUpWords)
        {
            if (result.Count > howMany) break;
            if (card.initialLanguage == own.initialLanguage || card.targetLanguage == own.targetLanguage)
            {
                NB_Logger.LogError("same word. remove from fillup-words");
                continue;
            }
            if (string.IsNullOrEmpty(card.initialLanguage) || string.IsNullOrEmpty(card.targetLanguage))
            {
                NB_Logger.LogError("initial language or target language is empty. continue");
                continue;
            }
            if (ReferenceEquals(card, own) || result.Exists(r => r.GetId() == card.GetId()) || card.GetId() == own.GetId()) continue;
            result.Add(card);
        }
        return result;
    }
}
