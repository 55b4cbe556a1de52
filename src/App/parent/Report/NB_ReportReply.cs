using Engine;
using Engine.Net;

/// <summary>How the report service answered a report: saved (201 with any body, or the body "true"), or a problem to log.</summary>
public static class NB_ReportReply
{
    public static bool IsSaved(long status, string body) => status == 201 || body == "true";

    /// <summary>The error text to log for a finished request, or none when the report was saved.</summary>
    public static string? Problem(WebRequest finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        if (finished.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError or WebRequestResult.DataProcessingError || finished.Error is not null)
            return finished.Error ?? "The report request failed";
        return IsSaved(finished.ResponseCode, finished.Text) ? null : "Error saving report remote. Result: " + LogText.Of(finished.Text);
    }
}
