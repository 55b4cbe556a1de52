using nimbrel.Core;

namespace nimbrel.WebView;

/// <summary>The log channel of the web view.</summary>
public static class NB_PredefinedLogConfigs_WebView
{
    public static readonly NB_LogConfig Basic = new("WebView", true, false);
}
