/*
 * Checks NB_Analytics against the fixture's recording Engine: Enabled and Answer steer what
 * happens to an event, while Events, Lines and Flushes show what arrived. Parameters gather in the
 * static NB_Analytics.eventData, which is shared, so a test clears it before adding its own and
 * then passes it to TrackCustomEvent. The outcome is also read from LogLines. The last three tests
 * follow the scene object behind the class, which is made once, comes back after a loss and
 * flushes when destroyed.
 */
using Engine;
using nimbrel.Analytics;

namespace App.Tests.services.Analytics;

/// <summary>The engine-analytics front: normalised keys and values, sending with its log lines, and the object that flushes at the end.</summary>
public sealed class AnalyticsCoreTests : AnalyticsFixture
{
    /// <summary>
    /// An underscore goes in where a capital follows a small letter or digit, so "Level2Deck" gives
    /// "level2_deck", but not inside a run of capitals, so "ABTest" gives "abtest". A run of blanks
    /// or a dot becomes one underscore, and blanks at the ends vanish. A hyphen stays, "Ü" is
    /// dropped, and null becomes the word "null".
    /// </summary>
    [Theory]
    [InlineData("deck_name", "deck_name")]
    [InlineData("learningSessionStarted", "learning_session_started")]
    [InlineData(" My Deck.Name ", "my_deck_name")]
    [InlineData("Level2Deck", "level2_deck")]
    [InlineData("ABTest", "abtest")]
    [InlineData("Über Tier", "ber_tier")]
    [InlineData("deck 2.0", "deck_2_0")]
    [InlineData(null, "null")]
    [InlineData("Farm \t\n Animals", "farm_animals")]
    [InlineData("a-b c", "a-b_c")]
    public void Keys_and_text_values_normalise_to_lower_case_identifiers(string? input, string expected)
    {
        Assert.Equal(expected, NB_Analytics.EventData.ValidateString(input));
        // The same input serves as key and as value, which shows that both pass through the same
        // normalisation.
        NB_Analytics.eventData.Clear().AddStringParameter(input, input);
        Assert.Equal(new KeyValuePair<string, object>(expected, expected), Assert.Single(NB_Analytics.eventData));
    }

