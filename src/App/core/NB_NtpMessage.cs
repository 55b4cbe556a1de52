using System.Buffers.Binary;

namespace nimbrel.Core;

/// <summary>The 48-byte client request of the network time protocol and the reading of an answer's transmit time.</summary>
public static class NB_NtpMessage
{
    public const int Length = 48;

    private static readonly DateTime Epoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>A request: first byte 0x1B (leap indicator 0, version 3, client mode), the rest 0.</summary>
    public static byte[] CreateRequest()
    {
        var request = new byte[Length];
        request[0] = 0x1B;
        return request;
    }

    /// <summary>The transmit time stamp of an answer (bytes 40 to 47), in UTC, to the millisecond.</summary>
    /// <exception cref="FormatException">The answer is shorter than 48 bytes.</exception>
    public static DateTime ReadTransmitTime(byte[] answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (answer.Length < Length) throw new FormatException($"NTP answer has {answer.Length} bytes, not {Length}");
        ulong seconds = BinaryPrimitives.ReadUInt32BigEndian(answer.AsSpan(40, 4));
        ulong fraction = BinaryPrimitives.ReadUInt32BigEndian(answer.AsSpan(44, 4));
        var milliseconds = seconds * 1000 + fraction * 1000 / 0x100000000UL;
        return Epoch.AddMilliseconds(milliseconds);
    }

    /// <summary>An answer whose transmit time is the given UTC time (for tests and local responders).</summary>
    public static byte[] CreateAnswer(DateTime utc)
    {
        var answer = new byte[Length];
        answer[0] = 0x1C;
        var span = utc.ToUniversalTime() - Epoch;
        var seconds = (ulong)span.Ticks / TimeSpan.TicksPerSecond;
        // Rounded up, so reading back to the millisecond gives the same time.
        var fraction = (((ulong)span.Ticks % TimeSpan.TicksPerSecond) * 0x100000000UL + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond;
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(40, 4), (uint)seconds);
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(44, 4), (uint)fraction);
        return answer;
    }
}
