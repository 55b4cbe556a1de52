using System.Collections;
using Engine;
using Engine.Audio;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The app's own helper service: plays the spoken words asked for with "VOICE_OVER", computes a deck's
/// learning progress, warms up the card pictures of a session and holds two app-wide constants.
/// </summary>
public sealed class NB_BrambloHelper : NimbrelSingletonLazy<NB_BrambloHelper>
{
    /// <summary>The top learning rank of a card; ranks run from 0 (new) to 3 (mastered).</summary>
    public static readonly int maxRank = 3;

    /// <summary>The app's default dark blue.</summary>
    public static readonly string defaultDarkBlue = UiPalette.DarkBlueHex;

    public const string VoiceOverFileName = "voiceoversound";
    public const string VoiceOverFileEnding = "ogg";
    public const string VoiceOverSourceID = "voice_over";

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void CreateAtStart() => _ = I;

    protected override void AwakeSingleton() => NB_EventManager.StartListening("VOICE_OVER", OnVoiceOver);

    protected override void OnDestroySingleton() => NB_EventManager.StopListening("VOICE_OVER", OnVoiceOver);

    /// <summary>The deck's progress from 0 to 1: the mean of rank / <see cref="maxRank"/> over its cards; 0 without cards.</summary>
    public static float CalcDeckProgress(NB_Deck_VO? deck)
    {
        if (deck?.wordList is not { Count: > 0 } cards) return 0f;
        var sum = 0f;
        foreach (var card in cards) sum += card.Rank / (float)maxRank;
        return sum / cards.Count;
    }

    /// <summary>Repairs base64 text: blanks back to '+', and '=' padding up to a multiple of 4.</summary>
    public static string ImproveBase64String(string? @base)
    {
        if (string.IsNullOrEmpty(@base)) return "";
        var text = @base.Replace(' ', '+');
        if (text.Length % 4 != 0) text += new string('=', 4 - text.Length % 4);
        return text;
    }

    /// <summary>Asks every card of the session for its picture, so the pictures are loaded before the session shows them.</summary>
    public static void PreloadSpritesForSession(List<WordToLearn>? wordList)
    {
        if (wordList is null) return;
        foreach (var entry in wordList) _ = entry?.word?.CoverSprite();
    }

    /// <summary>
    /// Writes the repaired base64 text as bytes to <paramref name="filename"/>.<paramref name="fileending"/> in the
    /// private data folder and returns the full path; null when the text does not decode or the file cannot be
    /// written (logged; nothing is written).
    /// </summary>
    public static string? PersistBase64File(string? @base, string filename, string fileending)
    {
        var bytes = DecodeBase64(@base);
        return bytes is null ? null : PersistBytes(bytes, filename, fileending);
    }

    /// <summary>The bytes of repaired base64 text; null (logged) when it is not base64.</summary>
    private static byte[]? DecodeBase64(string? @base)
    {
        try
        {
            return Convert.FromBase64String(ImproveBase64String(@base));
        }
        catch (FormatException)
        {
            NB_Logger.LogError("Voice-over text is not base64; nothing was written.");
            return null;
        }
    }

    private static string? PersistBytes(byte[] bytes, string filename, string fileending)
    {
        var path = Path.Combine(DataFolders.PrivateFolder, filename + "." + fileending);
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogError("Could not write " + path + ": " + e.Message);
            return null;
        }
    }

    // Counts the voice-overs asked for, so one that finishes decoding after a newer one arrived stays silent.
    private int voiceOverRequest;

    /// <summary>
    /// Plays a voice-over given as base64 Ogg Vorbis text, cutting off the one that plays now. The recording is
    /// decoded from memory (each request from its own bytes); the voice-over file only keeps the latest one.
    /// </summary>
    public void OnVoiceOver(object? param)
    {
        if (param is not string text || VoiceOverBytes(text) is not { } bytes) return;
        StartRoutine(PlayVoiceOver(bytes, ++voiceOverRequest));
    }

    /// <summary>The recording in a voice-over's base64 text, also kept as the voice-over file; null when the text is empty or not base64.</summary>
    public static byte[]? VoiceOverBytes(string text)
    {
        if (text.Length == 0 || DecodeBase64(text) is not { } bytes) return null;
        PersistBytes(bytes, VoiceOverFileName, VoiceOverFileEnding);
        return bytes;
    }

    private IEnumerator PlayVoiceOver(byte[] bytes, int request)
    {
        var decoding = Task.Run(() => Decode(bytes));
        while (!decoding.IsCompleted) yield return null;
        var (clip, error) = decoding.Result;
        if (error is not null) NB_Logger.LogError("Not an Ogg Vorbis recording: " + error);
        if (request != voiceOverRequest) yield break;
        if (clip is null)
        {
            NB_Logger.LogError("Loaded AudioClip is NULL.");
            yield break;
        }
        var sound = NB_SoundManager.I;
        sound.StopSound(VoiceOverSourceID);
        NB_EventManager.TriggerEvent("VOICE_OVER_STARTED", clip);
        clip.Name = "voiceOverSound";
        sound.PlayOneShot(clip, 1f, VoiceOverSourceID);
    }

    /// <summary>The clip of an Ogg Vorbis recording, or the reason it is none.</summary>
    public static (AudioClip? Clip, string? Error) Decode(byte[] bytes)
    {
        try
        {
            return (AudioClip.FromOgg(bytes, VoiceOverFileName), null);
        }
        catch (InvalidDataException e)
        {
            return (null, e.Message);
        }
    }
}
