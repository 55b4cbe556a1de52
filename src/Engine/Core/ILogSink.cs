namespace Engine;

/// <summary>Receives log lines; called from any thread, so implementations must be thread-safe.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
