using App.Tests.parent.Cloud;
using Engine;
using nimbrel.Core;
using nimbrel.Localization;

namespace App.Tests.parent.Sharing;

/// <summary>
/// A parent account with an e-mail and a current child profile "Mia", English texts, an online device and the cloud
/// in moto; every banner is noted. A launch link is given with <see cref="Launch"/>.
/// </summary>
public abstract class SharingFixture : CloudFixture
{
    public const string ParentMail = "parent@example.test";
    private static readonly string[] Banners = ["NOTIFY_SUCCESS", "NOTIFY_ERROR", "NOTIFY_INFO", "NOTIFY_SPINNING_LOOP", "NOTIFY_HIDE"];

    protected SharingFixture()
    {
        NB_LaunchData.Clear();
        TextLocalization.LoadLanguage("English");
        foreach (var banner in Banners) NB_EventManager.StartListening(banner, text => Notices.Add((banner, text as string ?? "")));
        var account = NB_PlayerManager.I.BigAccount(persistIfNotExists: true);
        account.eMail = ParentMail;
        account.UserLanguage = NB_Parent_VO.Language.English;
        NB_Player_IO_local.I.SaveBigAccount(account);
        Player = NewProfile("Mia");
        NB_PlayerManager.I.player = Player;
        UseChecker(true);
    }

    protected NB_Player_VO Player { get; set; }

    /// <summary>Every banner shown, oldest first: its kind and its text.</summary>
    protected List<(string Kind, string Text)> Notices { get; } = [];

    protected List<(string Kind, string Text)> Shown => Notices.Where(n => n.Kind is "NOTIFY_SUCCESS" or "NOTIFY_ERROR" or "NOTIFY_INFO").ToList();

    protected static NB_Player_VO NewProfile(string name)
    {
        var player = NB_Player_VO.NewPlayer();
        player.name = name;
        Assert.True(NB_Player_IO_local.I.CreatePlayerAccount(player));
        return player;
    }

    protected static void Launch(string link) => NB_LaunchData.Set(link);

    /// <summary>A user's deck of three cards the sender has learned a little.</summary>
    protected static NB_Deck_VO OwnDeck(string id = "u_deck_animals", string name = "Animals", string? german = null)
    {
        var deck = new NB_Deck_VO { deck_ID = id, nameT = name, createdByPlayer = true, progress = 40, completedCount = 2 };
        if (german is not null) deck.nameIDE = german;
        foreach (var (en, de) in new[] { ("dog", "Hund"), ("cat", "Katze"), ("horse", "Pferd") })
        {
            var card = new NB_Word_VO { targetLanguage = en, initialLanguageDE = de };
            card.Rank = 3;
            deck.wordList.Add(card);
        }
        return deck;
    }

    protected static string Base64Of(NB_Deck_VO deck) => Convert.ToBase64String(deck.ToByteArray());

    /// <summary>Runs an import; steps until its callback came (or a few seconds when none is expected) and gives its answers.</summary>
    protected List<bool> Import(bool expectCallback = true)
    {
        var answers = new List<bool>();
        NB_ContentImporterExporter.I.HandleImport(answers.Add);
        if (expectCallback) RunUntil(() => answers.Count > 0, seconds: 30);
        Step(frames: 10);
        return answers;
    }

    /// <summary>The profile as stored.</summary>
    protected NB_Player_VO StoredProfile() => NB_Player_IO_local.I.ReadProfile(Player.player_ID)!;

    /// <summary>The profile's stored deck of that id, or null.</summary>
    protected NB_Deck_VO? StoredDeck(string id) =>
        NB_Deck_IO_local.TryGetPlayerDeckFile(Player, id, out var file) && File.Exists(file) ? NB_Deck_VO.FromJSON(File.ReadAllText(file), false) : null;

    public override void Dispose()
    {
        NB_LaunchData.Clear();
        base.Dispose();
    }
}
