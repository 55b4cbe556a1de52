using Engine;

namespace nimbrel.Core;

/// <summary>Switches of the app log: the engine log as a whole, each log type, and channels that replace built-in ones.</summary>
public sealed class NB_LogSettings : NB_AbsProjectSettings<NB_LogSettings>
{
    public bool logsEnabled = true;
    public bool onlyInEditorAndDevelopmentBuilds;
    public bool regularLogsEnabled = true;
    public bool warningsEnabled = true;
    public bool errorsEnabled = true;
    public List<NB_LogConfig> predefinedLogConfigs = [];

    /// <summary>The first channel of <see cref="predefinedLogConfigs"/> with exactly this tag, or null.</summary>
    public NB_LogConfig? LoadLogConfig(string logTag) => predefinedLogConfigs.FirstOrDefault(c => c.tag == logTag);

    /// <summary>Turns the engine log on or off before the first scene.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void ApplyEngineLogSwitch()
    {
        var s = I;
        Log.Enabled = s.logsEnabled && (!s.onlyInEditorAndDevelopmentBuilds || DeviceInfo.Current.IsDevelopmentBuild);
    }
}
