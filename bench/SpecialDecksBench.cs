using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;
using nimbrel.Core;

namespace Bench;

/// <summary>
/// The special decks at 1,000 cards each, every card with a picture and a recording, at 1080 x 1920 with drawing:
/// the dashboard's load until the three decks are there and its tiles have faded in, opening the word lists until the
/// screen shows its 1,000 rows and 60 frames of it shown, and the rating at the end of a 20-card session (10 cards mastered, all 20 played, so
/// 30 cards added with a save each, then the session end's saves and the difficult deck's read and merge).
/// Run: <c>dotnet run -c Release --project bench -- special-decks [--runs N] [--no-draw]</c>
/// </summary>
internal static class SpecialDecksBench
{
    private const int Cards = 1000;
    private const int SessionCards = 20;
    private const string PlayerId = "u_bench02";
    private const string SessionDeckId = "bench_session";

    public static int Run(string[] args) => StretchRuns.Run(args, 3,
        draw => $"special decks bench: 1080 x 1920, drawing {StretchRuns.Drawing(draw)}, three special decks of {Cards} cards with pictures and recordings", Measure);

    private static List<string> Measure(bool draw)
    {
        NB_Deck_VO session = null!;
        using var app = new DashboardBenchApp("bench-special-decks", ScreenProfile.Phone, draw, accounts => session = WriteAccount(accounts));
        var host = app.Host;
        var lines = new List<string>();
        var special = NB_SpecialDeckManager.I;

        lines.Add(new FrameStretch(host).Until("dashboard: special decks loaded", () =>
            special.deckDifficultWords?.wordList.Count == Cards && special.deckAllTimeMasteredWords?.wordList.Count == Cards && special.deckFamiliarWords?.wordList.Count == Cards));
        lines.Add(new FrameStretch(host).Until("dashboard: tiles faded in", () =>
            NB_DashboardManager.I is { deckButtons.Count: 2 } d && d.deckButtons.All(t => t.GetComponent<Engine.UI.CanvasGroup>()!.Alpha >= 1f)));

        var menus = DashboardScene.CanvasName + "/Menus/";
        var lists = host.World.Find(menus + "WordLists")!.GetComponent<NB_WordListsUIMenu>()!;
        var open = Stopwatch.StartNew();
        NB_EventManager.TriggerEvent("WORDS_MASTERED_BUTTON_INPUT");
        var showCall = open.Elapsed.TotalMilliseconds;
        lines.Add(new FrameStretch(host).Until("word lists: shown", () => lists.Showing));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{"  of it, making the 2 x 1,000 rows",-34} {"",8} {showCall,9:F1}"));
        var idle = 0;
        lines.Add(new FrameStretch(host).Until("word lists: 60 frames shown", () => idle++ == 60));
        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT");
        new FrameStretch(host).Until("", () => host.World.Find(menus + "Dashboard")!.GetComponent<nimbrel.UI.NB_UIMenu>()!.Showing);

        // The session's end as the rating runs it: each card rated, mastered ones announced, then the end.
        var difficult = special.deckDifficultWords;
        var rating = Stopwatch.StartNew();
        for (var i = 0; i < SessionCards; i++)
        {
            var entry = new WordToLearn(session, session.wordList[i]);
            if (i % 2 == 0)
            {
                entry.word!.Rank = NB_Word_VO.RANK_MASTERED;
                NB_EventManager.TriggerEvent("MASTERED_WORD", entry);
            }
            NB_EventManager.TriggerEvent("PLAYED_WORD", entry);
        }
        var adds = rating.Elapsed.TotalMilliseconds;
        NB_EventManager.TriggerEvent("SESSION_END", new List<NB_Deck_VO> { session });
        var end = rating.Elapsed.TotalMilliseconds - adds;
        lines.Add(new FrameStretch(host).Until("rating: difficult deck merged", () => !ReferenceEquals(special.deckDifficultWords, difficult)));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{"  of it, 30 adds with their saves",-34} {"",8} {adds,9:F1}"));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{"  of it, the session end's saves",-34} {"",8} {end,9:F1}"));
        return lines;
    }

    /// <summary>An account, a child with a 20-card deck at rank 2 and the three special decks of 1,000 cards; answers the session deck.</summary>
    private static NB_Deck_VO WriteAccount(string accounts)
    {
        var folder = BenchAccount.Write(accounts, PlayerId, userLanguage: 1);
        var library = Path.Combine(AppContext.BaseDirectory, "Resources", "decks", "ProtoLibrary");
        var files = Directory.GetFiles(library, "deck_*.json").Order(StringComparer.Ordinal).ToList();
        var template = JsonNode.Parse(File.ReadAllText(files[0]))!;
        // Cards with a picture and a recording, used in turn under English texts of their own.
        var pool = files.SelectMany(f => JsonNode.Parse(File.ReadAllText(f))!["wordList"]!.AsArray())
            .Where(w => w!["cardCover"]?.GetValue<string>() is { Length: > 0 } && w["voiceOver"]?.GetValue<string>() is { Length: > 0 }).ToList();

        JsonArray MakeCards(string prefix, int count, int rank)
        {
            var cards = new JsonArray();
            for (var i = 0; i < count; i++)
            {
                var card = pool[i % pool.Count]!.DeepClone();
                card["targetLanguage"] = card["targetLanguage"]!.GetValue<string>() + " " + prefix + i.ToString(CultureInfo.InvariantCulture);
                card["id"] = prefix + i.ToString(CultureInfo.InvariantCulture);
                card["rank"] = rank;
                cards.Add(card);
            }
            return cards;
        }

        void Write(string id, JsonArray cards, bool special, bool hidden)
        {
            var deck = template.DeepClone();
            deck["deck_ID"] = id;
            deck["specialDeck"] = special;
            deck["createdByPlayer"] = special;
            deck["hideOnDashboard"] = hidden;
            deck["wordList"] = cards;
            BenchAccount.WriteDeck(folder, id, deck);
        }

        var sessionCards = MakeCards("s", SessionCards, 2);
        Write(SessionDeckId, sessionCards, special: false, hidden: false);
        Write(NB_SpecialDeckManager.DECK_ID_DIFFICULT_WORDS, MakeCards("d", Cards, 1), special: true, hidden: false);
        Write(NB_SpecialDeckManager.DECK_ID_ALLTIME_MASTERED_WORDS, MakeCards("m", Cards, 0), special: true, hidden: true);
        Write(NB_SpecialDeckManager.DECK_ID_KNOWN_WORDS, MakeCards("f", Cards, 0), special: true, hidden: true);
        var player = new JsonObject
        {
            ["name"] = "Bench",
            ["player_ID"] = PlayerId,
            ["ownDecks"] = new JsonArray(SessionDeckId, NB_SpecialDeckManager.DECK_ID_DIFFICULT_WORDS, NB_SpecialDeckManager.DECK_ID_ALLTIME_MASTERED_WORDS, NB_SpecialDeckManager.DECK_ID_KNOWN_WORDS),
            ["wordsPerDay"] = 10,
            ["dashboardSorting"] = 1,
        };
        BenchAccount.WritePlayer(folder, PlayerId, player);
        var deck = template.DeepClone();
        deck["deck_ID"] = SessionDeckId;
        deck["wordList"] = sessionCards.DeepClone();
        return NB_Deck_VO.FromJSON(deck.ToJsonString(), false)!;
    }
}
