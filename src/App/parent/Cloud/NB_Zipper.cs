using System.IO.Compression;
using System.Text;

/// <summary>
/// Gzip of bytes and texts (UTF-8). Each result is one complete gzip member; damaged input throws, and so does input
/// that unzips to more than a record may hold (<see cref="RecordFile.MaxFileBytes"/>), so a small download cannot
/// make the app allocate without end.
/// </summary>
public static class NB_Zipper
{
    private const int BufferSize = 4096;

    // Header (deflate, no flags, no time, unknown system), an empty final block, CRC 0 and length 0.
    private static readonly byte[] EmptyMember = [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 0xff, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    public static byte[] Zip(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var output = new MemoryStream();
        // The gzip stream is closed before the result is taken, so its trailer is written.
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        using (var input = new MemoryStream(bytes, writable: false))
        {
            input.CopyTo(gzip, BufferSize);
        }
        // The runtime writes nothing at all for empty input; the store and readers expect a whole member.
        return output.Length == 0 ? [.. EmptyMember] : output.ToArray();
    }

    public static byte[] Zip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Zip(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The unzipped bytes; throws <see cref="InvalidDataException"/> for damaged input or more than <paramref name="maxBytes"/> unzipped.</summary>
    public static byte[] UnzipToBytes(byte[] bytes, long maxBytes = RecordFile.MaxFileBytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var input = new MemoryStream(bytes, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[BufferSize];
        int read;
        while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (output.Length + read > maxBytes) throw new InvalidDataException("the gzip data unzips to more than " + maxBytes + " bytes");
            output.Write(buffer, 0, read);
        }
        return output.ToArray();
    }

    public static string Unzip(byte[] bytes) => Encoding.UTF8.GetString(UnzipToBytes(bytes));
}
