/*
 * Draws whole scenes into a Skia surface and samples single pixels, which catches wrong layering
 * or colours that component values alone would not reveal. A test builds the scene at a given
 * size, triggers a popup or banner through the event bus, lets its entrance finish and then
 * renders. The sample points and tolerances depend on the layout, so moving the card or the banner
 * means moving them too.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;
using SkiaSharp;

namespace App.Tests.ui.Frame;

/// <summary>
/// Renders a two-button popup over the blurred background and each banner kind, at phone and tablet size, and checks
/// the pixels that matter. With BRAMBLO_SHOTS naming a folder, the frames are also written there as PNG to look at.
/// </summary>
public sealed class FrameRenderTests : FrameFixture
{
    private readonly TestFrame frame = new();

    /// <summary>
    /// The screen size has to be set before the layout is built, and the step lets the new objects
    /// settle before anything is raised.
    /// </summary>
    private void Scene(int width, int height)
    {
        UseScreen(width, height);
        PopupLab.Build();
        Step();
    }

    private SKSurface Render(int width, int height, string name) => frame.Render(World, width, height, name);

    public static TheoryData<int, int, string> Sizes => new() { { 1080, 1920, "German" }, { 1536, 2048, "German" }, { 1080, 1920, "ru" }, { 1536, 2048, "ja" } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_two_button_popup_sits_white_in_the_middle_over_a_dimmed_screen(int width, int height, string language)
    {
        TextLocalization.LoadLanguage("German");
        Scene(width, height);
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.LS_InterruptSession));
        var popUp = NB_PopUp.visiblePopUps[^1];
        // The loaded table stays German, so the Russian and Japanese rows overwrite the texts
        // directly to check that longer or different scripts still resolve to a readable size.
        if (language == "ru") (popUp.message!.Value, popUp.moreText!.Value) = ("Ты правда хочешь закончить урок?", "Прогресс этого раунда будет потерян.");
        if (language == "ja") (popUp.message!.Value, popUp.moreText!.Value) = ("学習をやめますか？", "このラウンドの進み具合は失われます。");
        Run(0.6f);

        var pixels = Render(width, height, $"popup-{language}-{width}x{height}").PeekPixels();
        // Sampled 60 pixels above the exact middle of the picture.
        var centre = pixels.GetPixelColor(width / 2, height / 2 - 60);
        Assert.True(centre.Red > 240 && centre.Green > 240 && centre.Blue > 240, $"the card is white, got {centre}");
        var corner = pixels.GetPixelColor(10, height - 10);
        var sky = new SKColor(0xC5, 0xED, 0xFF);
        // The undimmed sky is (197, 237, 255), so red must fall below 157 and blue below 215.
        Assert.True(corner.Red < sky.Red - 40 && corner.Blue < sky.Blue - 40, $"the screen behind is dimmed, got {corner}");
        Assert.True(popUp.message!.ResolvedFontSize >= 30f && popUp.moreText!.ResolvedFontSize >= 30f);
    }

    public static TheoryData<string, object, string> Banners => new()
    {
        { NB_NotificationManager.NOTIFY_SUCCESS, "Das Kartenset wurde gespeichert", "success" },
        { NB_NotificationManager.NOTIFY_ERROR, "Keine Internetverbindung", "error" },
        { NB_NotificationManager.NOTIFY_INFO, new NB_NotifyMessage("Sicherung", "Сохраняем резервную копию"), "info" },
        { NB_NotificationManager.NOTIFY_SPINNING_LOOP, "単語を翻訳しています", "spinning" },
        { NB_NotificationManager.NOTIFY_INFO, NB_NotifyMessage.ActionMessage("Kartenset gelöscht", "Tippe, um es zurückzuholen", null), "action" },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void Each_banner_kind_shows_in_its_colour_below_the_top_edge(string name, object payload, string kind)
    {
        foreach (var (width, height) in new[] { (1080, 1920), (1536, 2048) })
        {
            // Both sizes run inside one test, so the first size's popups and scene roots are
            // cleared before the second is built; the roots are copied to a list because
            // destroying them changes the collection.
            NB_PopUp.ResetForTests();
            foreach (var root in World.Roots.ToList()) root.Destroy();
            Step();
            Scene(width, height);
            // The row's message is built without a callback, so it gets an empty one before it is
            // raised.
            if (kind == "action") ((NB_NotifyMessage)payload).actionCallback = () => { };
            NB_EventManager.TriggerEvent(name, payload);
            Run(1.2f);

            var view = NB_NotificationManager.I.notifyPopup!;
            var pixels = Render(width, height, $"banner-{kind}-{width}x{height}").PeekPixels();
            // The smaller ratio to 1080 x 1920 wins: a 1536 x 2048 tablet gives min(1.42, 1.07) =
            // 1.07, so the sample at 150 moves down to pixel 160.
            var scale = MathF.Min(width / 1080f, height / 1920f);
            var bannerColour = pixels.GetPixelColor(width / 2, (int)(150 * scale));
            var expected = view.Background!.Color;
            if (kind != "spinning")
            {
                // Colour components run from 0 to 1 and are scaled to bytes, with 12 steps of
                // slack either way.
                Assert.InRange(bannerColour.Red, expected.R * 255 - 12, expected.R * 255 + 12);
                Assert.InRange(bannerColour.Green, expected.G * 255 - 12, expected.G * 255 + 12);
            }
            Assert.True(view.title!.ResolvedFontSize >= 30f);
            // The manager is a lazy singleton, so both the object and the cached instance must go,
            // or the next size would reuse the old one.
            NB_NotificationManager.I.SceneObject.Destroy();
            NimbrelSingletonLazy<NB_NotificationManager>.ResetForTests();
            Step();
        }
    }

    public override void Dispose()
    {
        frame.Dispose();
        base.Dispose();
    }
}
