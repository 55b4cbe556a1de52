/*
 * Holds the state of a validation dialog: ShowSimpleValidation and ShowValidationOnSave choose the
 * visible buttons and text, then pass the log and callbacks to Show, which replaces those of the
 * previous call. A click only runs its stored callback; the panel stays shown until Hide is
 * called.
 */
using nimbrel.Core;

/// <summary>Shows a deck's validation log, one piece per check's block, before the deck is saved.</summary>
public sealed class NB_JsonDeckValidationPanel
{
    public const string SaveAnyway = "Save anyway?";
    public const string NotInLibrary = "This deck won't be available in the library";

    public List<string> logLines = [];
    public bool submitShown;
    public bool cancelShown;
    public bool saveTextShown;
    public string saveText = "";
    public bool shown;
    private Action? onSubmitAction;
    private Action? onCancelAction;

    /// <summary>The log cut at each blank line, empty pieces kept.</summary>
    public static string[] Pieces(string log) => (log ?? "").Split("\n\n");

    public void Show(string log, Action? submit, Action? cancel)
    {
        logLines = [.. Pieces(log)];
        shown = true;
        onSubmitAction = submit;
        onCancelAction = cancel;
    }

    public void ShowSimpleValidation(string log, Action? submit)
    {
        // Show leaves these flags alone, so those of an earlier save prompt must be reset here.
        saveTextShown = false;
        cancelShown = false;
        submitShown = true;
        Show(log, submit, null);
    }

    public void ShowValidationOnSave(string log, Action? submit, Action? cancel)
    {
        // The match is case-sensitive over the whole log: one "ERROR" adds the red notice, "error"
        // does not.
        saveText = (log ?? "").Contains("ERROR", StringComparison.Ordinal) ? SaveAnyway + ("\n" + NotInLibrary).Red() : SaveAnyway;
        saveTextShown = true;
        submitShown = true;
        cancelShown = true;
        Show(log ?? "", submit, cancel);
    }

    public void OnSubmitClicked() => onSubmitAction?.Invoke();

    public void OnCancelClicked() => onCancelAction?.Invoke();

    public void Hide()
    {
        // With the callbacks dropped, a click after hiding does nothing.
        onSubmitAction = null;
        onCancelAction = null;
        shown = false;
    }
}
