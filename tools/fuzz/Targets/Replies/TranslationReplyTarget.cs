using System.Text;
using Engine;
using Engine.UI;

namespace Fuzz.Targets.Replies;

/// <summary>
/// The translation service's reply, a plain text: kept with the card it was asked for, shown in a label, and stored
/// with the deck and read back.
/// </summary>
public sealed class TranslationReplyTarget : IFuzzTarget
{
    private const string Source = "cow";
    private const string Language = "de";

    public string Name => "translation-reply";

    public void Run(ReadOnlySpan<byte> data)
    {
        // The reply as the web request decodes it; an empty one is no translation.
        var translation = Encoding.UTF8.GetString(data);
        if (translation.Length == 0) return;
        // Each input lays its text out afresh, so that a run does not depend on what the ones before it left in the cache.
        TextLayout.ClearCache();
        var card = new NB_Word_VO { targetLanguage = Source, createdByPlayer = true };
        card.userHelp.AddTranslationFor(Source, translation, Language);

        var label = new SceneObject("translation").AddComponent<Text>();
        label.Value = card.userHelp.FindTranslationFor(Source, Language)?.translation ?? "";
        _ = label.DisplayedText;
        _ = label.LineCount;
        label.GetPreferredHeight(600f);

        var deck = NB_Deck_VO.CreateEmpty();
        deck.wordList.Add(card);
        var stored = ContentJson.Deserialize<NB_Deck_VO>(ContentJson.Serialize(deck));
        stored?.wordList[0].userHelp.FindTranslationFor(Source, Language);
    }
}
