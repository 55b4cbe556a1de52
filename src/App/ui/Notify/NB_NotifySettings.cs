using Engine;
using nimbrel.Core;
using nimbrel.UI;

namespace nimbrel.Notify;

/// <summary>Banner colours and display times; the code defaults hold when no settings file is shipped.</summary>
public sealed class NB_NotifySettings : NB_AbsProjectSettings<NB_NotifySettings>
{
    public Color colorError = UiPalette.BannerError;
    public Color colorSuccess = UiPalette.BannerSuccess;
    public Color colorInfo = UiPalette.BannerInfo;
    public float displayTimeModal = 7f;
    public float displayTimeDefault = 3.5f;
}
