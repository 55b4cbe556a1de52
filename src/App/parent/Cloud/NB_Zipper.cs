using System.IO.Compression;
using System.Text;

/// <summary>Gzip of bytes and texts (UTF-8). Each result is one complete gzip member; damaged input throws.</summary>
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

    public static byte[] UnzipToBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var input = new MemoryStream(bytes, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output, BufferSize);
        return output.ToArray();
    }

    public static string Unzip(byte[] bytes) => Encoding.UTF8.GetString(UnzipToBytes(bytes));
}
