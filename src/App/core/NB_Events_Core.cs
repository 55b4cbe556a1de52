namespace nimbrel.Core;

/// <summary>Event names the core library itself declares.</summary>
public static class NB_Events_Core
{
    public const string ORIENTATION_CHANGED = "ORIENTATION_CHANGED";
}
