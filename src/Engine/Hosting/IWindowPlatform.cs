namespace Engine.Hosting;

/// <summary>The native window under <see cref="WindowHost"/>: a Raylib window in the app, a fake in tests.</summary>
internal interface IWindowPlatform
{
    /// <summary>Opens the window, hidden until <see cref="Show"/>; on failure returns false with a message for the user.</summary>
    bool Open(string title, out string error);

    /// <summary>The size of the screen the window is on, in screen units; (0, 0) when it is not known.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>Gives the window its size in screen units, centres it on its screen and shows it.</summary>
    void Show(int width, int height);

    void Close();

    /// <summary>Swaps the window's width and height, keeping its middle where it was.</summary>
    void Turn();

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    bool IsFocused { get; }

    /// <summary>The drawable size in pixels (0 while minimised).</summary>
    int PixelWidth { get; }

    int PixelHeight { get; }

    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Posts what the window saw since the last frame.</summary>
    void PostInput(InputState input);

    void BeginDraw(Color clear);

    /// <summary>Shows the pixels over the whole window; uploads them first when <paramref name="changed"/>.</summary>
    void DrawPixels(ReadOnlySpan<byte> rgba, int width, int height, bool changed);

    /// <summary>Saves what was drawn so far in this frame as PNG.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Shows the frame, reads new events and waits for the frame rate.</summary>
    void EndDraw();
}
