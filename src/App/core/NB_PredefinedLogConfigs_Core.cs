/*
 * Holds shared channel instances; NB_Logger falls back to Default, and a settings channel with an
 * equal tag overrides the one here.
 */
using Engine;

namespace nimbrel.Core;

/// <summary>The built-in log channels.</summary>
public static class NB_PredefinedLogConfigs_Core
{
    public static readonly NB_LogConfig Default = new("Default", false, false);
    public static readonly NB_LogConfig Temp = new("Temp", true, new Color(1f, 0.2f, 0.2f, 1f), false);
    public static readonly NB_LogConfig EditorOnly = new("EditorOnly", false, true);
}
