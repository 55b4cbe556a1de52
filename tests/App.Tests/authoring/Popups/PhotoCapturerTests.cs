/*
 * Tests the camera preview component with fake cameras in place of a device, and the file-based
 * camera with a picture on disk. Capturer installs the fake in the component's static Camera
 * property, builds a canvas with an 800 by 600 parent, and connects counters for starts, stops and
 * shutter sounds. Tests then start recording or display a picture, run some frames, and read the
 * fitter, the image transform, the counters or the error log. Dispose puts the former camera back,
 * since the static property outlives each test.
 */
using System.Numerics;
using App.Tests.Support;
using Engine;
using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

namespace App.Tests.authoring.Popups;

/// <summary>The camera preview: what it asks the device for, how it fits the stream or a picture, photos and misuse.</summary>
public sealed class PhotoCapturerTests : AppFixture
{
    /// <summary>A camera that records the request and delivers one solid frame with the given turn and mirroring.</summary>
    private sealed class FakeCamera(int width, int height, int rotation = 0, bool mirrored = false) : NB_ICamera
    {
        /// <summary>
        /// Stays null until the camera is opened, then keeps the last requested size and rate.
        /// </summary>
        public (int Width, int Height, int Fps)? Requested;

        public NB_ICameraStream? OpenDefault(int requestedWidth, int requestedHeight, int requestedFps)
        {
            Requested = (requestedWidth, requestedHeight, requestedFps);
            return new Stream(width, height, rotation, mirrored);
        }

        private sealed class Stream(int width, int height, int rotation, bool mirrored) : NB_ICameraStream
        {
            public int Width => width;
            public int Height => height;
            public bool IsPlaying { get; private set; }
            public int VideoRotationAngle => rotation;
            public bool VideoVerticallyMirrored => mirrored;
            public int FrameNumber { get; private set; }
            public SKImage? CurrentFrame { get; private set; }
            public void Play() => IsPlaying = true;
            public void Stop() => IsPlaying = false;

            /// <summary>
            /// Produces frames only while playing. The picture is created once and reused, so a new
            /// frame shows in FrameNumber and not in a new image object.
            /// </summary>
            public void Advance(float seconds)
            {
                if (!IsPlaying) return;
                CurrentFrame ??= Solid(width, height);
                FrameNumber++;
            }
        }
    }

    private static SKImage Solid(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Teal);
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>
    /// Read while the test object is constructed, before Capturer replaces the static camera, so
    /// Dispose can restore the true former value.
    /// </summary>
    private readonly NB_ICamera before = NB_DevicePhotoCapturer.Camera;
    private int starts, stops;

    /// <summary>
    /// Builds the preview and returns it ready for use. The static camera is set before the
    /// component exists, and the closing Run gives it frames to start up.
    /// </summary>
    private NB_DevicePhotoCapturer Capturer(NB_ICamera camera, int screenWidth = 1080, int screenHeight = 1920)
    {
        UseScreen(screenWidth, screenHeight);
        NB_DevicePhotoCapturer.Camera = camera;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var parent = UiBuild.Node("Preview", canvas, Vector2.Zero, new Vector2(800f, 600f));
        var image = UiBuild.Node("CamImage", parent, Vector2.Zero, new Vector2(800f, 600f));
        var camImage = image.AddComponent<Image>();
        var fitter = image.AddComponent<AspectRatioFitter>();
        var holder = new SceneObject("Capturer", canvas);
        // The holder is inactive while the component is added and its references are assigned, so
        // that its start-up code finds the image and the fitter in place once the holder is
        // activated.
        holder.SetActive(false);
        var capturer = holder.AddComponent<NB_DevicePhotoCapturer>();
        capturer.camImage = camImage;
        capturer.aspectRatioFitter = fitter;
        holder.SetActive(true);
        capturer.onStartRecording += () => starts++;
        capturer.onStopRecording += () => stops++;
        capturer.shutterSound = () => shutters++;
        Run(0.1f);
        return capturer;
    }

