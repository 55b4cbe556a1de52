using System.Collections;
using Engine;
using nimbrel.Core;

/// <summary>The session pieces' way of speaking a card's recording: "VOICE_OVER" after a wait of real time.</summary>
public static class VoiceOverCall
{
    public static IEnumerator After(float seconds, string? voiceOver)
    {
        yield return new WaitForSecondsRealtime(seconds);
        NB_EventManager.TriggerEvent("VOICE_OVER", voiceOver ?? "");
    }
}
