/*
 * Drives the scan settings popup through real clicks and checks the record it edits. Open raises
 * the create event and returns the one visible popup; Press clicks a row's value, after which the
 * tests compare the record with what the row shows. The record is passed by reference, so edits
 * are visible to the caller before the popup closes. Closing raises ChangedEvent with that record,
 * which the announced list collects.
 */
using App.Tests.ui.Frame;
using Engine;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using TestKit;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.authoring.PhotoToDeck;

/// <summary>The scan settings popup: its steps edit the shared record at once and every way out announces it.</summary>
public sealed class ScanSettingsPopUpTests : FrameFixture
{
    /// <summary>
    /// Payloads of ChangedEvent, one per announcement; its length shows how often the popup
    /// reported.
    /// </summary>
    private readonly List<object?> announced = [];

    public ScanSettingsPopUpTests()
    {
        // The template has to be registered before a popup of this type is requested by event.
        ImageToDeckSettingsTemplate.Register();
        NB_PlayerManager.I.BigAccount(persistIfNotExists: true).userLanguage = Lang.German;
        NB_EventManager.StartListening(NB_PopUpImageToDeckSettings.ChangedEvent, announced.Add);
    }

    /// <summary>
    /// Lets Open be called again in a test without building a second event system and popup layer.
    /// </summary>
    private bool layerBuilt;

