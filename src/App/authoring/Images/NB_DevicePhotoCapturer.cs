using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using SkiaSharp;

/// <summary>
/// The camera preview and photo capture, which can show a picked picture in place of the preview. It is idle,
/// previewing or showing a picture; every misuse is logged and otherwise ignored.
/// </summary>
public sealed class NB_DevicePhotoCapturer : Component
{
    public const string CameraPermission = "android.permission.CAMERA";

    /// <summary>The platform's camera; the desktop's file camera unless a test sets its own.</summary>
    public static NB_ICamera Camera { get; set; } = new FileCamera();

    public Image? camImage;
    public AspectRatioFitter? aspectRatioFitter;
    public NB_ICameraStream? camTexture;
    public RectTransform? parentRect;
    public SKImage? displayedImage;

    /// <summary>Plays the shutter of a photo taken from the stream.</summary>
    public Action shutterSound = static () => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.cameraShutter);

    public event Action onStartRecording = delegate { };
    public event Action onStopRecording = delegate { };

    private Sprite? shown;
    private SKImage? shownFrame;

    public bool IsPlaying => camTexture is { IsPlaying: true };

    public bool IsDisplayingImage => displayedImage is not null;

    protected override void OnCreated()
    {
        parentRect = camImage?.Transform.Parent;
        if (camImage is not null) camImage.Color = Color.White.WithAlpha(0f);
        NB_EventManager.StartListening(NB_Events_Core.ORIENTATION_CHANGED, OnOrientationChanged);
    }

    protected override void OnDestroyed()
    {
        if (IsPlaying) StopRecording();
        CleanImage();
        NB_EventManager.StopListening(NB_Events_Core.ORIENTATION_CHANGED, OnOrientationChanged);
    }

    private void OnOrientationChanged(object? _) => StartRoutine(UpdatePreviewLayout());

    // The stream's newest frame reaches the image element.
    protected override void OnUpdate()
    {
        if (camTexture is not { IsPlaying: true } stream) return;
        stream.Advance(Time.DeltaTime);
        if (stream.CurrentFrame is { } frame && !ReferenceEquals(frame, shownFrame)) Show(frame);
    }

    private void Show(SKImage? image)
    {
        shownFrame = image;
        shown = image is null ? null : Sprite.FromImage(image, "camera");
        if (camImage is not null) camImage.Sprite = shown;
    }

    public void StartRecording()
    {
        var stream = IsPlaying ? null : Camera.OpenDefault(NB_Helper.IsHighDevice() ? 1920 : 1280, NB_Helper.IsHighDevice() ? 1080 : 720, 30);
        if (IsPlaying)
        {
            NB_Logger.LogError("DeviceCam: Camera is already recording");
            return;
        }
        if (stream is null)
        {
            NB_Logger.LogError("DeviceCam: No photo input devices found");
            return;
        }
        if (IsDisplayingImage) RemoveDisplayedImage();
        camTexture = stream;
        if (camImage is not null) camImage.Color = Color.White;
        stream.Play();
        StartRoutine(UpdatePreviewLayout());
        onStartRecording();
    }

    public void StopRecording()
    {
        if (!IsPlaying)
        {
            NB_Logger.LogError("DeviceCam: Camera is already stopped");
            return;
        }
        camTexture!.Stop();
        camTexture = null;
        onStopRecording();
    }

    public void CleanImage()
    {
        if (IsPlaying)
        {
            NB_Logger.LogError("DeviceCam: Camera is still playing");
            return;
        }
        Show(null);
    }

    public void RemoveDisplayedImage()
    {
        if (!IsDisplayingImage) NB_Logger.LogError("No image displayed");
        displayedImage = null;
        Show(null);
    }

    public void DisplayImage(SKImage image)
    {
        if (IsPlaying) StopRecording();
        displayedImage = image;
        Show(image);
        if (camImage is not null) camImage.Color = Color.White;
        StartRoutine(UpdatePreviewLayout());
    }

    /// <summary>A routine: the shown picture at once, else the stream's frame at the end of the frame (with the shutter), else null.</summary>
    public IEnumerator TakePhoto(Action<SKImage?> callback)
    {
        if (displayedImage is { } picture)
        {
            callback(picture);
            yield break;
        }
        yield return new WaitForEndOfFrame();
        if (camTexture is { IsPlaying: true, CurrentFrame: { } frame })
        {
            // A copy of the frame as delivered: neither turned nor mirrored like the preview.
            using var bitmap = new SKBitmap(new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            frame.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
            var copy = SKImage.FromBitmap(bitmap);
            shutterSound();
            callback(copy);
        }
        else
        {
            NB_Logger.LogError("DeviceCam: Can't take photo because the camera is not playing.");
            callback(null);
        }
    }

    /// <summary>Asks for the camera permission; the callback gets the result and the checker, so the caller can open the settings.</summary>
    public void RequestPermissions(Action<NB_PermissionCheckResult, NB_INativePermissionChecker> callback)
    {
        var checker = NB_PermissionCheckers.For(CameraPermission);
        StartRoutine(checker.RequestPermissionsCoroutine(result => callback(result, checker)));
    }

    /// <summary>The routine that fits the preview to the picture or to the stream's next frame.</summary>
    public IEnumerator UpdatePreviewLayout()
    {
        if (displayedImage is { } picture)
        {
            if (aspectRatioFitter is not null) aspectRatioFitter.AspectRatio = Math.Clamp((float)picture.Width / picture.Height, 0.5f, 2f);
            yield return new WaitForEndOfFrame();
            if (camImage is null || parentRect is null) yield break;
            var t = camImage.Transform;
            t.LocalRotationZ = 0f;
            t.LocalScale = Vector3.One;
            t.SizeDelta = parentRect.Rect.Size;
        }
        else if (camTexture is { IsPlaying: true } stream)
        {
            var frame = stream.FrameNumber;
            while (stream.FrameNumber == frame && stream.IsPlaying) yield return null;
            if (camImage is null || parentRect is null) yield break;
            var ratio = (float)stream.Width / stream.Height;
            if (aspectRatioFitter is not null) aspectRatioFitter.AspectRatio = Screen.Width > Screen.Height ? ratio : 1f / ratio;
            var t = camImage.Transform;
            t.LocalScale = stream.VideoVerticallyMirrored ? new Vector3(1f, -1f, 1f) : Vector3.One;
            t.LocalRotationZ = -stream.VideoRotationAngle;
            var size = parentRect.Rect.Size;
            t.SizeDelta = Math.Abs(stream.VideoRotationAngle) is 90 or 270 ? new Vector2(size.Y, size.X) : size;
        }
    }
}
