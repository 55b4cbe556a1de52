using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Amazon;
using nimbrel.Core;

/// <summary>
/// Sends the cloud SDK's own log to the app log: its warnings and errors, and each request's metrics as JSON,
/// never the bodies of replies. The metrics lose the signed request's text, whose headers carry the tag values
/// (a child's name, a parent's e-mail); the SDK's other chatter is left out. Set up once for the run.
/// </summary>
public sealed class NB_CloudSdkLog : TraceListener
{
    private static int installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        AWSConfigs.LoggingConfig.LogTo = LoggingOptions.SystemDiagnostics;
        AWSConfigs.LoggingConfig.LogResponses = ResponseLoggingOption.Never;
        AWSConfigs.LoggingConfig.LogMetrics = true;
        AWSConfigs.LoggingConfig.LogMetricsFormat = LogMetricsFormatOption.JSON;
        AWSConfigs.AddTraceListener("Amazon", new NB_CloudSdkLog());
    }

    // Pieces of a line are not kept; the SDK writes whole events.
    public override void Write(string? message)
    {
    }

    public override void WriteLine(string? message) => Forward(TraceEventType.Information, message);

    public override void TraceEvent(TraceEventCache? eventCache, string source, TraceEventType eventType, int id, string? message) =>
        Forward(eventType, message);

    public override void TraceEvent(TraceEventCache? eventCache, string source, TraceEventType eventType, int id, string? format, params object?[]? args) =>
        Forward(eventType, args is { Length: > 0 } && format is not null ? string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args) : format);

    private const string MetricsPrefix = "Request metrics: ";
    private static readonly string[] PrivateMetrics = ["CanonicalRequest", "StringToSign"];

    private static void Forward(TraceEventType type, string? message)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        message = message.Trim();
        if (type <= TraceEventType.Error) NB_Logger.LogError("Cloud SDK: " + message);
        else if (type == TraceEventType.Warning) NB_Logger.LogWarning("Cloud SDK: " + message);
        else if (message.StartsWith(MetricsPrefix, StringComparison.Ordinal)) NB_Logger.Log("Cloud SDK: " + MetricsPrefix + PublicMetrics(message[MetricsPrefix.Length..]));
    }

    /// <summary>The metrics JSON without the signed request's text; nothing when it is not the JSON expected.</summary>
    internal static string PublicMetrics(string json)
    {
        try
        {
            if (JsonNode.Parse(json) is not JsonObject metrics) return "{}";
            if (metrics["properties"] is JsonObject properties)
            {
                foreach (var name in PrivateMetrics) properties.Remove(name);
            }
            return metrics.ToJsonString();
        }
        catch (JsonException)
        {
            return "{}";
        }
    }
}
