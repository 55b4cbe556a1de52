using Engine;
using SkiaSharp;

/// <summary>A source of pictures the user picks, with the permission it needs first.</summary>
public abstract class NB_ImageLoader
{
    /// <summary>The picker this platform uses; the desktop one unless a test or another platform sets its own.</summary>
    public static NB_IGalleryPicker Picker { get; set; } = new DesktopGalleryPicker();

    /// <summary>A new gallery loader.</summary>
    public static NB_ImageLoader CreateSpecificImageLoader() => new NB_ImageLoader_Gallery();

    /// <summary>Picks and decodes one picture; the callback gets null when nothing usable was picked.</summary>
    public abstract void LoadImage(Action<SKImage?> onCompleteAction);

    /// <summary>Asks for the permission the loader needs, explaining a refusal on <paramref name="host"/>; without a host nothing is asked.</summary>
    public abstract void RequestNecessaryPermissions(Component? host, Action<NB_PermissionCheckResult> callback);
}
