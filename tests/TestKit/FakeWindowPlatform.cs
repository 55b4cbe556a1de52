using System.Numerics;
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

    /// <summary>The mouse buttons' events as the window library reports them (see <see cref="Press"/>).</summary>
    internal MouseButtonQueue MouseButtons { get; } = new();

    /// <summary>The pointer in window pixels, and the buttons down at the end of the last event poll.</summary>
    public Vector2 Pointer { get; set; }

    public HashSet<PointerButton> ButtonsDown { get; } = [];

    /// <summary>A press (or release) the window reports at <paramref name="at"/>; several may come between two frames.</summary>
    public void Press(Vector2 at, bool down = true, PointerButton button = PointerButton.Left)
    {
        Pointer = at;
        MouseButtons.Add(button, down, at);
        if (down) ButtonsDown.Add(button);
        else ButtonsDown.Remove(button);
    }

    public (int Width, int Height) ScreenSize { get; set; } = (1920, 1080);

    public bool Open(string title, out string error)
    {
        error = OpenError ?? "";
        Calls.Add($"open {title}");
        return OpenError is null;
    }

    public void Show(int width, int height) => Calls.Add($"show {width}x{height}");

    public void Close() => Calls.Add("close");

    public void Turn()
    {
        Calls.Add("turn");
        (PixelWidth, PixelHeight) = (PixelHeight, PixelWidth);
    }

    public void SetTargetFrameRate(int framesPerSecond) => Calls.Add($"fps {framesPerSecond}");

    public void PostInput(InputState input)
    {
        InputPolls++;
        BeforeInput?.Invoke(InputPolls);
        MouseButtons.Post(input, ButtonsDown.Contains, Pointer);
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
