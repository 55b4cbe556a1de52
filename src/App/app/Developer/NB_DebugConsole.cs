using System.Collections.Concurrent;
using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// An on-screen log console for trying the app on a device: every engine log line is appended (errors red,
/// warnings yellow), and "WRITE_LOG" adds its text and logs it again as an error. It keeps the newest
/// <see cref="MaxCharacters"/> characters, and stops taking log lines when it is destroyed.
/// </summary>
public sealed class NB_DebugConsole : NimbrelSingleton<NB_DebugConsole>
{
    public static readonly string WRITE_LOG = "WRITE_LOG";

    /// <summary>The newest part of the log that is kept; older lines are dropped whole.</summary>
    public const int MaxCharacters = 20000;

    public Text? content;
    public CanvasGroup? canvasGroup;
    public SceneObject? scrollview;
    public SceneObject? clearButton;

    private readonly Sink sink = new();

    protected override void AwakeSingleton()
    {
        NB_EventManager.StartListening(WRITE_LOG, OnWriteLog);
        Engine.Log.AddSink(sink);
        Engine.Log.Enabled = true;
    }

    protected override void OnDestroySingleton()
    {
        NB_EventManager.StopListening(WRITE_LOG, OnWriteLog);
        Engine.Log.RemoveSink(sink);
    }

    // Log lines may come from any thread; they are shown in the next frame.
    protected override void OnUpdate()
    {
        while (sink.Lines.TryDequeue(out var line)) Application_LogMessageReceived(line.Message, "", line.Level);
    }

    public void ToggleDebugConsole()
    {
        scrollview?.SetActive(!scrollview.ActiveSelf);
        clearButton?.SetActive(!clearButton.ActiveSelf);
    }

    public void ClearConsole()
    {
        if (content is not null) content.Value = "";
    }

    public void OnWriteLog(object? _param)
    {
        var text = _param?.ToString() ?? "";
        // In line with the log lines before it, which are shown in the next frame.
        sink.Lines.Enqueue((LogLevel.Info, text));
        NB_Logger.LogError(text);
    }

    /// <summary>Appends one log message; the stack trace is not shown.</summary>
    public void Application_LogMessageReceived(string condition, string stackTrace, LogLevel type) => Append(type switch
    {
        LogLevel.Error => condition.Red(),
        LogLevel.Warning => condition.Yellow(),
        _ => condition,
    });

    private void Append(string text)
    {
        if (content is null) return;
        var value = content.Value + text + "\n\n";
        if (value.Length > MaxCharacters)
        {
            var cut = value.IndexOf("\n\n", value.Length - MaxCharacters, StringComparison.Ordinal);
            value = cut < 0 ? value[^MaxCharacters..] : value[(cut + 2)..];
        }
        content.Value = value;
    }

    private sealed class Sink : ILogSink
    {
        public readonly ConcurrentQueue<(LogLevel Level, string Message)> Lines = new();

        public void Write(LogLevel level, string message) => Lines.Enqueue((level, message));
    }
}
