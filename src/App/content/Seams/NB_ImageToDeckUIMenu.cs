using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The photo-to-deck screen as a menu of the dashboard; leaving it goes back to the deck grid. Stands in until
/// the photo-to-deck flow is merged; replace this file then.
/// </summary>
public class NB_ImageToDeckUIMenu : NB_UIMenu
{
    public NB_BackButton? backButton;

    /// <summary>The back key inside the screen: plays the back sound and leaves.</summary>
    public void OnAndroidBackbuttonClick()
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
        Leave();
    }

    /// <summary>Leaves the screen for the deck grid (its back button, which plays its own sound).</summary>
    public void Leave() => NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT", this);
}
