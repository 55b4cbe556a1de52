/*
 * Runs the application's window: opens it hidden, sizes and shows it, feeds input to the engine
 * and puts finished frames on screen. Open must succeed before the drawing, sizing and input
 * methods are used, and Show makes the window visible. Each PostInput compares Raylib's state with
 * what was last posted and sends the differences as events: keys, text, mouse buttons, pointer,
 * then wheel. A frame goes through BeginDraw, DrawPixels and EndDraw, with the texture kept
 * between frames. Raylib's log messages arrive in a static callback, which also ends the process
 * if OpenGL fails during opening.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Platform;

/// <summary>The window, keyboard, mouse and presentation through Raylib (OpenGL on X11 under Linux).</summary>
internal sealed unsafe class RaylibWindowPlatform : IWindowPlatform
{
    private static readonly (PointerButton Button, MouseButton Native)[] Buttons =
    [
        (PointerButton.Left, MouseButton.Left),
        (PointerButton.Right, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    /// <summary>
    /// One flag per entry of RaylibKeys.Map, at the same index: whether the key was down at the end
    /// of the last PostInput.
    /// </summary>
    private readonly bool[] keysHeld = new bool[RaylibKeys.Map.Length];
    private readonly MouseButtonQueue mouseButtons = new();
    private readonly HashSet<KeyboardKey> pressedSincePoll = [];
    private Texture2D texture;
    private bool open;
    /// <summary>
    /// NaN equals nothing, so the first finite pointer position counts as a move and is posted.
    /// </summary>
    private Vector2 lastPointer = new(float.NaN);

    /// <summary>True while Raylib opens the window, when an OpenGL failure it reports is the end of the process.</summary>
    private static volatile bool opening;

    private static readonly Lock LogGate = new();
    private static bool logRouted;

    /// <summary>
    /// The open flag keeps this and the properties below from asking Raylib about a window that is
    /// not there.
    /// </summary>
    public bool CloseRequested => open && Raylib.WindowShouldClose();

    public bool IsFocused => open && Raylib.IsWindowFocused();

    public int PixelWidth => open ? Raylib.GetRenderWidth() : 0;

    public int PixelHeight => open ? Raylib.GetRenderHeight() : 0;

    public (int Width, int Height) ScreenSize
    {
        get
        {
            if (!open) return (0, 0);
            var monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public bool Open(string title, out string error)
    {
        using var probe = X11DisplayProbe.Check(out error);
        if (probe is null) return false;
        try
        {
            RouteLog();
            // Hidden until it has its size, so it does not show at the first size and jump.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
            // Set just around InitWindow and cleared in the finally block even after an exception;
            // left on, a later error with one of these codes would end a running program.
            opening = true;
            // A provisional size; Show sets the real one.
            Raylib.InitWindow(540, 960, title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            error = $"the native window library could not be loaded ({e.Message}).";
            return false;
        }
        finally
        {
            opening = false;
        }
        if (!Raylib.IsWindowReady())
        {
            error = "the display refused a window with OpenGL (see the lines above). X11 and OpenGL libraries are needed (Debian: libx11-6, libgl1, libglx-mesa0, libgl1-mesa-dri).";
            return false;
        }
        open = true;
        // Raylib closes the window on Escape by default; without an exit key, Escape is an
        // ordinary key for the app.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 240);
        // Needs the window's handle, so it comes after the window is ready. Failure is not fatal,
        // as PostInput also hands over the polled button state.
        if (!RaylibMouseButtons.Listen(mouseButtons, out var reason))
            Log.Warning($"Mouse buttons are read once a frame ({reason}): a click shorter than a frame may be lost");
        return true;
    }

    public void Close()
    {
        if (!open) return;
        // The texture must go while the OpenGL context still exists, hence before CloseWindow.
        // Resetting it to default makes the next DrawPixels create a new one.
        open = false;
        RaylibMouseButtons.Stop();
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
        Raylib.CloseWindow();
    }

    public void Show(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(width, height);
        // Centres the window on its monitor: 540 × 960 on 1920 × 1080 lands 690 right of and 60
        // below the monitor's corner. If the monitor's size is unknown, the position is left
        // alone.
        if (screenWidth > 0 && screenHeight > 0)
        {
            var corner = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)corner.X + (screenWidth - width) / 2, (int)corner.Y + (screenHeight - height) / 2);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>
    /// Swaps width and height about the window's centre: 540 × 960 becomes 960 × 540, with the
    /// corner moved 210 left and 210 down. The old size and corner must be read before the resize.
    /// </summary>
    public void Turn()
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var corner = Raylib.GetWindowPosition();
        Raylib.SetWindowSize(height, width);
        Raylib.SetWindowPosition((int)corner.X + (width - height) / 2, (int)corner.Y + (height - width) / 2);
    }

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);

    public void PostInput(InputState input)
    {
        // A quick tap can go down and up between two polls; the queue of pressed keys still has it.
        pressedSincePoll.Clear();
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) > 0) pressedSincePoll.Add((KeyboardKey)pressed);

        for (var i = 0; i < RaylibKeys.Map.Length; i++)
        {
            var (key, natives) = RaylibKeys.Map[i];
            var down = false;
            var tapped = false;
            var repeated = false;
            foreach (var native in natives)
            {
                // A key counts as down while any of its native keys is, so letting go of one Shift
                // with the other still held posts no release.
                down |= Raylib.IsKeyDown(native);
                tapped |= pressedSincePoll.Contains(native);
                repeated |= Raylib.IsKeyPressedRepeat(native);
            }
            if (tapped)
            {
                // A new press of a key already held, such as the second Shift or a release and
                // press between two polls, is posted as up then down, so presses and releases stay
                // paired.
                if (keysHeld[i]) input.PostKeyUp(key);
                input.PostKeyDown(key);
                // Pressed and released between polls: both events go out now, and the held flag
                // below ends up false.
                if (!down) input.PostKeyUp(key);
            }
            else if (down != keysHeld[i])
            {
                // Mostly releases; a key found down without an entry in the pressed queue still
                // gets its press here.
                if (down) input.PostKeyDown(key);
                else input.PostKeyUp(key);
            }
            else if (down && repeated)
            {
                // Reached only if the held state did not change, so a first press is not also
                // posted as a repeat.
                input.PostKeyRepeat(key);
            }
            keysHeld[i] = down;
        }

        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) > 0)
        {
            // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, so these are
            // skipped.
            if (codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF) continue;
            var text = char.ConvertFromUtf32(codepoint);
            if (!char.IsControl(text, 0)) input.PostText(text);
        }

        // Presses and releases in the order they came, each where the pointer was; then where the pointer is now.
        var pointer = PointerInPixels();
        var posted = mouseButtons.Post(input, IsDown, pointer);
        // Button events may have carried older positions, so the current one is posted after them
        // even if the pointer has not moved. A position that is not finite is dropped and not
        // remembered.
        if ((posted || pointer != lastPointer) && float.IsFinite(pointer.X) && float.IsFinite(pointer.Y))
        {
            lastPointer = pointer;
            input.PostPointerPosition(pointer);
            if (mouseButtons.IsHeld(PointerButton.Left)) input.PostTouchMove(0, pointer);
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.PostScroll(wheel);
    }

    /// <summary>The mouse in window pixels: Raylib reports it in screen units, which differ from pixels on high-density screens.</summary>
    internal static Vector2 PointerInPixels()
    {
        var screenWidth = Raylib.GetScreenWidth();
        // A window 540 units wide drawn with 1080 pixels gives a scale of 2, so the mouse at (100,
        // 50) is reported at (200, 100). The horizontal ratio serves both axes, and a width of 0
        // falls back to 1.
        var scale = screenWidth > 0 ? (float)Raylib.GetRenderWidth() / screenWidth : 1f;
        return Raylib.GetMousePosition() * scale;
    }

    private static bool IsDown(PointerButton button)
    {
        foreach (var (engine, native) in Buttons)
            if (engine == button) return Raylib.IsMouseButtonDown(native);
        return false;
    }

    public void BeginDraw(Engine.Color clear)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToNative(clear));
    }

    public void DrawPixels(ReadOnlySpan<byte> rgba, int width, int height, bool changed)
    {
        // A new size needs a new texture, whatever the changed flag says, because UpdateTexture
        // writes into the existing one. With the same size and no change, the pixels already
        // uploaded are drawn again.
        if (texture.Id == 0 || texture.Width != width || texture.Height != height)
        {
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
            // Made from the frame's pixels: one upload, and no blank image of the window's size first.
            fixed (byte* data = rgba)
                texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        else if (changed)
        {
            Raylib.UpdateTexture(texture, rgba);
        }
        var source = new Rectangle(0, 0, width, height);
        // Covers the whole window in screen units, not pixels; the bilinear filter smooths the
        // result where the sizes differ.
        var target = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, RlColor.White);
    }

    public bool SaveScreenshot(string path)
    {
        // Draw what is batched so far, then read the frame before it is shown.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The image is native memory that the garbage collector does not know of, so it is
            // released even if the export throws.
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Raylib's EndDrawing also polls the window's events and waits for the target frame rate, so
    /// the state PostInput reads changes here.
    /// </summary>
    public void EndDraw() => Raylib.EndDrawing();

    private static RlColor ToNative(Engine.Color c)
    {
        var rgba = c.ToRgba32();
        // Red sits in the top byte and alpha in the lowest: 0x11223344 gives red 0x11, green 0x22,
        // blue 0x33 and alpha 0x44.
        return new RlColor((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }

    /// <summary>
    /// The window library's errors that leave no window (no pixel format, no OpenGL context or version). Raylib
    /// goes on after them and crashes, so they are caught as it reports them.
    /// </summary>
    internal static bool IsFatalOpenError(string message) =>
        message.StartsWith("GLFW: Error: ", StringComparison.Ordinal)
        && int.TryParse(message.AsSpan(13, Math.Min(5, message.Length - 13)), out var code)
        && code is GlfwApiUnavailable or GlfwVersionUnavailable or GlfwFormatUnavailable or GlfwPlatformUnavailable;

    /// <summary>
    /// The log message carries these codes in decimal, five digits after a 13-character prefix:
    /// 0x00010006 appears as 65542 and 0x0001000E as 65550.
    /// </summary>
    private const int GlfwApiUnavailable = 0x00010006;
    private const int GlfwVersionUnavailable = 0x00010007;
    private const int GlfwFormatUnavailable = 0x00010009;
    private const int GlfwPlatformUnavailable = 0x0001000E;

    /// <summary>
    /// Exits from inside Raylib's log callback, so control does not go back to InitWindow and Open
    /// never gets to return its error.
    /// </summary>
    private static void EndOnOpenFailure()
    {
        Console.Error.WriteLine("The window cannot open: no OpenGL context could be made (Debian: libglx-mesa0 and libgl1-mesa-dri give a software one).");
        Environment.Exit(1);
    }

    /// <summary>Sends Raylib's messages (warnings and worse) to the engine log; the window and the sound device both call it first.</summary>
    internal static void RouteLog()
    {
        // Checking and setting the flag under one lock installs the callback once, even if two
        // threads call at the same time.
        lock (LogGate)
        {
            if (logRouted) return;
            Raylib.SetTraceLogCallback(&OnRaylibLog);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            logRouted = true;
        }
    }

    /// <summary>Raylib's own messages go to the engine log.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            // Raylib passes a C format string and its argument list, which have to be merged into
            // text during this call.
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            var engineLevel = (TraceLogLevel)level switch
            {
                >= TraceLogLevel.Error => LogLevel.Error,
                TraceLogLevel.Warning => LogLevel.Warning,
                _ => LogLevel.Info,
            };
            // Logged before the fatal check, so Raylib's own reason is written before the process
            // ends.
            Log.Write(engineLevel, "raylib: " + message);
            if (opening && IsFatalOpenError(message)) EndOnOpenFailure();
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }
}
