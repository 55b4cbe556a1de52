namespace nimbrel.Core;

/// <summary>The platform helper in use; the desktop one unless a test sets another.</summary>
public static class NB_PlatformHelper
{
    private static NB_IPlatformHelper? current;

    public static NB_IPlatformHelper Current
    {
        get => current ??= new NB_DesktopPlatformHelper();
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Goes back to the desktop helper.</summary>
    public static void Reset() => current = null;
}
