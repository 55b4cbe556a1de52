/*
 * Funnels each logging call into the one Log overload that takes a LogType. That overload first
 * checks the type's switch in NB_LogSettings, then picks a channel, turns the message into text
 * and writes one line to the engine log. A message stopped by either check is dropped silently,
 * before its text is built.
 */
using System.Globalization;
using Engine;

namespace nimbrel.Core;

/// <summary>The app's logger over the engine log, with log types and optional channels.</summary>
public static class NB_Logger
{
    public static void Log(object? message, NB_LogConfig? logConfig = null, SceneObject? context = null) =>
        Log(message, LogType.Log, logConfig, context);

    public static void LogWarning(object? message, NB_LogConfig? logConfig = null, SceneObject? context = null) =>
        Log(message, LogType.Warning, logConfig, context);

    public static void LogError(object? message, NB_LogConfig? logConfig = null, SceneObject? context = null) =>
        Log(message, LogType.Error, logConfig, context);

    /// <summary>Logs an exception that ended one step as an error, after <paramref name="what"/> when given.</summary>
    public static void LogException(Exception exception, string? what = null, NB_LogConfig? logConfig = null, SceneObject? context = null) =>
        Log(what is null ? exception.ToString() : what + ": " + exception, LogType.Error, logConfig, context);

    public static void Log(object? message, LogType logType, NB_LogConfig? logConfig = null, SceneObject? context = null)
    {
        var settings = NB_LogSettings.I;
        switch (logType)
        {
            case LogType.Error when !settings.errorsEnabled:
            case LogType.Warning when !settings.warningsEnabled:
            case LogType.Log when !settings.regularLogsEnabled:
                return;
        }
        var channel = logConfig ?? NB_PredefinedLogConfigs_Core.Default;
        // A settings channel with the same tag replaces the caller's whole channel, switches and
        // colour included, so even Default can be silenced from settings.
        channel = settings.LoadLogConfig(channel.tag) ?? channel;
        if (!channel.enabled || channel.onlyInEditor) return;

        // Numbers and dates are formatted invariantly, so 1.5 logs as "1.5" under any device
        // culture.
        var text = message switch
        {
            null => "Null",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => message.ToString() ?? "Null",
        };
        // The message goes in as an argument, so braces inside it are not parsed; "hi" on Temp
        // becomes "Temp: hi" within the colour tag.
        var line = string.Format(CultureInfo.InvariantCulture, channel.GetFormatString(), text, channel.tag);
        var level = logType switch
        {
            LogType.Warning => LogLevel.Warning,
            LogType.Log => LogLevel.Info,
            _ => LogLevel.Error,
        };
        Engine.Log.Write(level, line);
    }
}
