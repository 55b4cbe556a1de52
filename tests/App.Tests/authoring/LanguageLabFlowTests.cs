/*
 * Works the language lab scene through its buttons and checks what it sends, plays and shows. Open
 * sets the screen and language, builds the scene and hands back its controls, which the tests read
 * for the status text and the cover slots. Only the spoken-word test calls Online first; without
 * that call the scene has no service to reach, which the offline test uses. Painting covers needs
 * no connection either.
 */
using App.Tests.Support;
using Engine;
using nimbrel.Localization;
using TestKit;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.authoring;

/// <summary>The developer scene for spoken words and covers, worked as a person would, against the local stand-in.</summary>
public sealed class LanguageLabFlowTests : LanguageServiceFixture
{
    private const string Page = "LanguageLabCanvas/LanguageLab/";

    private LanguageLabScene.Controls Open(int width = 1080, int height = 1920, Lang language = Lang.English)
    {
        // Screen and language come before Build, so the scene is laid out and labelled for them
        // from the start. The step lets it run a frame before its controls are used.
        UseScreen(width, height);
        TextLocalization.LoadLanguage(language.ToString());
        LanguageLabScene.Build();
        Step();
        return LanguageLabScene.Current!;
    }

    [Fact]
    public void A_typed_word_is_fetched_from_the_service_and_played_as_a_voice_over()
    {
        Online();
        var lab = Open();
        Ui.Click(Page + "Word Field");
        // Three backspaces empty the field of its starting word. Anything left over would show up
        // in the exact text compared below.
        for (var i = 0; i < 3; i++) Ui.PressKey(Key.Backspace);
        Ui.Type("cat & dog");
        Ui.Click(Page + "SpeakAmerican");

        RunUntil(() => Played.CountOf("voiceOverSound") == 1);
        var sent = Server.RequestsTo(ServiceStandIn.Routes.TextToSpeechRoutes.Path).Single();
        // The typed "&" must arrive as "&amp;", since the text is placed inside SSML, which is
        // XML. The American button is seen in the language "en-us".
        Assert.Equal(("<speak><prosody rate='90%'>cat &amp; dog</prosody></speak>", "en-us"), (sent.Field("text"), sent.Field("source_lang")));
        Assert.Equal(TextLocalization.GetText("devtools.language_lab.playing"), lab.Status.Value);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Offline_the_status_says_no_spoken_word_came_and_nothing_plays()
    {
        var lab = Open();
        Ui.Click(Page + "SpeakBritish");
        Step(frames: 5);
        Assert.Equal(TextLocalization.GetText("devtools.language_lab.failed"), lab.Status.Value);
        Assert.Equal(0, Played.CountOf("voiceOverSound"));
    }

    [Theory]
    [InlineData(1080, 1920, Lang.German)]
    [InlineData(1536, 2048, Lang.Russian)]
    [InlineData(1080, 1920, Lang.Japanese)]
    public void Painting_fills_every_slot_with_a_cover_and_its_gold_cover_and_the_texts_fit(int width, int height, Lang language)
    {
        var lab = Open(width, height, language);
        Ui.Click(Page + "PaintCovers");
        Step();
        // Both sets of slots are checked together; a slot left without a sprite fails here as well
        // as one of the wrong size.
        Assert.All(lab.Covers.Concat(lab.GoldCovers), slot => Assert.Equal((256, 256), (slot.Sprite!.Width, slot.Sprite.Height)));
        Assert.Equal(TextLocalization.GetText("devtools.language_lab.paint_covers"), lab.PaintCovers.SceneObject.GetComponentInChildren<Engine.UI.Text>()!.Value);
        LookChecks.TextsFit(Ui.Find("LanguageLabCanvas"), $"language lab {width}x{height} {language}");
        Shots.SaveIfAsked(World, $"language-lab-{width}x{height}-{language}", width, height);
        Assert.Empty(LogLines.Errors);
    }
}
