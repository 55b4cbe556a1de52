/*
 * Carries one popup request: NB_PopUpCreator picks the placement from the type and the flag, and
 * NB_PopUp reads the texts in Init and the callbacks only when a button is pressed.
 */
namespace nimbrel.UI;

/// <summary>A request for a popup, raised with "CREATE_POPUP"; the popup keeps a reference to it.</summary>
public sealed class PopUpParam
{
    /// <summary>
    /// Counts only for types placed with the generic template; GENERAL_ONE_BUTTON and
    /// GENERAL_TWO_BUTTON have fixed templates.
    /// </summary>
    public bool useOneButton;
    public NB_PopUp.PopUpType popUpType;
    public object? additionalContent;
    public string? messageDetails;
    public string? buttonYesLabel;
    public Action? callbackYes;
    public Action? callbackNo;

    public PopUpParam(NB_PopUp.PopUpType _popUpType, Action? _callbackYes = null, Action? _callbackNo = null, object? _additionalContent = null,
        bool _useOneButton = false, string? _messageDetails = null, string? _buttonYesLabel = null)
    {
        popUpType = _popUpType;
        callbackYes = _callbackYes;
        callbackNo = _callbackNo;
        additionalContent = _additionalContent;
        useOneButton = _useOneButton;
        messageDetails = _messageDetails;
        buttonYesLabel = _buttonYesLabel;
    }
}
