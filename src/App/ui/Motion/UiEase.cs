namespace nimbrel.UI;

/// <summary>The eases the menus, popups and banners use.</summary>
internal enum UiEase
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    OutCirc,
    InOutCirc,
    OutExpo,
}
