/*
 * Pages through the tip cards with the next button, the back button, the back key and drags, and
 * checks the card index, the button label and whether the camera runs afterwards. The tipsSeen
 * argument of Boot sets the starting point: with false the cards open together with the screen,
 * with true they stay away until the tips button is clicked. This also decides what back does on
 * the first card: it leaves for the dashboard in the first case and only closes the cards in the
 * second.
 */
using System.Numerics;
using Engine;
using nimbrel.Localization;

namespace App.Tests.authoring.PhotoToDeck;

/// <summary>The tip cards over the photo-to-deck screen: when they show, how they page, and how they end.</summary>
public sealed class PhotoToDeckOnboardingTests : PhotoToDeckScreenFixture
{
    /// <summary>
    /// Counts from 0, so the three cards are 0, 1 and 2.
    /// </summary>
    private int Card => Onboarding.cardController!.CurrentCardIndex;

    private string NextLabel => Onboarding.nextButtonLabel!.Value;

    private void Next()
    {
        Ui.Click(Tips + "NextButton");
        Run(1.2f);
    }

    [Fact]
    public void The_first_visit_shows_the_tips_without_fade_and_back_on_the_first_card_leaves_then_later_visits_start_the_camera()
    {
        // The screen is opened by hand because OpenScreen would run a whole second. RunUntil stops
        // as soon as the tips are visible, and full alpha at that moment proves there was no fade.
        Boot(tipsSeen: false, open: false);
        OpenAddMenu();
        Ui.Click(PhotoDeckButton);
        RunUntil(() => Onboarding.IsVisible);
        Assert.Equal(1f, Onboarding.canvasGroup!.Alpha);
        // Written at once, also to disk, so leaving in the middle (or the app ending) never shows them again by themselves.
        Assert.True(NB_ImageToDeckOnboardingManager.WasDisplayedBefore);
        // Reset makes the preferences be read again, so the second check passes only if the flag
        // had already reached the disk.
        Preferences.Reset();
        Assert.True(NB_ImageToDeckOnboardingManager.WasDisplayedBefore);
        Run(1f);
        Assert.False(Photo.photoCapturer!.IsPlaying);
        Shots.SaveIfAsked(World, "scan-onboarding", 1080, 1920);

        Ui.Click(BackButton);
        Run(1f);
        Assert.Equal("Dashboard", ShowingMenu());
        Assert.False(Onboarding.IsVisible);

        // The add menu puts its buttons away by itself after a while.
        Run(3f);
        OpenScreen();
        Assert.False(Onboarding.IsVisible);
        Assert.True(Photo.photoCapturer!.IsPlaying);
    }

    [Fact]
    public void The_tips_button_fades_them_in_over_a_stopped_camera_and_back_on_the_first_card_closes_them_and_starts_it()
    {
        Boot();
        Assert.True(Photo.photoCapturer!.IsPlaying);
        Ui.Click(Screen + "OnboardingButton");
        RunUntil(() => Onboarding.IsVisible);
        // Caught as soon as the tips are visible, so the alpha must still be below 1, and the
        // camera must already have stopped before the fade ends.
        Assert.InRange(Onboarding.canvasGroup!.Alpha, 0f, 0.99f);
        Assert.False(Photo.photoCapturer.IsPlaying);
        Run(1f);
        Assert.Equal(1f, Onboarding.canvasGroup.Alpha);

        Ui.Click(BackButton);
        Run(1f);
        Assert.False(Onboarding.IsVisible);
        Assert.Equal("ImageToDeck", ShowingMenu());
        Assert.True(Photo.photoCapturer.IsPlaying);
    }

    [Fact]
    public void Next_turns_into_the_bold_finish_label_only_on_the_last_card_and_there_finishes_into_the_camera()
    {
        Boot(tipsSeen: false);
        var next = TextLocalization.GetText(NB_ImageToDeckOnboardingManager.NextKey);
        var finish = "<b>" + TextLocalization.GetText(NB_ImageToDeckOnboardingManager.FinishKey) + "</b>";
        Assert.Equal(next, NextLabel);
        Assert.Equal(TextLocalization.GetText(ImageToDeckOnboardingTemplate.DescriptionKeys[0]), Onboarding.description!.Value);
        Next();
        // Index and label are compared as a pair: card 1 still says next, and only card 2 shows
        // the finish label.
        Assert.Equal((1, next), (Card, NextLabel));
        Next();
        Assert.Equal((2, finish), (Card, NextLabel));
        Assert.Equal(2, Onboarding.cardIndicator!.currentPageIndex);
        Assert.Equal(TextLocalization.GetText(ImageToDeckOnboardingTemplate.DescriptionKeys[2]), Onboarding.description.Value);
        Shots.SaveIfAsked(World, "scan-onboarding-last", 1080, 1920);

        // Stepping back from the last card must also bring the plain next label back. Of the two
        // clicks that follow, the first returns to card 2 and the second finishes.
        Ui.Click(BackButton);
        Run(0.8f);
        Assert.Equal((1, next), (Card, NextLabel));
        Assert.True(Onboarding.IsVisible);
        Next();
        Next();
        Assert.False(Onboarding.IsVisible);
        Assert.Equal("ImageToDeck", ShowingMenu());
        Assert.True(Photo.photoCapturer!.IsPlaying);
    }

    [Fact]
    public void The_back_key_goes_back_a_card_and_on_the_first_card_of_the_first_visit_leaves_for_the_dashboard()
    {
        Boot(tipsSeen: false);
        Next();
        Ui.Back();
        Run(1.2f);
        Assert.Equal(0, Card);
        Assert.True(Onboarding.IsVisible);
        Assert.Equal("ImageToDeck", ShowingMenu());

        Ui.Back();
        Run(1f);
        Assert.Equal("Dashboard", ShowingMenu());
        Assert.False(Onboarding.IsVisible);
    }

    /// <summary>
    /// A drag of 500 to the left goes one card on and one to the right goes one back, stopping at
    /// cards 0 and 2. In the last two rows the drag is 300 sideways but 600 up or down, so the card
    /// stays.
    /// </summary>
    public static TheoryData<int, float, float, int> Drags => new()
    {
        // From the card, a drag by (x, y), lands on the card.
        { 0, -500f, 0f, 1 },
        { 0, 500f, 0f, 0 },
        { 1, 500f, 0f, 0 },
        { 2, -500f, 0f, 2 },
        { 0, -300f, 600f, 0 },
        { 1, 300f, -600f, 1 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_sideways_drag_pages_within_the_cards_and_a_mostly_vertical_one_does_nothing(int from, float x, float y, int to)
    {
        Boot(tipsSeen: false);
        // The starting card is reached with the button, so the drag is the only swipe in the test.
        for (var i = 0; i < from; i++) Next();
        var start = Ui.ScreenPointOf(Ui.Find(Tips + "Cards"));
        Ui.DragBetween(start, start + new Vector2(x, y));
        Run(0.8f);
        Assert.Equal(to, Card);
        // A swipe never finishes the tips.
        Assert.True(Onboarding.IsVisible);
    }
}
