using System.Globalization;

namespace ServiceStandIn.Routes;

/// <summary>
/// Speaks a text with espeak-ng and encodes it with oggenc at a fixed stream serial, so the same text gives the same
/// bytes. The text reaches the engine through a file and every value as a separate argument; no shell is involved.
/// </summary>
internal static class SpeechEngine
{
    private const int NormalWordsPerMinute = 175;
    private const int StreamSerial = 1;

    /// <summary>The Ogg Vorbis recording, or null when the tools are missing or fail.</summary>
    public static async Task<byte[]?> TrySpeakAsync(string text, string voice, float rate, CancellationToken cancel)
    {
        if (ToolRunner.Find("espeak-ng") is not { } espeak || ToolRunner.Find("oggenc") is not { } oggenc) return null;
        return await ToolRunner.InTempFolderAsync<byte[]>("standin-speech-", async folder =>
        {
            var textFile = System.IO.Path.Combine(folder, "text.txt");
            var wave = System.IO.Path.Combine(folder, "speech.wav");
            var ogg = System.IO.Path.Combine(folder, "speech.ogg");
            await File.WriteAllTextAsync(textFile, text, cancel).ConfigureAwait(false);
            var speed = Math.Clamp((int)MathF.Round(NormalWordsPerMinute * rate), 80, 450).ToString(CultureInfo.InvariantCulture);
            if (!(await ToolRunner.RunAsync(espeak, ["-v", voice, "-s", speed, "-w", wave, "-f", textFile], cancel).ConfigureAwait(false)).Ok) return null;
            if (!(await ToolRunner.RunAsync(oggenc, ["-Q", "--serial", StreamSerial.ToString(CultureInfo.InvariantCulture), "-o", ogg, wave], cancel).ConfigureAwait(false)).Ok) return null;
            return await File.ReadAllBytesAsync(ogg, cancel).ConfigureAwait(false);
        }).ConfigureAwait(false);
    }

    /// <summary>The recorded clip answered when the tools are missing: the word "dog".</summary>
    public static byte[] FixtureClip()
    {
        using var stream = typeof(SpeechEngine).Assembly.GetManifestResourceStream("ServiceStandIn.Fixtures.spoken-dog.ogg")
            ?? throw new InvalidOperationException("the recorded clip is missing from the stand-in");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    /// <summary>Whether both tools are on the PATH.</summary>
    public static bool IsAvailable => ToolRunner.Find("espeak-ng") is not null && ToolRunner.Find("oggenc") is not null;
}
