using Engine;
using nimbrel.Core;

namespace nimbrel.CrossPromo;

/// <summary>The log channel of the promotion of the makers' other apps.</summary>
public static class NB_PredefinedLogConfigs_CrossPromo
{
    public static readonly NB_LogConfig Basic = new("Cross Promotion", true, new Color(1f, 0f, 1f, 1f), false);
}
