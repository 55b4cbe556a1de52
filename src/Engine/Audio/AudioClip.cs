using NVorbis;

namespace Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved float PCM (-1..1). <see cref="Samples"/> counts sample frames per
/// channel, so <see cref="Length"/> is samples ÷ frequency. A clip made from a resource is decoded the first
/// time its sound is asked for (anything but its name), so sounds that are never played are never decoded.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<Pcm> pcm;

    private AudioClip(string name, Pcm decoded)
    {
        Name = name;
        pcm = new(decoded);
    }

    private AudioClip(string name, Func<Pcm> decode)
    {
        Name = name;
        pcm = new(decode);
    }

    public string Name { get; set; }

    public int Channels => pcm.Value.Channels;

    public int Frequency => pcm.Value.Frequency;

    /// <summary>Sample frames per channel.</summary>
    public int Samples => pcm.Value.Data.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>The interleaved samples; the clip's own buffer, not a copy.</summary>
    public ReadOnlySpan<float> Data => pcm.Value.Data;

    /// <summary>Copies interleaved samples from sample frame <paramref name="offsetSamples"/> into <paramref name="target"/>; returns how many floats were copied.</summary>
    public int GetData(Span<float> target, int offsetSamples = 0)
    {
        var data = pcm.Value.Data;
        var start = Math.Clamp(offsetSamples, 0, Samples) * Channels;
        var count = Math.Min(target.Length, data.Length - start);
        data.AsSpan(start, count).CopyTo(target);
        return count;
    }

    /// <summary>A clip over a copy of interleaved samples.</summary>
    public static AudioClip FromPcm(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        Check(channels, frequency);
        var frames = interleaved.Length / channels;
        return new AudioClip(name, new Pcm(channels, frequency, interleaved[..(frames * channels)].ToArray()));
    }

    /// <summary>A clip of <paramref name="lengthSamples"/> frames whose samples a reader callback fills once.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, Action<float[]>? pcmReader)
    {
        Check(channels, frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        var buffer = new float[(long)lengthSamples * channels];
        pcmReader?.Invoke(buffer);
        return new AudioClip(name, new Pcm(channels, frequency, buffer));
    }

    /// <summary>The most sample frames an Ogg Vorbis clip may claim: an hour at 48 kHz.</summary>
    public const long MaxOggSamples = 48_000L * 60 * 60;

    // The most floats made ready before decoding; a longer clip grows as it is read.
    private const int OggStartCapacity = 1 << 22;

    /// <summary>Decodes a whole Ogg Vorbis file. Throws <see cref="InvalidDataException"/> when the bytes are not Ogg Vorbis.</summary>
    public static AudioClip FromOgg(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var stream = new MemoryStream(bytes, writable: false);
        return FromOgg(stream, name);
    }

    /// <inheritdoc cref="FromOgg(byte[], string)"/>
    public static AudioClip FromOgg(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            // Damaged data can keep the decoder reading the same pages for ever; a read budget ends that.
            using var bounded = new ReadBudgetStream(stream, stream.CanSeek ? ReadBudgetStream.ForLength(stream.Length - stream.Position) : long.MaxValue);
            using var reader = new VorbisReader(bounded, closeOnDispose: false);
            var channels = reader.Channels;
            // The length comes from the stream's last page; one far past any recording is a damaged stream, which
            // the decoder could stall on, and no buffer is made that large.
            var total = reader.TotalSamples;
            if (total > MaxOggSamples) throw new InvalidDataException($"'{name}' claims {total} sample frames, more than the {MaxOggSamples} of a clip");
            var chunk = new float[4096 * channels];
            var samples = new List<float>(total > 0 ? (int)Math.Min(total * channels, OggStartCapacity) : chunk.Length);
            int read;
            while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
                samples.AddRange(chunk.AsSpan(0, read));
            return FromPcm(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(samples), channels, reader.SampleRate);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException($"'{name}' is not a readable Ogg Vorbis file: {e.Message}", e);
        }
    }

    /// <summary>
    /// The Ogg resource at <paramref name="path"/>, decoded when its sound is first asked for; null when there is no
    /// such resource. A resource that cannot be read or decoded then is logged and stays silent (no samples).
    /// </summary>
    public static AudioClip? FromResource(string path)
    {
        if (Resources.ResolveFile(path) is null) return null;
        var name = path[(path.LastIndexOf('/') + 1)..];
        return new AudioClip(name, () => DecodeResource(path, name));
    }

    private static Pcm DecodeResource(string path, string name)
    {
        var bytes = Resources.LoadBytes(path);
        if (bytes is null) return Pcm.Silent;
        try
        {
            return FromOgg(bytes, name).pcm.Value;
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"Sound '{path}' could not be decoded: {e.Message}");
            return Pcm.Silent;
        }
    }

    private static void Check(int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";

    /// <summary>The decoded sound: interleaved samples of so many channels at a frequency.</summary>
    private sealed class Pcm(int channels, int frequency, float[] data)
    {
        public static readonly Pcm Silent = new(1, 44100, []);

        public int Channels { get; } = channels;

        public int Frequency { get; } = frequency;

        public float[] Data { get; } = data;
    }
}
