using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>
/// Prints log lines to standard error, one line each, with the level in front of warnings and errors. On Linux
/// and macOS each line is one plain write to the process's standard error rather than a write through
/// <see cref="Console.Error"/>, whose first use also sets up the terminal for console input (about 10 ms at
/// start), which log lines never need. One write a line also keeps the line whole between the lines that
/// native libraries print.
/// </summary>
public sealed partial class StandardErrorLogSink : ILogSink
{
    private const int StandardError = 2;
    private const int Interrupted = 4; // EINTR

    private readonly object gate = new();

    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "",
        };
        if (OperatingSystem.IsWindows())
        {
            lock (gate) Console.Error.WriteLine(prefix + message);
            return;
        }
        var line = Encoding.UTF8.GetBytes(prefix + message + "\n");
        lock (gate) WriteAll(line);
    }

    private static unsafe void WriteAll(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            var done = 0;
            while (done < bytes.Length)
            {
                var written = write(StandardError, start + done, bytes.Length - done);
                if (written > 0) done += (int)written;
                else if (written < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
                else return; // standard error is closed or full: the line is dropped
            }
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial nint write(int fd, byte* buffer, nint count);
}
