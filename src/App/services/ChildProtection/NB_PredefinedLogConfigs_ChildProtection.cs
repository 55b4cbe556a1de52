using Engine;
using nimbrel.Core;

namespace nimbrel.ChildProtection;

/// <summary>The log channel of the parental gate.</summary>
public static class NB_PredefinedLogConfigs_ChildProtection
{
    public static readonly NB_LogConfig Basic = new("Child Protection", true, new Color(0.8f, 0.4f, 0.2f, 1f), false);
}
