using Engine;
using Engine.UI;

/// <summary>The dark viewfinder behind the camera's picture: shown while there is a picture (a frame or a gallery picture, also the frame kept while a scan runs), so the drawn page never peeks out.</summary>
public sealed class ImageToDeckViewfinder : Component
{
    public NB_DevicePhotoCapturer? capturer;
    public Image? shade;

    protected override void OnUpdate()
    {
        if (shade is null) return;
        var showing = capturer?.camImage is { Sprite: not null };
        shade.Color = shade.Color.WithAlpha(showing ? 1f : 0f);
    }
}
