using Engine;
using Engine.Hosting;

namespace TestKit;

/// <summary>A window that records what the host asked of it; tests script it frame by frame through <see cref="BeforeInput"/>.</summary>
public sealed class FakeWindowPlatform : IWindowPlatform
{
    public string? OpenError { get; set; }
    public List<string> Calls { get; } = [];
    public int InputPolls { get; private set; }

    /// <summary>Runs before each frame's input is read, with the number of that frame (1 first).</summary>
    public Action<int>? BeforeInput { get; set; }

    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public int PixelWidth { get; set; } = 540;
    public int PixelHeight { get; set; } = 960;

    public bool Open(string title, int width, int height, out string error)
    {
        error = OpenError ?? "";
        Calls.Add($"open {title} {width}x{height}");
        return OpenError is null;
    }

    public void Close() => Calls.Add("close");

    public void SetTargetFrameRate(int framesPerSecond) => Calls.Add($"fps {framesPerSecond}");

    public void PostInput(InputState input)
    {
        InputPolls++;
        BeforeInput?.Invoke(InputPolls);
    }

    public void BeginDraw(Color clear) => Calls.Add($"begin {clear.ToHex()}");

    public void DrawPixels(ReadOnlySpan<byte> rgba, int width, int height, bool changed) =>
        Calls.Add($"pixels {width}x{height} {rgba.Length} {(changed ? "upload" : "again")} {rgba[0]}");

    public bool SaveScreenshot(string path)
    {
        Calls.Add($"screenshot {Path.GetFileName(path)}");
        return true;
    }

    public void EndDraw() => Calls.Add("end");
}
