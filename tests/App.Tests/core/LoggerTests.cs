using App.Tests.Support;
using Engine;
using nimbrel.Core;

namespace App.Tests.core;

public sealed class LoggerTests : AppFixture
{
    [Fact]
    public void Channels_format_their_lines()
    {
        NB_Logger.Log("plain");
        NB_Logger.Log("tagged", new NB_LogConfig("Net", true, false));
        NB_Logger.LogWarning("hot", NB_PredefinedLogConfigs_Core.Temp);
        NB_Logger.Log(null);
        NB_Logger.Log(1.5);
        NB_Logger.Log("hidden", NB_PredefinedLogConfigs_Core.EditorOnly);
        Assert.Equal(["plain", "Net: tagged", "<color=#FF3333FF>Temp: hot</color>", "Null", "1.5"], LogLines.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Settings_switch_types_and_channels_off()
    {
        var settings = new NB_LogSettings { errorsEnabled = false };
        settings.predefinedLogConfigs.Add(new NB_LogConfig("Default", false, false) { enabled = false });
        NB_LogSettings.SetForTests(settings);
        NB_Logger.LogError("no");
        NB_Logger.Log("no either");
        NB_Logger.Log("yes", new NB_LogConfig("Other", false, false));
        Assert.Equal(["yes"], LogLines.Lines.Select(l => l.Message));
    }
}