    private NB_PopUpImageToDeckSettings Open(NB_ImageToDeckSettings_VO? settings)
    {
        if (!layerBuilt)
        {
            new SceneObject("EventSystem").AddComponent<Engine.UI.EventSystem>();
            PopUpLayer.Build();
            Step();
        }
        layerBuilt = true;
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.P_ImageToDeckSettings, _additionalContent: settings));
        // Gives the popup time to appear before it is looked up; the Single check then also fails
        // if another popup is open.
        Run(0.8f);
        return Assert.IsType<NB_PopUpImageToDeckSettings>(Assert.Single(NB_PopUp.visiblePopUps));
    }

    private void Press(NB_PopUpImageToDeckSettings popUp, string row)
    {
        // The click target is the row's Value child, not the row. The pause lets one press finish
        // before the next.
        Ui.Click(popUp.SceneObject.FindChild(row)!.FindChild("Value")!);
        Run(0.6f);
    }

    /// <summary>
    /// The step goes up by one, wraps from 5 to 1 and skips the column the other language holds.
    /// From 5 with the other on 1, it wraps to 1, finds it taken and lands on 2; from 4 with the
    /// other on 5, it skips to 1.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 2)]
    [InlineData(1, 2, 3)]
    [InlineData(4, 5, 1)]
    [InlineData(3, 1, 4)]
    public void A_column_steps_round_one_to_five_past_the_other_column(int position, int other, int expected) =>
        Assert.Equal(expected, NB_PopUpImageToDeckSettings.NextColumn(position, other));

    [Fact]
    public void The_column_buttons_step_in_the_shared_record_and_mark_the_columns_as_chosen()
    {
        var settings = new NB_ImageToDeckSettings_VO { targetLanguageColumnPosition = 5, sourceLanguageColumnPosition = 1 };
        var popUp = Open(settings);
        Press(popUp, "TargetColumn");
        Assert.Equal((2, 1, true), (settings.targetLanguageColumnPosition, settings.sourceLanguageColumnPosition, settings.userForcedColumnIndex));
        Assert.Equal("2", popUp.targetLanguagePosValue!.Value);

        // Changes the record behind the popup's back. The next press must start from these values
        // and not from a copy: source 4 steps to 5, which the target holds, so it wraps to 1.
        settings.sourceLanguageColumnPosition = 4;
        settings.targetLanguageColumnPosition = 5;
        Press(popUp, "SourceColumn");
        Assert.Equal((1, "1"), (settings.sourceLanguageColumnPosition, popUp.sourceLanguagePosValue!.Value));
    }

    [Fact]
    public void The_language_toggles_between_the_app_language_and_another_and_the_variety_goes_round_three_steps()
    {
        var settings = new NB_ImageToDeckSettings_VO();
        var popUp = Open(settings);
        var other = TextLocalization.GetText("image_to_deck.settings.other_language");
        // The starting state comes from the German player: source "de" is shown under the
        // language's own name, and the target starts at the British variety.
        Assert.Equal(("de", "Deutsch", "UK"), (settings.sourceLanguageCode, popUp.sourceLanguageValue!.Value, popUp.targetLanguageValue!.Value));

        Press(popUp, "SourceLanguage");
        Assert.Equal(("other", other), (settings.sourceLanguageCode, popUp.sourceLanguageValue.Value));
        Press(popUp, "SourceLanguage");
        Assert.Equal(("de", "Deutsch"), (settings.sourceLanguageCode, popUp.sourceLanguageValue.Value));

        // Three presses make a full round, so the last entry must equal the starting state, en-GB
        // shown as UK. The text is recorded with the code, since both have to change together.
        var seen = new List<(string?, string)>();
        for (var i = 0; i < 3; i++)
        {
            Press(popUp, "TargetLanguage");
            seen.Add((settings.targetLanguageCode, popUp.targetLanguageValue.Value));
        }
        Assert.Equal([("en-US", "US"), ("other", other), ("en-GB", "UK")], seen);
    }

    [Fact]
    public void The_switches_flip_and_show_their_state()
    {
        var settings = new NB_ImageToDeckSettings_VO();
        var popUp = Open(settings);
        // The prefix switch starts on, so one press each must turn the two settings off and swap
        // the icons.
        Assert.Same(popUp.yesIconSprite, popUp.removePrefixToValue!.Sprite);
        Press(popUp, "RemovePrefixTo");
        Press(popUp, "RemovePhonetics");
        Assert.Equal((false, false), (settings.removePrefix_To, settings.removePhoneticSpelling));
        Assert.Same(popUp.noIconSprite, popUp.removePrefixToValue.Sprite);
        Assert.Same(popUp.noIconSprite, popUp.removePhoneticSpellingValue!.Sprite);
    }

    /// <summary>
    /// "xx" matches no app language, so nothing is written to the text, which is still empty in a
    /// newly opened popup.
    /// </summary>
    [Fact]
    public void A_code_of_no_app_language_leaves_the_language_text_as_it_was()
    {
        var popUp = Open(new NB_ImageToDeckSettings_VO { sourceLanguageCode = "xx" });
        Assert.Equal("", popUp.sourceLanguageValue!.Value);
    }

    public static TheoryData<string> WaysOut => new() { "ConfirmButton", "BackButton", "back key" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_closes_the_popup_and_announces_the_record_once(string way)
    {
        // With null the popup has to provide a record itself. The test holds no reference to it,
        // so the announced payload is the way to see that the column press was kept.
        var popUp = Open(null);
        Press(popUp, "TargetColumn");
        if (way == "back key") Ui.Back();
        else Ui.Click(popUp.SceneObject.FindChild(way)!);
        Run(1f);
        Assert.Empty(NB_PopUp.visiblePopUps);
        // The Single check proves one announcement per way out; a button that both confirmed and
        // closed with its own event would give two.
        var record = Assert.IsType<NB_ImageToDeckSettings_VO>(Assert.Single(announced));
        Assert.Equal((3, true), (record.targetLanguageColumnPosition, record.userForcedColumnIndex));
    }

    /// <summary>
    /// Setting both codes to "other" puts the translated wording into the two language rows, whose
    /// length varies by language, where a known code would show a short fixed name.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "German")]
    [InlineData(1536, 2048, "French")]
    [InlineData(1080, 1920, "Russian")]
    [InlineData(1536, 2048, "Japanese")]
    public void The_popup_texts_fit_their_boxes(int width, int height, string language)
    {
        UseScreen(width, height);
        TextLocalization.LoadLanguage(language);
        Open(new NB_ImageToDeckSettings_VO { sourceLanguageCode = "other", targetLanguageCode = "other" });
        App.Tests.app.DashboardFixture.AssertTextsFit(Ui.Find("PopUpCanvas/PopupLayer/PopupContainer/"), "scan settings in " + language);
        Shots.SaveIfAsked(World, $"scan-settings-{width}x{height}-{language}", width, height);
    }
}
