using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Checks on Linux that the X display can be reached and offers OpenGL before Raylib tries: Raylib's window
/// start crashes the process when either fails, instead of reporting it. The check stays cheap (no OpenGL
/// context: making one loads the driver, which the window then does again); a display that offers OpenGL
/// but cannot make a context is caught while the window opens (see <see cref="RaylibWindowPlatform"/>).
/// </summary>
internal static unsafe class X11DisplayProbe
{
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
        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");

        var display = openDisplay(null);
        if (display == 0)
        {
            error = $"the display '{displayName}' cannot be opened (is the X server running, and may this user connect?).";
            return false;
        }
        try
        {
            int errorBase, eventBase;
            if (queryExtension(display, &errorBase, &eventBase) != 0) return true;
            error = $"the display '{displayName}' offers no OpenGL (the GLX extension is missing).";
            return false;
        }
        finally
        {
            closeDisplay(display);
        }
    }
}
