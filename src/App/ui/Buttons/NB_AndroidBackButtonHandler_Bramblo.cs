namespace nimbrel.UI;

/// <summary>
/// The app's back-key handler: also holds the key back while a popup, a background-blocking banner or a
/// help bubble is up, unless its switches allow the key then. The three checks are set by the popups,
/// the banners and the help bubble when those start up; until then nothing counts as showing.
/// </summary>
public class NB_AndroidBackButtonHandler_Bramblo : NB_AndroidBackButtonHandler
{
    /// <summary>True while at least one popup is visible.</summary>
    public static Func<bool> IsAnyPopupVisible { get; set; } = static () => false;

    /// <summary>True while a banner blocks the background.</summary>
    public static Func<bool> IsNotificationBlockingBackground { get; set; } = static () => false;

    /// <summary>True while a help bubble is visible.</summary>
    public static Func<bool> IsUserHelpBubbleVisible { get; set; } = static () => false;

    public bool whenPopupIsVisible;
    public bool whenNotificatioBlocksBackground;
    public bool whenUserHelpBubbleIsVisible;

    public override bool IsAndroidBackButtonAllowed(List<NB_AbsAndroidBackButtonPermission> permissions)
    {
        if (!whenPopupIsVisible && IsAnyPopupVisible()) return false;
        if (!whenNotificatioBlocksBackground && IsNotificationBlockingBackground()) return false;
        if (!whenUserHelpBubbleIsVisible && IsUserHelpBubbleVisible()) return false;
        return base.IsAndroidBackButtonAllowed(permissions);
    }

    /// <summary>Puts the three checks back to "nothing showing"; for tests.</summary>
    internal static void ResetChecksForTests()
    {
        IsAnyPopupVisible = static () => false;
        IsNotificationBlockingBackground = static () => false;
        IsUserHelpBubbleVisible = static () => false;
    }
}