    [Fact]
    public void Normalisation_ignores_the_culture_of_the_computer()
    {
        // Kept so that the finally block can put it back even if the assertion fails; otherwise
        // later code on this thread would run with Turkish rules.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
        try
        {
            // A Turkish lower-casing would turn "I" into a dotless ı, which the pattern then drops.
            Assert.Equal("india_item", NB_Analytics.EventData.ValidateString("INDIA ITEM"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_event_name_goes_out_unchanged_and_zero_and_false_are_sent_as_values()
    {
        NB_Analytics.eventData.Clear().AddIntParameter("deckCount", 0).AddBoolParameter("Is New", false);
        // Only keys and text values are normalised. The event name keeps its capitals, whereas
        // "deckCount" and "Is New" arrive as deck_count and is_new.
        NB_Analytics.TrackCustomEvent("NUMBER_OF_DECKS_PLAYED_SIMULTANEOUSLY", NB_Analytics.eventData);

        Assert.Equal(["NUMBER_OF_DECKS_PLAYED_SIMULTANEOUSLY deck_count=0 is_new=false"], Engine.Lines);
        // The values must arrive as a number and a truth value, not as text, so that 0 and false
        // are not mistaken for missing ones.
        Assert.IsType<int>(Engine.Events[0].Pairs[0].Value);
        Assert.IsType<bool>(Engine.Events[0].Pairs[1].Value);
    }

    [Fact]
    public void With_the_engine_analytics_off_nothing_is_sent_and_nothing_logged()
    {
        Engine.Enabled = false;
        // Drops what the set-up may have logged, so that an empty log at the end speaks for the
        // two calls below.
        LogLines.Clear();
        NB_Analytics.eventData.Clear().AddStringParameter("deck_name", "animals");
        NB_Analytics.TrackCustomEvent("DECKS_PLAYED", NB_Analytics.eventData);
        // The overload without parameters has to respect the switch too.
        NB_Analytics.TrackCustomEvent("DECKS_PLAYED");

        Assert.Empty(Engine.Events);
        Assert.Empty(LogLines.Lines);
    }

    /// <summary>
    /// The second value is the extra line expected after the warning; null means the warning stands
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(NB_AnalyticsResult.UnsupportedPlatform, "Platform: ")]
    [InlineData(NB_AnalyticsResult.AnalyticsDisabled, "Analytics is disabled")]
    [InlineData(NB_AnalyticsResult.TooManyRequests, null)]
    [InlineData(NB_AnalyticsResult.NotInitialized, null)]
    public void A_failed_event_logs_a_warning_with_the_result_and_for_two_results_one_more_line(NB_AnalyticsResult result, string? extra)
    {
        Engine.Answer = result;
        // The extra line for an unsupported platform names the device's platform, so the expected
        // text is put together from the current one.
        var platform = DeviceInfo.Current.Platform;
        LogLines.Clear();
        NB_Analytics.eventData.Clear().AddStringParameter("deck_name", "animals");
        NB_Analytics.TrackCustomEvent("DECKS_PLAYED", NB_Analytics.eventData);

        var lines = LogLines.Lines;
        Assert.Equal(LogLevel.Warning, lines[0].Level);
        Assert.Contains("Custom event DECKS_PLAYED custom event failed because of " + result, lines[0].Message);
        if (extra is null)
        {
            Assert.Single(lines);
        }
        else
        {
            Assert.Equal(2, lines.Count);
            Assert.Equal(LogLevel.Info, lines[1].Level);
            Assert.Contains(extra == "Platform: " ? extra + platform : extra, lines[1].Message);
        }
        // A failed event must not also be logged as tracked.
        Assert.DoesNotContain(lines, l => l.Message.Contains("Tracked analytics event", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sent_event_logs_its_pairs_in_order_in_green()
    {
        // Each Add method returns the record, so calls can be chained, and the order of adding is
        // the order in the log line.
        NB_Analytics.eventData.Clear().AddStringParameter("deck_name", "animals").AddIntParameter("deck_count", 2);
        NB_Analytics.TrackCustomEvent("DECKS_PLAYED", NB_Analytics.eventData);

        var line = Assert.Single(LogLines.Lines).Message;
        Assert.Contains("<color=#008000ff>Tracked analytics event : DECKS_PLAYED\n [deck_name = animals]; [deck_count = 2]</color>", line);
    }

    [Fact]
    public void An_event_without_parameters_logs_nothing_when_it_goes_through()
    {
        LogLines.Clear();
        // Contrast with the test before: a success is logged only when there are pairs to show,
        // though the event itself still reaches the engine.
        NB_Analytics.TrackCustomEvent("APP_OPENED");
        Assert.Equal(["APP_OPENED"], Engine.Lines);
        Assert.Empty(LogLines.Lines);
    }

    [Fact]
    public void The_record_writes_key_colon_value_pairs_joined_by_commas()
    {
        Assert.Equal("", NB_Analytics.eventData.Clear().ToString());
        Assert.Equal("deck_name:animals", NB_Analytics.eventData.Clear().AddStringParameter("deck_name", "Animals").ToString());
        // Text values are already normalised when added, so "Animals" reads "animals". The truth
        // value keeps its type and is written the .NET way, as "False".
        Assert.Equal("deck_name:animals, deck_count:2, done:False",
            NB_Analytics.eventData.Clear().AddStringParameter("deck_name", "Animals").AddIntParameter("deck_count", 2).AddBoolParameter("done", false).ToString());
    }

    /// <summary>
    /// "deckName" and "Deck Name" both become deck_name, so the clash shows only after
    /// normalisation. The refused call leaves the record as it was, with the first value in place.
    /// </summary>
    [Theory]
    [InlineData("deck_name", "deck_name")]
    [InlineData("deckName", "Deck Name")]
    public void A_key_that_is_already_there_is_refused_also_when_two_keys_normalise_alike(string first, string second)
    {
        NB_Analytics.eventData.Clear().AddStringParameter(first, "a");
        Assert.Throws<ArgumentException>(() => NB_Analytics.eventData.AddStringParameter(second, "b"));
        Assert.Equal("deck_name:a", NB_Analytics.eventData.ToString());
    }

    [Fact]
    public void The_object_is_made_once_remade_at_the_next_scene_load_after_it_was_lost_and_flushes_when_destroyed()
    {
        // An empty scene is enough, since only the act of loading matters here.
        World.Scenes.Register("Next", () => { });
        var first = NB_Analytics.AcquireInstance()!;
        Assert.Equal("nimbrel.Analytics.NB_Analytics", first.SceneObject.Name);
        Assert.Same(first, NB_Analytics.AcquireInstance());

        World.Scenes.Load("Next");
        Assert.Same(first, NB_Analytics.Instance); // it survives scene loads
        Assert.Equal(0, Engine.Flushes);

        first.SceneObject.Destroy();
        // Destroy takes effect when the frame is stepped; only then is Instance null and the flush
        // counted.
        Step();
        Assert.Null(NB_Analytics.Instance);
        Assert.Equal(1, Engine.Flushes);

        // This time nobody calls AcquireInstance: the scene load alone must bring the object back,
        // and only one may stand among the roots.
        World.Scenes.Load("Next");
        var second = NB_Analytics.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Single(World.Roots, r => r.Name == "nimbrel.Analytics.NB_Analytics");
    }

    [Fact]
    public void A_second_object_destroys_itself()
    {
        var first = NB_Analytics.AcquireInstance()!;
        // Adding the component by hand goes round AcquireInstance, which would have returned the
        // first object. The copy has to notice the existing one and remove itself within a frame.
        var copy = new SceneObject("copy").AddComponent<NB_Analytics>();
        Step();
        Assert.False(copy.IsAlive);
        Assert.Same(first, NB_Analytics.Instance);
    }

    [Fact]
    public void While_the_app_quits_no_object_is_made()
    {
        var first = NB_Analytics.AcquireInstance()!;
        // Quitting comes before the destroying, so the flag is already set when the object goes.
        // AcquireInstance then returns null instead of making a new object in a closing app.
        Host.Quit();
        first.SceneObject.Destroy();
        // Carries out the pending destroy directly, without stepping a whole frame after the quit.
        // The flush must still happen, and just once.
        World.ProcessDestroys();

        Assert.True(NB_Analytics.applicationQuitting);
        Assert.Null(NB_Analytics.AcquireInstance());
        Assert.Equal(1, Engine.Flushes);
    }
}
