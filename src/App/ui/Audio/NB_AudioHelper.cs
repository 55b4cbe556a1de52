using System.Buffers.Binary;
using Engine.Audio;
using NVorbis;
using nimbrel.Core;

namespace nimbrel.Audio;

/// <summary>Turns Ogg Vorbis bytes into clips, and raw sample bytes into floats.</summary>
public sealed class NB_AudioHelper : NimbrelSingletonLazy<NB_AudioHelper>
{
    /// <summary>The decoder while one decoding runs.</summary>
    public VorbisReader? vorbis;

    /// <summary>Decodes a whole Ogg Vorbis file into a clip named "oggclip"; null (logged) when the bytes are not Ogg Vorbis.</summary>
    public AudioClip? LoadOggVorbis(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0) return null;
        try
        {
            using var stream = new ReadBudgetStream(new MemoryStream(bytes, writable: false), ReadBudgetStream.ForLength(bytes.Length));
            vorbis = new VorbisReader(stream, closeOnDispose: false);
            var reader = vorbis;
            var length = (int)(reader.TotalTime.TotalSeconds * reader.SampleRate);
            return AudioClip.Create("oggclip", length, reader.Channels, reader.SampleRate, data =>
            {
                var filled = 0;
                int read;
                while (filled < data.Length && (read = reader.ReadSamples(data, filled, data.Length - filled)) > 0) filled += read;
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            NB_Logger.LogError("Couldn't decode Ogg Vorbis data: " + e.Message);
            return null;
        }
        finally
        {
            vorbis?.Dispose();
            vorbis = null;
        }
    }

    /// <summary>Reads consecutive big-endian 32-bit floats scaled by 2^-31; trailing bytes short of four are ignored. The input is left as it is.</summary>
    public float[] ConvertByteToFloat(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var result = new float[bytes.Length / 4];
        for (var i = 0; i < result.Length; i++)
            result[i] = BinaryPrimitives.ReadSingleBigEndian(bytes.AsSpan(i * 4, 4)) * (1f / 2147483648f);
        return result;
    }

    /// <summary>Scales the values in place so the loudest has magnitude 1; an all-silent list stays as it is.</summary>
    public void NormalizeAudioArray(IList<float> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var max = 0f;
        foreach (var v in values) max = Math.Max(max, Math.Abs(v));
        if (max == 0f || float.IsNaN(max) || float.IsInfinity(max)) return;
        for (var i = 0; i < values.Count; i++) values[i] /= max;
    }
}
