/*
 * Clicks through the photo screen and checks what fills it: the running camera, a picked gallery
 * picture, an error banner or a permission popup. The gallery picker, the permission platform and
 * the connectivity checker are replaced with scripted doubles through static hooks. A permission
 * double has to be in place before Boot, since Boot opens the screen and opening it asks for the
 * camera, while a picker only matters from the click on the gallery button. After each click the
 * helpers step frames with Run, so that the screen has reacted before the asserts read it. Dispose
 * puts the picker and the permission platform back.
 */
using App.Tests.authoring.Popups;
using Engine;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using ServiceStandIn.Routes;

namespace App.Tests.authoring.PhotoToDeck;

/// <summary>Where the photo-to-deck screen's photo comes from: the still camera, a gallery picture, and what stops either.</summary>
public sealed class PhotoSourceTests : PhotoToDeckScreenFixture
{
    /// <summary>
    /// Read while the test class is constructed, which xUnit does anew for each test case, so it
    /// holds the picker from before a test replaces it.
    /// </summary>
    private readonly NB_IGalleryPicker picker = NB_ImageLoader.Picker;
    private readonly List<string?> errors = [];

    private NB_DevicePhotoCapturer Capturer => Photo.photoCapturer!;

    /// <summary>
    /// Only errors raised after this call are kept, so tests call it right before the shutter. A
    /// payload that is no string is still added, as null, and would break the exact list
    /// comparison.
    /// </summary>
    private void ListenForErrors() => NB_EventManager.StartListening("NOTIFY_ERROR", p => errors.Add(p as string));

    /// <summary>
    /// One button has two looks, and sprite, turn and rotateDown must switch together: deleting
    /// means the delete sprite, turned by DeleteIconTurn, with rotateDown off; going back means the
    /// back sprite at 0 with rotateDown on.
    /// </summary>
    private void AssertBackIcon(bool deletes)
    {
        Assert.Same(deletes ? Photo.backbuttonDeleteSprite : Photo.backbuttonBackSprite, Photo.backbuttonIcon!.Sprite);
        Assert.Equal(deletes ? NB_ImageToDeckUIMenu.DeleteIconTurn : 0f, Photo.backbuttonIcon.Transform.LocalRotationZ);
        Assert.Equal(!deletes, Photo.backButton!.rotateDown);
    }

    [Fact]
    public void A_gallery_picture_replaces_the_preview_with_a_delete_icon_and_back_returns_to_the_preview_then_to_the_dashboard()
    {
        Boot();
        Assert.True(Capturer.IsPlaying);
        AssertBackIcon(deletes: false);
        // No variant here has a light, so its switch is not offered.
        Assert.False(Photo.flashlightButton!.SceneObject.ActiveSelf);
        var picture = Path.Combine(Root, "page.jpg");
        File.WriteAllBytes(picture, TextRecognitionRoutes.SamplePicture());
        NB_ImageLoader.Picker = new GalleryLoaderTests.RecordingPicker(picture);

        Ui.Click(Screen + "Content/GalleryButton");
        Run(1f);
        Assert.True(Capturer.IsDisplayingImage);
        Assert.False(Capturer.IsPlaying);
        AssertBackIcon(deletes: true);

        // The first back only drops the picture and restarts the preview on the same menu; the
        // second one leaves, and must also stop the camera.
        Ui.Click(Screen + "BackButton");
        Run(1f);
        Assert.False(Capturer.IsDisplayingImage);
        Assert.True(Capturer.IsPlaying);
        AssertBackIcon(deletes: false);
        Assert.Equal("ImageToDeck", ShowingMenu());

        Ui.Click(Screen + "BackButton");
        Run(1f);
        Assert.Equal("Dashboard", ShowingMenu());
        Assert.False(Capturer.IsPlaying);
    }

    [Fact]
    public void A_cancelled_gallery_pick_restarts_the_camera()
    {
        Boot();
        NB_ImageLoader.Picker = new GalleryLoaderTests.RecordingPicker(null);
        Ui.Click(Screen + "Content/GalleryButton");
        Run(1f);
        Assert.False(Capturer.IsDisplayingImage);
        Assert.True(Capturer.IsPlaying);
    }

