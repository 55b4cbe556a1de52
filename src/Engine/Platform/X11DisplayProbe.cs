using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Checks on Linux that the X display can be reached and offers OpenGL before Raylib tries: Raylib's window
/// start crashes the process when either fails, instead of reporting it. The check stays cheap (no OpenGL
/// context: making one loads the driver, which the window then does again); a display that offers OpenGL
/// but cannot make a context is caught while the window opens (see <see cref="RaylibWindowPlatform"/>).
/// The check's connection stays open until it is disposed, once the window has its own: an X server with no
/// other client (a virtual one, as under xvfb-run) resets when its last client leaves, and the window's
/// connection would wait for that reset.
/// </summary>
internal sealed unsafe class X11DisplayProbe : IDisposable
{
    private nint x11;
    private nint display;
    private delegate* unmanaged<nint, int> closeDisplay;

    private X11DisplayProbe()
    {
    }

    /// <summary>The open check when the display can be used; null, with the reason, when it cannot.</summary>
    public static X11DisplayProbe? Check(out string error)
    {
        error = "";
        var probe = new X11DisplayProbe();
        if (!OperatingSystem.IsLinux()) return probe;
        var displayName = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(displayName))
        {
            error = "no display (DISPLAY is not set). Start it on an X11 or XWayland desktop, or under xvfb-run for a virtual screen.";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out probe.x11))
        {
            error = "the X11 client library is missing (Debian: libx11-6).";
            return null;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            probe.Dispose();
            error = "the OpenGL library is missing (Debian: libgl1, libglx-mesa0, libgl1-mesa-dri).";
            return null;
        }
        try
        {
            if (probe.Probe(gl, displayName, out error)) return probe;
            probe.Dispose();
            return null;
        }
        catch (EntryPointNotFoundException e)
        {
            probe.Dispose();
            error = $"the X11 or OpenGL library is incomplete ({e.Message}).";
            return null;
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    /// <summary>Closes the check's connection to the display.</summary>
    public void Dispose()
    {
        if (display != 0) closeDisplay(display);
        display = 0;
        if (x11 != 0) NativeLibrary.Free(x11);
        x11 = 0;
    }

    private bool Probe(nint gl, string displayName, out string error)
    {
        error = "";
        var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");

        display = openDisplay(null);
        if (display == 0)
        {
            error = $"the display '{displayName}' cannot be opened (is the X server running, and may this user connect?).";
            return false;
        }
        int errorBase, eventBase;
        if (queryExtension(display, &errorBase, &eventBase) != 0) return true;
        error = $"the display '{displayName}' offers no OpenGL (the GLX extension is missing).";
        return false;
    }
}
