using Engine;
using Engine.UI;

/// <summary>The dark viewfinder behind the camera's picture, with a camera frame's corners over it: shown while there is a picture (a frame or a gallery picture, also the frame kept while a scan runs), so the drawn page never peeks out.</summary>
public sealed class ImageToDeckViewfinder : Component
{
    public NB_DevicePhotoCapturer? capturer;
    public Image? shade;
    public Image[] corners = [];

    protected override void OnUpdate()
    {
        if (shade is null) return;
        var showing = capturer?.camImage is { Sprite: not null };
        shade.Color = shade.Color.WithAlpha(showing ? 1f : 0f);
        foreach (var corner in corners) corner.Color = corner.Color.WithAlpha(showing ? 0.85f : 0f);
    }
}
