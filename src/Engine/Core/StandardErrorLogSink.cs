namespace Engine;

/// <summary>Prints log lines to standard error, one line each, with the level in front of warnings and errors.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    private readonly object gate = new();

    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "",
        };
        lock (gate) Console.Error.WriteLine(prefix + message);
    }
}
