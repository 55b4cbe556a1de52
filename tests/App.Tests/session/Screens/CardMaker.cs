/*
 * Builds vocabulary cards with short texts, a type and a rank for the screen tests, and seeds the
 * shared random generator so that a test's draws can be repeated.
 */
using Engine;

namespace App.Tests.session.Screens;

/// <summary>Small cards for the session screens' tests: English, German, card type and rank, seeded draws.</summary>
internal static class CardMaker
{
    public static NB_Word_VO Card(string english, string german = "", NB_Word_VO.CardType type = NB_Word_VO.CardType.NoIllustration, int rank = 1,
        string plural = "", string sentence = "")
    {
        var card = new NB_Word_VO { targetLanguage = english, initialLanguageDE = german, cardType = type, plural = plural, sentence = sentence };
        // Rank 0 is reached through ResetTo0; the Rank property is used for the other ranks.
        if (rank == 0) card.ResetTo0();
        else card.Rank = rank;
        return card;
    }

    public static NB_Word_VO Picture(string english, string german, int rank = 1) => Card(english, german, NB_Word_VO.CardType.Illustration, rank);

    /// <summary>Cards "w0".."w(n-1)" translated "t0".. .</summary>
    public static List<NB_Word_VO> Cards(int n, NB_Word_VO.CardType type = NB_Word_VO.CardType.NoIllustration) =>
        [.. Enumerable.Range(0, n).Select(i => Card("w" + i, "t" + i, type))];

    /// <summary>
    /// The generator is shared static state, so seed it right before the draw that is to be
    /// repeated.
    /// </summary>
    public static void Seed(int seed) => GameRandom.InitState(seed);
}
