using System.Collections;
using Engine;
using Engine.Audio;
using nimbrel.Core;

/// <summary>
/// The wait before the next task: 0.6 s for a card without a spoken word; otherwise the given time, or the length
/// of the spoken word once it starts, with the continue button offered for a long enough word on a screen that
/// lets it be skipped.
/// </summary>
public sealed class NextTaskWait
{
    public const float SilentWait = 0.6f;

    private float remaining;
    private float minSkippable;
    private BM_00? screen;
    private object? sender;

    /// <summary>Waits, then calls <paramref name="next"/>.</summary>
    public IEnumerator Run(NB_Word_VO? card, BM_00? currentScreen, float withVoice, float minSkippableLength, object owner, Action next)
    {
        if (string.IsNullOrEmpty(card?.voiceOver))
        {
            yield return new WaitForSeconds(SilentWait);
            next();
            yield break;
        }
        (remaining, screen, minSkippable, sender) = (withVoice, currentScreen, minSkippableLength, owner);
        NB_EventManager.StartListening("VOICE_OVER_STARTED", OnVoiceOverStarted);
        try
        {
            while (remaining > 0f)
            {
                yield return null;
                remaining -= Time.DeltaTime;
            }
        }
        finally
        {
            Stop();
        }
        next();
    }

    /// <summary>The continue button was pressed: the spoken word stops, and so does the wait <paramref name="routine"/> of <paramref name="owner"/>.</summary>
    public void Cancel(Component owner, Routine? routine)
    {
        nimbrel.Audio.NB_SoundManager.I.StopSound(NB_BrambloHelper.VoiceOverSourceID);
        if (routine is null) return;
        owner.StopRoutine(routine);
        Stop();
    }

    /// <summary>Stops hearing the spoken word (the wait was stopped or its owner is gone).</summary>
    public void Stop() => NB_EventManager.StopListening("VOICE_OVER_STARTED", OnVoiceOverStarted);

    private void OnVoiceOverStarted(object? param)
    {
        Stop();
        if (param is not AudioClip clip) return;
        remaining = clip.Length;
        if (screen is { IsVoiceOverSkippable: true } && clip.Length >= minSkippable) NB_EventManager.TriggerEvent("SHOW_CONTINUE_BUTTON", sender);
    }
}
