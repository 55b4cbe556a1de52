using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Checks on Linux that the X display can be reached and gives an OpenGL context before Raylib tries:
/// Raylib's window start crashes the process when either fails, instead of reporting it.
/// </summary>
internal static unsafe class X11DisplayProbe
{
    private const int GlxRgba = 4;
    private const int GlxDoubleBuffer = 5;

    private static int errors;

    public static bool Check(out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux()) return true;
        var displayName = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(displayName))
        {
            error = "no display (DISPLAY is not set). Start it on an X11 or XWayland desktop, or under xvfb-run for a virtual screen.";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            error = "the X11 client library is missing (Debian: libx11-6).";
            return false;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            NativeLibrary.Free(x11);
            error = "the OpenGL library is missing (Debian: libgl1, libglx-mesa0, libgl1-mesa-dri).";
            return false;
        }
        try
        {
            return Probe(x11, gl, displayName, out error);
        }
        catch (EntryPointNotFoundException e)
        {
            error = $"the X11 or OpenGL library is incomplete ({e.Message}).";
            return false;
        }
        finally
        {
            NativeLibrary.Free(gl);
            NativeLibrary.Free(x11);
        }
    }

    private static bool Probe(nint x11, nint gl, string displayName, out string error)
    {
        error = "";
        var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var setErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        var chooseVisual = (delegate* unmanaged<nint, int, int*, nint>)NativeLibrary.GetExport(gl, "glXChooseVisual");
        var createContext = (delegate* unmanaged<nint, nint, nint, int, nint>)NativeLibrary.GetExport(gl, "glXCreateContext");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        var display = openDisplay(null);
        if (display == 0)
        {
            error = $"the display '{displayName}' cannot be opened (is the X server running, and may this user connect?).";
            return false;
        }
        // X errors would otherwise end the process.
        var previousHandler = setErrorHandler(&OnXError);
        try
        {
            int errorBase, eventBase;
            if (queryExtension(display, &errorBase, &eventBase) == 0)
            {
                error = $"the display '{displayName}' offers no OpenGL (the GLX extension is missing).";
                return false;
            }
            var attributes = stackalloc int[] { GlxRgba, GlxDoubleBuffer, 0 };
            var visual = chooseVisual(display, defaultScreen(display), attributes);
            if (visual == 0)
            {
                error = $"the display '{displayName}' has no OpenGL visual for a window.";
                return false;
            }
            errors = 0;
            var context = createContext(display, visual, 0, 1);
            sync(display, 0);
            free(visual);
            if (context == 0 || errors > 0)
            {
                if (context != 0) destroyContext(display, context);
                error = "no OpenGL context could be made (Debian: libglx-mesa0 and libgl1-mesa-dri give a software one).";
                return false;
            }
            destroyContext(display, context);
            sync(display, 0);
            return true;
        }
        finally
        {
            setErrorHandler((delegate* unmanaged<nint, nint, int>)previousHandler);
            closeDisplay(display);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint errorEvent)
    {
        errors++;
        return 0;
    }
}