    /// <summary>
    /// In the first case the camera has no picture although the network is up; in the second the
    /// camera works but the network is down. Neither may reach the service, and the camera plays
    /// afterwards only where there is one.
    /// </summary>
    [Theory]
    [InlineData(false, true, NB_ImageToDeckManager.JobErrorKey)]
    [InlineData(true, false, "screen.general.info.no_network")]
    public void The_shutter_without_a_camera_or_offline_shows_its_banner_and_sends_nothing(bool camera, bool online, string banner)
    {
        // Boot points the camera at a picture of its own, so the missing file has to be set after
        // Boot and before the screen opens.
        Boot(open: false);
        if (!camera) AppSettings.Override(FileCamera.SourceSetting, Path.Combine(Root, "missing.jpg"));
        OpenScreen();
        NB_Connectivity.I.ForceConcreteConnectivityChecker(new App.Tests.Support.FakeConnectivityChecker { Answer = online });
        ListenForErrors();
        Shutter();
        Run(1f);
        Assert.Equal([TextLocalization.GetText(banner)], errors);
        Assert.Empty(Server.RequestsTo(TextRecognitionRoutes.Path));
        Assert.Equal(camera, Capturer.IsPlaying);
        Assert.False(Photo.validationManager!.IsVisible);
    }

    [Fact]
    public void A_failed_scan_shows_the_job_error_and_restarts_the_camera()
    {
        Boot();
        Server.SetVariant(TextRecognitionRoutes.Service, "500");
        ListenForErrors();
        Shutter();
        // The answer arrives in real time from the server's threads, so both the banner and the
        // restarted camera are awaited before the exact checks.
        WaitFor(() => errors.Count > 0 && Capturer.IsPlaying);
        Assert.Equal([TextLocalization.GetText(NB_ImageToDeckManager.JobErrorKey)], errors);
        Assert.False(Photo.validationManager!.IsVisible);
        Assert.Single(Server.RequestsTo(TextRecognitionRoutes.Path));
    }

    /// <summary>
    /// MayAsk counts 2 requests, one on opening and one on yes, and stays on the screen.
    /// RefusedForGood counts only the one on opening, because yes opens the settings instead and
    /// ends on the dashboard.
    /// </summary>
    [Theory]
    [InlineData(NB_PermissionState.MayAsk, "image_to_deck.permissions.subtitle.not_granted", 2, 0)]
    [InlineData(NB_PermissionState.RefusedForGood, "image_to_deck.permissions.subtitle.permanently_denied", 1, 1)]
    public void A_refused_camera_is_explained_and_yes_asks_again_or_opens_the_settings(NB_PermissionState state, string detail, int requests, int settingsOpened)
    {
        var platform = new GalleryLoaderTests.ScriptedPermissions(state);
        NB_PermissionCheckers.Platform = platform;
        Boot();
        Assert.False(Capturer.IsPlaying);
        var ask = Assert.Single(Events, e => e.Name == "CREATE_POPUP").Payload as PopUpParam;
        Assert.Equal(NB_PopUp.PopUpType.GENERAL_TWO_BUTTON, ask!.popUpType);
        Assert.Equal(TextLocalization.GetText(detail), ask.messageDetails);

        PressYes();
        Assert.Equal(requests, platform.Requested);
        Assert.Equal(settingsOpened, platform.SettingsOpened);
        Assert.False(Capturer.IsPlaying);
        Assert.Equal(state == NB_PermissionState.RefusedForGood ? "Dashboard" : "ImageToDeck", ShowingMenu());
    }

    [Fact]
    public void A_camera_granted_on_asking_again_starts_and_is_not_asked_for_on_later_visits()
    {
        var platform = new GalleryLoaderTests.ScriptedPermissions(NB_PermissionState.MayAsk);
        NB_PermissionCheckers.Platform = platform;
        Boot();
        Assert.Single(Events, e => e.Name == "CREATE_POPUP");
        // Changed only after the first refusal, so the request made by yes is the one granted. The
        // total stays at 2 because the later visit finds the camera allowed.
        platform.State = NB_PermissionState.Allowed;
        PressYes();
        Assert.True(Capturer.IsPlaying);

        Ui.Click(Screen + "BackButton");
        Run(3f);
        OpenScreen();
        Assert.True(Capturer.IsPlaying);
        Assert.Equal(2, platform.Requested);
    }

    private void PressYes()
    {
        Ui.Click(Assert.Single(NB_PopUp.visiblePopUps).SceneObject.FindChild("ButtonYes")!);
        Run(1.5f);
    }

    public override void Dispose()
    {
        NB_ImageLoader.Picker = picker;
        NB_PermissionCheckers.Platform = null;
        base.Dispose();
    }
}
