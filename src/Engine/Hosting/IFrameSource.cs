namespace Engine.Hosting;

/// <summary>Draws the app's frame for the window to show.</summary>
public interface IFrameSource
{
    /// <summary>
    /// Fills <paramref name="rgbaPixels"/> (width × height × 4 bytes, top row first, straight red, green, blue, alpha)
    /// and returns true, or returns false when the frame has not changed since the last call that returned true.
    /// The buffer keeps the last frame's pixels between calls of the same size.
    /// </summary>
    bool Render(int pixelWidth, int pixelHeight, Span<byte> rgbaPixels);

    /// <summary>
    /// After <see cref="Render"/>: the frame's one opaque colour when it is nothing else, else null. A window cleared
    /// to that colour already shows the frame, so it need not take the pixels.
    /// </summary>
    Color? SolidColor => null;
}
