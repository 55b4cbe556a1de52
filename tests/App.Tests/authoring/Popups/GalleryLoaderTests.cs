/*
 * Exercises the gallery loader, its permission checker and the desktop picker without a booted
 * screen, replacing the platform with small doubles that count what is asked of them. A load first
 * passes the permission check, then opens the picker, and finally hands an image or null to the
 * callback. The last test works on a temporary folder to show which paths the desktop picker
 * accepts.
 */
using nimbrel.Core;
using SkiaSharp;

namespace App.Tests.authoring.Popups;

/// <summary>The gallery loader without a screen: what it hands back, and that nothing is asked without a host.</summary>
public sealed class GalleryLoaderTests
{
    /// <summary>A picker that records each opening and answers with the given path.</summary>
    internal sealed class RecordingPicker(string? answer) : NB_IGalleryPicker
    {
        public readonly List<string> Opened = [];

        public void PickImage(string mimeType, Action<string?> done)
        {
            Opened.Add(mimeType);
            done(answer);
        }
    }

    /// <summary>
    /// Reports one state for whatever permissions are asked about and counts requests and openings
    /// of the settings. State can be changed between two calls, which EditorPopUpTests uses to
    /// simulate a user who agrees the second time.
    /// </summary>
    internal sealed class ScriptedPermissions(NB_PermissionState state) : NB_IRuntimePermissions
    {
        public NB_PermissionState State = state;
        public int Requested, SettingsOpened;

        /// <summary>
        /// Answers with one state per permission, keeping the list as long as the one passed in.
        /// Reading states does not raise Requested, so a silent check can be told from a real
        /// request.
        /// </summary>
        public IReadOnlyList<NB_PermissionState> StatesOf(IReadOnlyList<string> permissions) => [.. permissions.Select(_ => State)];

        public IReadOnlyList<NB_PermissionState> Request(IReadOnlyList<string> permissions)
        {
            Requested++;
            return StatesOf(permissions);
        }

        public void OpenAppSettings() => SettingsOpened++;
    }

    /// <summary>
    /// Hands the platform double out beside the checker so that a test can read its counters
    /// afterwards.
    /// </summary>
    private static NB_AndroidPermissionChecker Checker(NB_PermissionState state, out ScriptedPermissions platform)
    {
        platform = new ScriptedPermissions(state);
        return new NB_AndroidPermissionChecker(platform, NB_ImageLoader_Gallery.StoragePermission);
    }

    [Fact]
    public void A_cancelled_pick_gives_null()
    {
        var picker = new RecordingPicker(null);
        // Starts with a real image, because a null start could not show whether the callback had
        // run.
        SKImage? result = SKImage.Create(new SKImageInfo(1, 1));
        new NB_ImageLoader_Gallery(new NB_DummyPermissionChecker(), picker).LoadImage(image => result = image);
        Assert.Null(result);
        Assert.Equal(["image/*"], picker.Opened);
    }

    [Theory]
    [InlineData(NB_PermissionState.MayAsk)]
    [InlineData(NB_PermissionState.RefusedForGood)]
    public void Without_the_permission_no_picker_opens_and_the_answer_is_null(NB_PermissionState state)
    {
        var picker = new RecordingPicker("any.png");
        var answered = 0;
        // The count matters as much as the null: an assertion inside a callback that is not called
        // would pass unnoticed.
        new NB_ImageLoader_Gallery(Checker(state, out _), picker).LoadImage(image =>
        {
            answered++;
            Assert.Null(image);
        });
        Assert.Equal(1, answered);
        Assert.Empty(picker.Opened);
    }

    [Theory]
    [InlineData(NB_PermissionState.Allowed, NB_PermissionCheckResult.Granted)]
    [InlineData(NB_PermissionState.MayAsk, NB_PermissionCheckResult.NotGranted)]
    [InlineData(NB_PermissionState.RefusedForGood, NB_PermissionCheckResult.CompletelyDenied)]
    public void Without_a_host_the_result_comes_at_once_and_nothing_is_asked(NB_PermissionState state, NB_PermissionCheckResult expected)
    {
        var popups = 0;
        // A named local function is used so that the same listener can be removed in the finally
        // block. Left registered, it would stay in the static event manager after this test.
        void Count(object? _) => popups++;
        NB_EventManager.StartListening("CREATE_POPUP", Count);
        try
        {
            var results = new List<NB_PermissionCheckResult>();
            // With a null host there is nowhere to show an explanation, so the current state is
            // translated straight into a result without a request or a popup.
            new NB_ImageLoader_Gallery(Checker(state, out var platform)).RequestNecessaryPermissions(null, results.Add);
            Assert.Equal([expected], results);
            Assert.Equal(0, platform.Requested);
            Assert.Equal(0, popups);
        }
        finally
        {
            NB_EventManager.StopListening("CREATE_POPUP", Count);
        }
    }

    [Fact]
    public void The_desktop_picker_takes_only_existing_png_and_jpeg_files()
    {
        var folder = Directory.CreateTempSubdirectory("c27-gallery-").FullName;
        try
        {
            // The files hold a single byte, so none is a valid picture: the picker judges by
            // existence and extension, and b.PNG shows that case is ignored.
            foreach (var name in new[] { "b.PNG", "a.jpg", "c.jpeg", "notes.txt", "d.gif" }) File.WriteAllBytes(Path.Combine(folder, name), [1]);
            // A folder whose name ends in .png must be left out of the list and refused by
            // Checked.
            Directory.CreateDirectory(Path.Combine(folder, "sub.png"));
            Assert.Equal(["a.jpg", "b.PNG", "c.jpeg"], DesktopGalleryPicker.ListPictures(folder).Select(Path.GetFileName));
            // Surrounding spaces are trimmed before the path is checked, while a path of spaces
            // alone gives null below.
            Assert.Equal(Path.Combine(folder, "a.jpg"), DesktopGalleryPicker.Checked(" " + Path.Combine(folder, "a.jpg") + " "));
            Assert.Null(DesktopGalleryPicker.Checked(Path.Combine(folder, "notes.txt")));
            Assert.Null(DesktopGalleryPicker.Checked(Path.Combine(folder, "sub.png")));
            Assert.Null(DesktopGalleryPicker.Checked(Path.Combine(folder, "gone.png")));
            Assert.Null(DesktopGalleryPicker.Checked("   "));
            Assert.Empty(DesktopGalleryPicker.ListPictures(Path.Combine(folder, "missing")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
