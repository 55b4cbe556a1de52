using System.Collections;
using Engine.Audio;
using Engine.Net;

namespace nimbrel.Core;

// Audio: local Ogg Vorbis files loaded over frames.
public sealed partial class NB_Helper
{
    /// <summary>Loads a local Ogg Vorbis file over frames and hands the clip, or null on failure (logged), to the action.</summary>
    public static void GetAudioFromLocalAsync(string path, Action<AudioClip?>? completeAction) =>
        I.StartRoutine(LoadLocalAudio(path, completeAction));

    private static IEnumerator LoadLocalAudio(string path, Action<AudioClip?>? completeAction)
    {
        using var request = WebRequest.Get("file://" + path);
        yield return request.Send();
        if (request.Result == WebRequestResult.ConnectionError)
        {
            NB_Logger.LogError(request.Error);
            completeAction?.Invoke(null);
            yield break;
        }
        AudioClip? clip = null;
        try
        {
            clip = AudioClip.FromOgg(request.Bytes, Path.GetFileNameWithoutExtension(path));
        }
        catch (InvalidDataException e)
        {
            NB_Logger.LogError("Not an Ogg Vorbis file: " + path + ": " + e.Message);
        }
        completeAction?.Invoke(clip);
    }
}
