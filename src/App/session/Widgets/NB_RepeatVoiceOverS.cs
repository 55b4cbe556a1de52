/*
 * Looks up the recording for the current word when it starts, hides itself if there is none or the
 * task doesn't qualify, and on release sends the recording out as a "VOICE_OVER" event.
 */
using nimbrel.Core;
using nimbrel.UI;

/// <summary>The button that plays the task's recording again; it leaves the screen on tasks without one.</summary>
public class NB_RepeatVoiceOverS : NB_Button
{
    public bool isTargetLanguage;

    protected override void OnStarted()
    {
        base.OnStarted();
        var voice = SessionNow.Screen?.FindVoiceOverForTask(SessionNow.Word);
        if (string.IsNullOrEmpty(voice))
        {
            SceneObject.SetActive(false);
            return;
        }
        // The listed task types force the flag on; for others its preset value decides, and false
        // hides the button.
        if (SessionNow.TaskType is TaskType.T06_mc or TaskType.T08_mc_pic or TaskType.T17_mc_h or TaskType.T18_UNUSED or TaskType.T19_sp_h
            or TaskType.T23_sb_h or TaskType.T24_mc_s_h) isTargetLanguage = true;
        else if (!isTargetLanguage) SceneObject.SetActive(false);
    }

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        NB_EventManager.TriggerEvent("VOICE_OVER", SessionNow.Screen?.FindVoiceOverForTask(SessionNow.Word) ?? "");
    }
}
