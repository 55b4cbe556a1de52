namespace nimbrel.Notify;

/// <summary>What a banner shows and how it behaves.</summary>
public sealed class NB_NotifyMessage
{
    public string title = "";
    public string? message;
    public bool modal;
    public bool autoHide = true;
    public bool queue;
    public Action? actionCallback;

    public NB_NotifyMessage(string _title, string? _message = null, bool _modal = false)
    {
        title = _title ?? "";
        message = _message;
        modal = _modal;
    }

    /// <summary>A banner with an action button: not modal, waits for the banner on screen, stays until tapped or replaced.</summary>
    public static NB_NotifyMessage ActionMessage(string _title, string? _message, Action? _callBack) =>
        new(_title, _message, false) { autoHide = false, queue = true, actionCallback = _callBack };

    public override string ToString() => string.IsNullOrEmpty(message) ? title : title + " / " + message;
}