    [Fact]
    public void A_device_that_is_not_high_is_asked_for_1280_by_720_at_30_frames()
    {
        var camera = new FakeCamera(1280, 720);
        var capturer = Capturer(camera);
        capturer.StartRecording();
        Assert.Equal((1280, 720, 30), camera.Requested);
        Assert.True(capturer.IsPlaying);
        Assert.Equal(1, starts);
        Assert.Equal(Color.White, capturer.camImage!.Color);
    }

    [Fact]
    public void A_stream_turned_90_degrees_in_portrait_gets_the_inverse_ratio_a_minus_90_turn_and_the_parent_size_swapped()
    {
        var capturer = Capturer(new FakeCamera(1280, 720, rotation: 90, mirrored: true));
        capturer.StartRecording();
        Run(0.2f);
        // The stream is 1280 by 720, but a quarter turn swaps its sides, so the ratio is 720 /
        // 1280 = 0.5625.
        Assert.Equal(720f / 1280f, capturer.aspectRatioFitter!.AspectRatio, 4);
        var t = capturer.camImage!.Transform;
        Assert.Equal(-90f, t.LocalRotationZ);
        // The mirrored stream is corrected by a negative vertical scale. The parent's 800 by 600
        // becomes 600 by 800, because the image is laid out before its quarter turn.
        Assert.Equal(new Vector3(1f, -1f, 1f), t.LocalScale);
        Assert.Equal(new Vector2(600f, 800f), t.SizeDelta);
    }

    /// <summary>
    /// The ratio is width over height, held between 0.5 and 2. So 4000 by 1000 gives 4 and is cut
    /// to 2, 500 by 2000 gives 0.25 and is raised to 0.5, and 300 by 200 keeps 1.5.
    /// </summary>
    [Theory]
    [InlineData(4000, 1000, 2f)]
    [InlineData(500, 2000, 0.5f)]
    [InlineData(300, 200, 1.5f)]
    public void A_shown_picture_is_fitted_at_its_ratio_within_half_and_two(int width, int height, float ratio)
    {
        var capturer = Capturer(new FakeCamera(1280, 720));
        capturer.DisplayImage(Solid(width, height));
        Run(0.1f);
        Assert.Equal(ratio, capturer.aspectRatioFitter!.AspectRatio, 4);
        // A still picture has no camera turn, so the image stays upright and takes the parent's
        // size unswapped.
        Assert.Equal((0f, new Vector2(800f, 600f)), (capturer.camImage!.Transform.LocalRotationZ, capturer.camImage.Transform.SizeDelta));
    }

    [Fact]
    public void Displaying_a_picture_stops_a_running_camera_and_a_photo_of_it_comes_at_once_without_the_shutter()
    {
        var capturer = Capturer(new FakeCamera(1280, 720));
        capturer.StartRecording();
        Run(0.1f);
        var picture = Solid(40, 30);
        capturer.DisplayImage(picture);
        Assert.Equal((false, true, 1), (capturer.IsPlaying, capturer.IsDisplayingImage, stops));

        SKImage? photo = null;
        var routine = capturer.TakePhoto(p => photo = p);
        // A single step of the routine must be enough: a displayed picture is handed over before
        // the first wait, as the same object and not a copy.
        routine.MoveNext();
        Assert.Same(picture, photo);
        Assert.Equal(0, Shutters());
    }

    [Fact]
    public void A_photo_of_the_running_camera_is_its_frame_with_the_shutter_sound()
    {
        var capturer = Capturer(new FakeCamera(64, 48, rotation: 90));
        capturer.StartRecording();
        Run(0.1f);
        SKImage? photo = null;
        capturer.StartRoutine(capturer.TakePhoto(p => photo = p));
        Run(0.1f);
        // The frame is handed over as the camera delivered it. In spite of the 90 degree turn, the
        // photo stays 64 by 48.
        Assert.Equal((64, 48), (photo!.Width, photo.Height));
        Assert.Equal(1, Shutters());
    }

