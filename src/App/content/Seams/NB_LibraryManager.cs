using Engine;
using Engine.Tweening;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The deck library's way back: its back button and the back key leave for the deck grid while the category
/// selection shows (always, until the library has content). Stands in until the library is merged; replace this file then.
/// </summary>
public class NB_LibraryManager : Component
{
    public const float BackDelay = 0.2f;

    public NB_BackButton? backButton;
    public bool categorySelectionShowing = true;

    protected override void OnCreated() => NB_EventManager.StartListening("LIBRARY_BACK_BUTTON_CLICKED", OnLibraryBackButton);

    protected override void OnDestroyed() => NB_EventManager.StopListening("LIBRARY_BACK_BUTTON_CLICKED", OnLibraryBackButton);

    private void OnLibraryBackButton(object? sender) => OnBackbuttonClicked(null);

    /// <summary>With no object while the categories show: back to the deck grid 0.2 s later; otherwise back to the categories.</summary>
    public void OnBackbuttonClicked(object? param)
    {
        backButton?.RotateIconDown();
        if (param is null && categorySelectionShowing)
        {
            Tweens.DelayedCall(BackDelay, () => NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT"), ignoreTimeScale: true).SetTarget(this);
            return;
        }
        categorySelectionShowing = true;
    }
}
