/*
 * Maps enum values to clip fields and plays the chosen clip on the sound manager's default source.
 * Each Play overload picks its clip in a switch and hands it to PlayClip, which logs a warning and
 * returns false when there is none. Session.fillPoints also starts a routine that replays its
 * clip; that routine, Play and StopSound share repeat and repeatRoutine. The template has to fill
 * the clip fields before anything can sound.
 */
using System.Collections;
using Engine;
using Engine.Audio;
using nimbrel.Audio;
using nimbrel.Core;

/// <summary>The app's named sounds for menus, sessions and notices, and the scene music; clips come from the template.</summary>
public sealed class NB_Sounds_Menu : NimbrelSingletonLazy<NB_Sounds_Menu>
{
    public enum Menu
    {
        click = 0, StartSession = 1, BackButtonTouch = 2, selectDeck = 3, deselectDeck = 4, delete = 5, browse = 6,
        plingWeak = 7, plingStrong = 8, plingSuperStrong = 9, doublePling = 10, backBing = 11, randomClick = 12, cameraShutter = 13,
    }

    public enum Session
    {
        wrongAnswer = 0, rightAnswer = 1, rightAnswer2 = 2, rightAnswer3 = 3, rightAnswer4 = 4, streakBonus = 5, endSession = 6,
        fillPoints = 7, fillPointsEnd = 8, levelUp = 9, bar = 10, movePointCloud = 11, profileCloudAppears = 12, cloudParticlesStart = 13,
    }

    public enum Notifications
    {
        next = 0, Success = 1, Error = 2, flipCard = 3, addDeck = 4, Note = 5, achievement = 6, woosh = 7, wooshReverse = 8, shake = 9,
    }

    public bool repeat;
    public Routine? repeatRoutine;
    /// <summary>
    /// Also a public AudioClip field, so the template looks for "Sounds/sceneMusic" as for the
    /// others.
    /// </summary>
    public AudioClip? sceneMusic;

    /// <summary>
    /// Field names double as resource names, so renaming one changes which clip is loaded. They may
    /// differ from the enum: Menu.BackButtonTouch plays backClick.
    /// </summary>
    public AudioClip? click, startSession, backClick, selectDeck, deselectDeck, delete, browse,
        plingWeak, plingStrong, plingSuperStrong, doublePling, backBing, cameraShutter;
    /// <summary>
    /// FillClipFields skips arrays, so the template fills this one itself from randomClick1 to
    /// randomClick3, leaving out missing clips.
    /// </summary>
    public AudioClip[] randomClick = [];

    public AudioClip? wrongAnswer, rightAnswer, rightAnswer2, rightAnswer3, rightAnswer4, streakBonus, endSession,
        fillPoints, fillPointsEnd, levelUp, bar, movePointCloud, profileCloudAppears, cloudParticlesStart;

    public AudioClip? next, success, error, flipCard, addDeck, note, achievement, woosh, wooshReverse, shake;

    protected override void OnStarted()
    {
        // Without scene music the call is skipped, because PlayMusic(null) would clear the clip of
        // the music source.
        if (sceneMusic is not null) NB_SoundManager.I.PlayMusic(sceneMusic);
    }

    public void Play(Menu value) => PlayClip(value switch
    {
        Menu.click => click,
        Menu.StartSession => startSession,
        Menu.BackButtonTouch => backClick,
        Menu.selectDeck => selectDeck,
        Menu.deselectDeck => deselectDeck,
        Menu.delete => delete,
        Menu.browse => browse,
        Menu.plingWeak => plingWeak,
        Menu.plingStrong => plingStrong,
        Menu.plingSuperStrong => plingSuperStrong,
        Menu.doublePling => doublePling,
        Menu.backBing => backBing,
        Menu.randomClick => randomClick.Random(),
        Menu.cameraShutter => cameraShutter,
        _ => null,
    }, value.ToString());

    public void Play(Session value)
    {
        var clip = value switch
        {
            Session.wrongAnswer => wrongAnswer,
            Session.rightAnswer => rightAnswer,
            Session.rightAnswer2 => rightAnswer2,
            Session.rightAnswer3 => rightAnswer3,
            Session.rightAnswer4 => rightAnswer4,
            Session.streakBonus => streakBonus,
            Session.endSession => endSession,
            Session.fillPoints => fillPoints,
            Session.fillPointsEnd => fillPointsEnd,
            Session.levelUp => levelUp,
            Session.bar => bar,
            Session.movePointCloud => movePointCloud,
            Session.profileCloudAppears => profileCloudAppears,
            Session.cloudParticlesStart => cloudParticlesStart,
            _ => null,
        };
        // A missing clip returns here too, before a repeat that is already running is touched.
        if (!PlayClip(clip, value.ToString()) || value != Session.fillPoints) return;

        // Back to back until StopSound; a second start replaces the running repeat rather than doubling it.
        StopRoutine(repeatRoutine);
        repeatRoutine = null;
        // Must be set before the routine starts, since Repeat tests it on entry.
        repeat = true;
        // A clip of zero length is played once only; repeating it would mean waits of zero
        // seconds.
        if (clip!.Length > 0f) repeatRoutine = StartRoutine(Repeat(clip));
    }

    public void Play(Notifications value) => PlayClip(value switch
    {
        Notifications.next => next,
        Notifications.Success => success,
        Notifications.Error => error,
        Notifications.flipCard => flipCard,
        Notifications.addDeck => addDeck,
        Notifications.Note => note,
        Notifications.achievement => achievement,
        Notifications.woosh => woosh,
        Notifications.wooshReverse => wooshReverse,
        Notifications.shake => shake,
        _ => null,
    }, value.ToString());

    /// <summary>Ends the repeating sound and dims the music.</summary>
    public void StopSound()
    {
        // Runs even when nothing repeats. With the manager's defaults the music fades to 0.3 * -80
        // = -24 dB in 0.5 s and stays there until its volume is set again; muted music is left
        // alone.
        NB_SoundManager.I.DimMusicVolume();
        repeat = false;
        // Ends further replays only; a clip that is already sounding plays to its end.
        StopRoutine(repeatRoutine);
        repeatRoutine = null;
    }

    /// <summary>
    /// Fades rather than switching at once, and stores the level in the preferences.
    /// </summary>
    public void SetMute(bool value) => NB_SoundManager.I.MuteSound(value, false);

    private static bool PlayClip(AudioClip? clip, string name)
    {
        if (clip is null)
        {
            NB_Logger.LogWarning("No clip has been defined for: " + name);
            return false;
        }
        NB_SoundManager.I.PlayOneShot(clip, 1f, NB_SoundManager.DEFAULT_SOUND_SOURCE_ID);
        return true;
    }

    private IEnumerator Repeat(AudioClip clip)
    {
        while (repeat)
        {
            // Waits first because Play has already sounded the clip: a 2 s clip is heard at 0 s,
            // then replayed at about 2 s and 4 s.
            yield return new WaitForSeconds(clip.Length);
            // The flag may have been cleared during the wait.
            if (!repeat) yield break;
            NB_SoundManager.I.PlayOneShot(clip, 1f, NB_SoundManager.DEFAULT_SOUND_SOURCE_ID);
        }
    }
}
