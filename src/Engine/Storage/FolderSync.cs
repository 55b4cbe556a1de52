using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Flushes a folder's entries to the disk, so that a rename or a new file in it survives a power loss.
/// Linux and macOS only (an fsync of the opened folder); elsewhere the file system keeps its own
/// entries safe and nothing is done.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;
    private static bool unavailable;

    /// <summary>True when the folder's entries were flushed (or need no flush on this system); false, logged, when the flush failed.</summary>
    public static bool Flush(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) || unavailable) return true;
        try
        {
            var handle = Open(folder, ReadOnly);
            if (handle < 0)
            {
                Log.Warning($"Folder '{LogText.OfPath(folder)}' could not be opened to flush it (error {Marshal.GetLastPInvokeError()})");
                return false;
            }
            var result = FileSync(handle);
            var error = Marshal.GetLastPInvokeError();
            Close(handle);
            if (result == 0) return true;
            Log.Warning($"Folder '{LogText.OfPath(folder)}' could not be flushed (error {error})");
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Log.Warning("Folders cannot be flushed on this system: " + e.Message);
            return true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int handle);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int handle);
}
