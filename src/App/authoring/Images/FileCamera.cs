using Engine;
using SkiaSharp;

/// <summary>
/// The desktop's camera: the frames of a picture file, or of the pictures of a folder in name order, named by the
/// setting "camera.source"; 30 frames a second, not turned, not mirrored. Without the setting there is no device.
/// </summary>
public sealed class FileCamera : NB_ICamera
{
    public const string SourceSetting = "camera.source";
    public const int FramesPerSecond = 30;

    private readonly Func<string?> source;

    public FileCamera(Func<string?>? source = null) => this.source = source ?? (() => AppSettings.Get(SourceSetting));

    public NB_ICameraStream? OpenDefault(int requestedWidth, int requestedHeight, int requestedFps)
    {
        var path = source();
        if (string.IsNullOrWhiteSpace(path)) return null;
        var files = File.Exists(path) ? [path] : DesktopGalleryPicker.ListPictures(path);
        var frames = files.Select(BoundedPictureDecoder.DecodeFile).OfType<SKImage>().ToList();
        return frames.Count == 0 ? null : new Stream(frames);
    }

    private sealed class Stream(List<SKImage> frames) : NB_ICameraStream
    {
        private float time;
        private int next;

        public int Width => frames[0].Width;

        public int Height => frames[0].Height;

        public bool IsPlaying { get; private set; }

        public int VideoRotationAngle => 0;

        public bool VideoVerticallyMirrored => false;

        public int FrameNumber { get; private set; }

        public SKImage? CurrentFrame { get; private set; }

        public void Play() => IsPlaying = true;

        public void Stop() => IsPlaying = false;

        public void Advance(float seconds)
        {
            if (!IsPlaying) return;
            time += seconds;
            if (CurrentFrame is not null && time < 1f / FramesPerSecond) return;
            time = CurrentFrame is null ? 0f : time - 1f / FramesPerSecond;
            CurrentFrame = frames[next];
            next = (next + 1) % frames.Count;
            FrameNumber++;
        }
    }
}