    [Fact]
    public void Each_misuse_is_logged_and_ignored()
    {
        // Without a device the recording does not start, so each following call meets the
        // component in a state it has to reject. The log text identifies which check answered.
        var none = Capturer(new NoCamera());
        none.StartRecording();
        Assert.Contains("DeviceCam: No photo input devices found", LogLines.Errors);
        none.StopRecording();
        Assert.Contains("DeviceCam: Camera is already stopped", LogLines.Errors);
        none.RemoveDisplayedImage();
        Assert.Contains("No image displayed", LogLines.Errors);
        // Begins with an image so that the null afterwards shows that the callback was called,
        // even though no photo could be taken.
        SKImage? photo = Solid(1, 1);
        none.StartRoutine(none.TakePhoto(p => photo = p));
        Run(0.1f);
        Assert.Null(photo);
        Assert.Contains("DeviceCam: Can't take photo because the camera is not playing.", LogLines.Errors);

        // The component looks up the static camera when recording starts, so the same capturer
        // finds a device after the swap.
        NB_DevicePhotoCapturer.Camera = new FakeCamera(10, 10);
        none.StartRecording();
        none.StartRecording();
        Assert.Contains("DeviceCam: Camera is already recording", LogLines.Errors);
        none.CleanImage();
        Assert.Contains("DeviceCam: Camera is still playing", LogLines.Errors);
        // Just one call really started a recording. The rejected starts and the stop without a
        // running camera must not raise the events.
        Assert.Equal((1, 0), (starts, stops));
    }

    [Fact]
    public void The_file_camera_has_no_device_without_its_setting_and_delivers_a_files_frames_unturned()
    {
        // A setting of null means there is no device, which OpenDefault reports by returning null.
        Assert.Null(new FileCamera(() => null).OpenDefault(1280, 720, 30));
        var folder = Directory.CreateTempSubdirectory("c27-camera-").FullName;
        try
        {
            var path = Path.Combine(folder, "page.png");
            using (var image = Solid(30, 20))
            using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
                File.WriteAllBytes(path, data.ToArray());
            var stream = new FileCamera(() => folder).OpenDefault(1280, 720, 30)!;
            stream.Play();
            // The first frame is there even when no time has passed, so a reader need not wait for
            // a full frame interval.
            stream.Advance(0f);
            Assert.Equal((30, 20, 0, false, 1), (stream.Width, stream.Height, stream.VideoRotationAngle, stream.VideoVerticallyMirrored, stream.FrameNumber));
            // At 30 frames a second a frame lasts 2/60 of a second. The first 1/60 is too short,
            // and the second completes the interval and raises the number to 2.
            stream.Advance(1f / 60f);
            Assert.Equal(1, stream.FrameNumber);
            stream.Advance(1f / 60f);
            Assert.Equal(2, stream.FrameNumber);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_flashlight_is_never_offered()
    {
        // The controller reports no flashlight, and switching it on or refreshing it leaves it
        // off, so callers can use it without checking first.
        var light = NB_CameraFlashlightController.CreateCameraFlashlightController();
        Assert.False(light.HasFlashlight());
        light.EnableFlashlight(true);
        light.RefreshFlashlight();
        Assert.False(light.IsFlashlighOn);
    }

    private int shutters;

    private int Shutters() => shutters;

    /// <summary>
    /// Stands for a device without a camera: null from OpenDefault is the signal that nothing was
    /// found.
    /// </summary>
    private sealed class NoCamera : NB_ICamera
    {
        public NB_ICameraStream? OpenDefault(int requestedWidth, int requestedHeight, int requestedFps) => null;
    }

    public override void Dispose()
    {
        // Restored before the base class clears up, so that the next test does not start with this
        // test's fake camera.
        NB_DevicePhotoCapturer.Camera = before;
        base.Dispose();
    }
}
