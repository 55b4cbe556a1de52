using Engine;
using Engine.UI;

/// <summary>The dark viewfinder behind the camera's picture: shown while the camera runs or a picture is shown, so the drawn page never peeks out.</summary>
public sealed class ImageToDeckViewfinder : Component
{
    public NB_DevicePhotoCapturer? capturer;
    public Image? shade;

    protected override void OnUpdate()
    {
        if (shade is null) return;
        var showing = capturer is { IsPlaying: true } or { IsDisplayingImage: true };
        shade.Color = shade.Color.WithAlpha(showing ? 1f : 0f);
    }
}
