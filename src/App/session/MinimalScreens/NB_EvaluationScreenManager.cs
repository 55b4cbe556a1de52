/*
 * Shows a finished session's points when SHOW_EVA_SCREEN arrives, then announces that the screen
 * is in; the button's click asks for the dashboard by event.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>The end of a session in short: the points earned and a button back to the dashboard.</summary>
public class NB_EvaluationScreenManager : Component
{
    public Text? EP;
    public NB_Button? BackToDashBtn;
    public Session_VO? session;
    public bool isLoadScene;

    protected override void OnCreated()
    {
        NB_EventManager.StartListening("SHOW_EVA_SCREEN", OnSessionEnd);
        BackToDashBtn?.onClickFinished.AddListener(OnBackToDashClick);
    }

    /// <summary>
    /// Must name the same event and handler as OnCreated, or the destroyed screen would stay
    /// subscribed.
    /// </summary>
    protected override void OnDestroyed() => NB_EventManager.StopListening("SHOW_EVA_SCREEN", OnSessionEnd);

    public void OnSessionEnd(object? param)
    {
        // A payload of another type, or null, leaves the screen and the stored session untouched.
        if (param is not Session_VO result) return;
        session = result;
        SceneObject.SetActive(true);
        if (EP is not null) EP.Value = TextLocalization.GetText("session.minimal.points", result.newEP.ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? "";
        NB_EventManager.TriggerEvent("EVA_SCREEN_MOVED_IN", this);
    }

    public void OnBackToDashClick()
    {
        // The first click sets the flag, so a repeated click cannot send the event twice.
        if (isLoadScene) return;
        isLoadScene = true;
        NB_EventManager.TriggerEvent("AFTER_SESSION_TO_DASH", this);
    }
}
