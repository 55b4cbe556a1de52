using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// One row of the word lists: the running number, the English word and its translation, a button that plays the
/// word's recording and, where the translation is missing, a button that fetches one. It shows the special deck's own
/// card, so a fetched translation is kept in that card's help record and saved with the deck.
/// </summary>
public sealed class NB_WordListDetailUI : Component
{
    /// <summary>The key of the text shown where a card has no translation yet.</summary>
    public const string MissingTranslationKey = "word_lists.translation_missing";

    public Text? indexValue;
    public Text? targetLanguageWord;
    public Text? initialLanguageWord;
    public CanvasGroup? listenButton;
    public CanvasGroup? translateButton;

    /// <summary>The card shown: the special deck's own object, not a copy.</summary>
    public NB_Word_VO? wordVO;

    /// <summary>Binds the row to <paramref name="card"/> at the 1-based <paramref name="index"/>.</summary>
    public void Setup(int index, NB_Word_VO card)
    {
        wordVO = card;
        if (indexValue is not null) indexValue.Value = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        EnableTranslationButton(false);
        EnableListenButton(!string.IsNullOrEmpty(card.voiceOver));
        var (english, second, translatable) = TextsOf(card, NB_PlayerManager.I.IsNativeSpeaker());
        if (translatable)
        {
            second = Placeholder();
            EnableTranslationButton(true);
        }
        if (targetLanguageWord is not null) targetLanguageWord.Value = english;
        if (initialLanguageWord is not null) initialLanguageWord.Value = second;
    }

    /// <summary>
    /// The English text and the second text of a card, markers and square brackets removed, and whether the second
    /// text is missing so that a translation may be fetched (then the second text is the placeholder's place).
    /// </summary>
    public static (string English, string Second, bool Translatable) TextsOf(NB_Word_VO card, bool nativeSpeaker)
    {
        var english = Clean(card.targetLanguage);
        var raw = card.initialLanguage ?? "";
        var second = raw;
        if (card.UseForcedAnswers())
        {
            var joined = string.Join(", ", card.GetCorrectAnswers(false, true));
            if (Clean(joined) != english) second = joined;
        }
        second = Clean(second);
        if (second.Length > 0 && second != english) return (english, second, false);
        if (nativeSpeaker) return (english, "", false);
        // Only marks or brackets where a translation should be: nothing to show, so offer to fetch one.
        return second != raw ? (english, "", true) : (english, second, false);
    }

    private static string Clean(string? text) => NB_TextProcessor.RemoveSquareBrackets(NB_TextProcessor.RemoveWordIdentifiers(text ?? "") ?? "");

    private static string Placeholder() =>
        (TextLocalization.GetText(MissingTranslationKey) ?? "").Italic().Colored(UiPalette.DarkBlue);

    public void OnListenButtonClick()
    {
        if (wordVO is not null) NB_EventManager.TriggerEvent("VOICE_OVER", wordVO.voiceOver);
    }

    public void OnTranslateButtonClick()
    {
        if (wordVO is not { } card) return;
        var language = NB_PlayerManager.I.PlayerLanguage().languageCode ?? "en";
        var source = targetLanguageWord?.Value ?? "";
        if (card.userHelp.FindTranslationFor(source, language) is { } cached)
        {
            ShowTranslation(cached.translation);
            EnableTranslationButton(false);
            return;
        }
        // Without a connection, or without the service's host or token, the app is offline towards the service.
        if (!NB_Helper.IsInternetConnectionAvailable() || NB_AutomaticTranslationManager.ServiceAddress() is null)
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("screen.general.info.no_network"));
            return;
        }
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SPINNING);
        EnableTranslationButton(false);
        NB_AutomaticTranslationManager.I.TranslateFromEnglish(source, translation => OnTranslated(card, source, language, translation));
    }

    // The answer may come after the list was rebuilt: it is kept with the card it was asked for, and shown only
    // while this row still exists and shows that card.
    private void OnTranslated(NB_Word_VO card, string source, string language, string? translation)
    {
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_HIDE);
        if (string.IsNullOrEmpty(translation)) return;
        card.userHelp.AddTranslationFor(source, translation, language);
        if (IsAlive && ReferenceEquals(wordVO, card)) ShowTranslation(translation);
    }

    private void ShowTranslation(string? text)
    {
        if (initialLanguageWord is not null) initialLanguageWord.Value = text ?? "";
    }

    public void EnableTranslationButton(bool on) => Enable(translateButton, on);

    public void EnableListenButton(bool on) => Enable(listenButton, on);

    private static void Enable(CanvasGroup? button, bool on)
    {
        if (button is null) return;
        button.Alpha = on ? 1f : 0f;
        button.Interactable = on;
        button.BlocksRaycasts = on;
    }
}
