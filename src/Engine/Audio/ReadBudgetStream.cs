namespace Engine.Audio;

/// <summary>
/// A read-only view of a stream that allows so many bytes read in all (a seek or an empty read counts as one), then
/// throws an <see cref="IOException"/>. A decoder that keeps going over the same damaged data ends instead of hanging.
/// </summary>
public sealed class ReadBudgetStream(Stream inner, long budget) : Stream
{
    /// <summary>The budget for decoding a file of <paramref name="length"/> bytes: every byte many times over, and some more.</summary>
    public static long ForLength(long length) => 16 * Math.Max(0, length) + 64 * 1024;

    private long used;

    public override bool CanRead => true;

    public override bool CanSeek => inner.CanSeek;

    public override bool CanWrite => false;

    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set
        {
            Spend(1);
            inner.Position = value;
        }
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        var read = inner.Read(buffer, offset, count);
        Spend(Math.Max(read, 1));
        return read;
    }

    public override int Read(Span<byte> buffer)
    {
        var read = inner.Read(buffer);
        Spend(Math.Max(read, 1));
        return read;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        Spend(1);
        return inner.Seek(offset, origin);
    }

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    private void Spend(long bytes)
    {
        used += bytes;
        if (used > budget) throw new IOException("read more than " + budget + " bytes in all; the data keeps the decoder going round");
    }
}
