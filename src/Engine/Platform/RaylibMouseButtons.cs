using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// Hears every mouse button press and release of the window, in order. Raylib only keeps the state of each button
/// at the end of a frame's event poll, so a press and release inside one frame (a quick click, a touchpad tap) is
/// lost there. Its window library has a per-event callback that Raylib does not export; on Linux it is found in the
/// library's own symbol table, and the listener is put in front of Raylib's, which still hears every event.
/// </summary>
internal static unsafe class RaylibMouseButtons
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private static readonly string[] Anchors = ["InitWindow", "CloseWindow"];

    /// <summary>Where the library's callback setter is, found once (reading the symbol table takes about 10 ms).</summary>
    private static readonly Lazy<Lookup> SetCallbackLookup = new(() =>
        TryFindSetCallback(out var address, out var reason) ? new Lookup(address, "") : new Lookup(0, reason));

    private static MouseButtonQueue? queue;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static bool installed;

    /// <summary>Finds the callback setter ahead of <see cref="Listen"/> (safe on another thread while the window opens).</summary>
    public static void Prepare() => _ = SetCallbackLookup.Value;

    /// <summary>Sends the window's button events to <paramref name="target"/> from now on; false, with the reason, when they cannot be heard.</summary>
    public static bool Listen(MouseButtonQueue target, out string reason)
    {
        queue = target;
        if (installed)
        {
            reason = "";
            return true;
        }
        var (setCallback, notFound) = SetCallbackLookup.Value;
        if (setCallback == 0)
        {
            reason = notFound;
            return false;
        }
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            reason = "the window has no handle";
            return false;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
        previous = set(window, &OnButton);
        installed = true;
        reason = "";
        return true;
    }

    /// <summary>Stops sending events (the window closes); the listener stays in place and passes events on.</summary>
    public static void Stop() => queue = null;

    private static bool TryFindSetCallback(out nint address, out string reason)
    {
        address = 0;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            reason = "only looked for on 64-bit Linux";
            return false;
        }
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Anchors[0], out var anchor))
        {
            reason = "the window library is not loaded";
            return false;
        }
        var path = MappedFile(anchor);
        if (path is null)
        {
            reason = "the window library's file is not known";
            return false;
        }
        var values = ElfSymbols.FindFunctions(path, new HashSet<string>([SetCallback, .. Anchors], StringComparer.Ordinal));
        if (!values.TryGetValue(SetCallback, out var offset) || !values.TryGetValue(Anchors[0], out var anchorOffset))
        {
            reason = $"{Path.GetFileName(path)} does not name {SetCallback}";
            return false;
        }
        // Every exported function must sit where the symbol table says, or the table is not the one loaded.
        var loadedAt = anchor - (nint)anchorOffset;
        foreach (var name in Anchors)
        {
            if (!values.TryGetValue(name, out var value) || !NativeLibrary.TryGetExport(library, name, out var export) || export != loadedAt + (nint)value)
            {
                reason = $"the symbol table of {Path.GetFileName(path)} does not match the loaded library";
                return false;
            }
        }
        address = loadedAt + (nint)offset;
        reason = "";
        return true;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    private static string? MappedFile(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset dev inode path
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 6 || !parts[5].StartsWith('/')) continue;
                var range = parts[0].Split('-');
                if (range.Length != 2
                    || !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                    || !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)) continue;
                var at = (ulong)address;
                if (at >= start && at < end) return parts[5].Trim();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    /// <summary>The setter's address, or 0 with the reason it was not found.</summary>
    private sealed record Lookup(nint Address, string Reason);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        try
        {
            if (previous != null) previous(window, button, action, mods);
            // The window library's buttons 0, 1 and 2 are left, right and middle, as ours are; it reports presses as 1 and releases as 0.
            if (queue is { } target && button is >= 0 and <= 2 && action is 0 or 1)
                target.Add((PointerButton)button, action == 1, RaylibWindowPlatform.PointerInPixels());
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }
}
