/*
 * Checks how the app log turns messages, channels and exceptions into lines, and how the log
 * settings filter them. Tests either install a settings object with SetForTests or write settings
 * files below a temporary resource root, then compare the captured LogLines. The last test covers
 * the circular case in which reading the log settings itself has to log a warning.
 */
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
        // Six calls give five lines, because the editor-only channel writes nothing here.
        NB_Logger.Log("hidden", NB_PredefinedLogConfigs_Core.EditorOnly);
        Assert.Equal(["plain", "Net: tagged", "<color=#FF3333FF>Temp: hot</color>", "Null", "1.5"], LogLines.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Settings_switch_types_and_channels_off()
    {
        var settings = new NB_LogSettings { errorsEnabled = false };
        // A call without a channel falls under the one named "Default", so disabling that entry
        // silences plain messages. "Other" has no entry in the settings and is still written.
        settings.predefinedLogConfigs.Add(new NB_LogConfig("Default", false, false) { enabled = false });
        NB_LogSettings.SetForTests(settings);
        NB_Logger.LogError("no");
        NB_Logger.Log("no either");
        NB_Logger.Log("yes", new NB_LogConfig("Other", false, false));
        Assert.Equal(["yes"], LogLines.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Exceptions_read_as_in_the_engine_log_and_obey_the_error_switch()
    {
        var e = new InvalidOperationException("boom");
        NB_Logger.LogException(e, "the step");
        NB_Logger.LogException(e);
        NB_LogSettings.SetForTests(new NB_LogSettings { errorsEnabled = false });
        NB_Logger.LogException(e, "hidden");
        // The context text goes in front of the full exception text with a colon; without one the
        // exception stands alone. The third call is dropped by the error switch.
        Assert.Equal([(LogLevel.Error, "the step: " + e), (LogLevel.Error, e.ToString())], LogLines.Lines);
    }

    private sealed class ProbeSettings : NB_AbsProjectSettings<ProbeSettings>;

    // The log settings' own unreadable file must not loop back into the app log that reads them.
    [Theory]
    [InlineData("{ broken", new[] { "NB_LogSettings", "ProbeSettings" })]
    [InlineData("{ \"warningsEnabled\": false }", new string[0])]
    public void An_unreadable_settings_file_warns_through_the_app_log(string logSettingsText, string[] warnedFiles)
    {
        var shippedRoot = Resources.RootFolder;
        var root = Directory.CreateTempSubdirectory("settings").FullName;
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, NB_LogSettings.SettingsResourcesFolder)).FullName;
            File.WriteAllText(Path.Combine(folder, "NB_LogSettings.json"), logSettingsText);
            File.WriteAllText(Path.Combine(folder, "ProbeSettings.json"), "[ not an object");
            Resources.RootFolder = root;
            // Reading the probe settings hits their unreadable file and warns, which in turn needs
            // the log settings. If those are broken too, their own warning comes first; if they
            // load with warnings off, neither appears.
            Assert.NotNull(ProbeSettings.I);
            // Takes the quoted resource path out of each message and keeps the part after the
            // slash, which is the settings name.
            Assert.Equal(warnedFiles, LogLines.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message.Split('\'')[1].Split('/')[1]));
        }
        finally
        {
            Resources.RootFolder = shippedRoot;
            // The settings instance is held statically, so it is cleared to keep it from outliving
            // this test.
            ProbeSettings.SetForTests(null);
            Directory.Delete(root, recursive: true);
        }
    }
}
