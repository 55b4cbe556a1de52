/*
 * Covers the editor for a card's help record and the manager that finds an editor by record type.
 * Show copies the record, takes the word and the sentence from the card and builds one entry for
 * each language but English in each section that has text. Finished entries and title edits go
 * into the copy, and OnSubmitClicked hands that copy to the callback once and closes the editor.
 */
using WordType = NB_Word_VO.WordType;

namespace App.Tests.authoring.Tools;

/// <summary>The help-text editor on a card and its registry entry.</summary>
public sealed class HelpEditorTests
{
    /// <summary>
    /// Builds a new record on each call, so edits can't leak between tests. The translations are
    /// filed under the cleaned sentence, not under the card's text with its marker.
    /// </summary>
    private static NB_UserDeckHelp_VO Help()
    {
        var help = NB_UserDeckHelp_VO.Help("Title", "About");
        help.AddTranslationFor("The dog runs.", "Der Hund rennt.", "de");
        help.AddTranslationFor("The dog runs.", "Le chien court.", "fr");
        return help;
    }

    /// <summary>
    /// The sentence holds a "[help]" marker that the editor has to remove together with one blank,
    /// or the lookup of "The dog runs." would find no translation.
    /// </summary>
    private static NB_Word_VO Noun() => new() { wordType = WordType.noun, targetLanguage = "dog", sentence = "The dog [help] runs." };

    [Fact]
    public void A_noun_card_gives_a_cleaned_source_and_one_entry_per_other_language()
    {
        var editor = new NB_JsonUserDeckHelpEditor();

        editor.Show(Help(), Noun(), _ => { });

        Assert.True(editor.sentenceSectionShown);
        Assert.Equal("The dog runs.", editor.sentenceSource);
        Assert.Equal(14, editor.sentenceEntries.Count);
        Assert.DoesNotContain(editor.sentenceEntries, e => e.Label == "English:");
        Assert.Equal(("German:", "Der Hund rennt."), (editor.sentenceEntries[0].Label, editor.sentenceEntries[0].Text));
        Assert.Equal("Le chien court.", editor.sentenceEntries.Single(e => e.Label == "French:").Text);
        // A language without a translation still gets an entry, with an empty text, so that one
        // can be typed in.
        Assert.Equal("", editor.sentenceEntries.Single(e => e.Label == "Polish:").Text);
        Assert.True(editor.wordSectionShown);
        Assert.Equal("dog", editor.wordSource);
        Assert.Equal(("Title", "About"), (editor.titleInputField, editor.descriptionInputField));
    }

    [Fact]
    public void Entries_edit_the_copy_and_submit_answers_once()
    {
        var original = Help();
        var editor = new NB_JsonUserDeckHelpEditor();
        var answers = new List<object>();
        editor.Show(original, Noun(), answers.Add);
        var german = editor.sentenceEntries.Single(e => e.Label == "German:");
        var polish = editor.sentenceEntries.Single(e => e.Label == "Polish:");

        // Finishing with an empty text removes the translation from the copy, while the Polish
        // entry below adds one that did not exist.
        german.Finish("");
        polish.Finish("Pies biegnie.");
        editor.OnTitleEndEdit("New title");
        editor.OnSubmitClicked();
        // The second click must not answer again, which Assert.Single checks below.
        editor.OnSubmitClicked();

        var copy = Assert.IsType<NB_UserDeckHelp_VO>(Assert.Single(answers));
        Assert.NotSame(original, copy);
        Assert.Null(copy.FindTranslationFor("The dog runs.", "de"));
        Assert.Equal("Pies biegnie.", copy.FindTranslationFor("The dog runs.", "pl")?.translation);
        Assert.Equal("New title", copy.helpTitle);
        // The caller's record has to keep its German text and its title, since the edits belong to
        // the copy alone.
        Assert.NotNull(original.FindTranslationFor("The dog runs.", "de"));
        Assert.Equal("Title", original.helpTitle);
        Assert.False(editor.shown);
    }

    /// <summary>
    /// After the name and the card come the expected visibility of the word section and of the
    /// sentence section. A sentence card shows only the word section, because its own text is the
    /// sentence, even when the sentence field is filled too.
    /// </summary>
    public static TheoryData<string, object?, bool, bool> Sections => new()
    {
        { "no card", null, false, false },
        { "another object", "text", false, false },
        { "sentence card", new NB_Word_VO { wordType = WordType.sentence, targetLanguage = "I run.", sentence = "I run fast." }, true, false },
        { "no sentence", new NB_Word_VO { wordType = WordType.noun, targetLanguage = "cat" }, true, false },
        { "no word", new NB_Word_VO { wordType = WordType.noun, sentence = "A cat." }, false, true },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void Sections_without_text_are_hidden(string _, object? card, bool word, bool sentence)
    {
        var editor = new NB_JsonUserDeckHelpEditor();

        editor.Show(Help(), card, _ => { });

        Assert.Equal((word, sentence), (editor.wordSectionShown, editor.sentenceSectionShown));
        // A hidden section holds no entries at all; a shown one has 14, one for each language
        // besides English.
        Assert.Equal(word ? 14 : 0, editor.wordEntries.Count);
        Assert.Equal(sentence ? 14 : 0, editor.sentenceEntries.Count);
    }

    [Fact]
    public void A_record_that_is_no_help_is_ignored()
    {
        var editor = new NB_JsonUserDeckHelpEditor();

        // The callback throws, so any answer from Show or from the submit below would fail the
        // test.
        editor.Show(new NB_Word_VO(), Noun(), _ => throw new InvalidOperationException());
        editor.OnSubmitClicked();

        Assert.False(editor.shown);
        Assert.Null(editor.deckHelpVO);
    }

    [Fact]
    public void Only_help_records_have_an_editor()
    {
        var editor = new NB_JsonUserDeckHelpEditor();
        var manager = new NB_ExternalEditorManager(editor);

        Assert.Same(editor, manager.GetExternalJsonEditorByType(typeof(NB_UserDeckHelp_VO)));
        Assert.True(manager.DoesTypeSupportEditor(typeof(NB_UserDeckHelp_VO)));
        Assert.Null(manager.GetExternalJsonEditorByType(typeof(NB_Word_VO)));
        Assert.False(manager.DoesTypeSupportEditor(typeof(NB_Word_VO)));
    }
}
