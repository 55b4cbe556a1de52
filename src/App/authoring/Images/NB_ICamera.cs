/// <summary>The platform's still-image camera: the default device opened at a requested size and rate, or none.</summary>
public interface NB_ICamera
{
    /// <summary>Opens the default camera; null when the device has none. The stream may deliver another size than asked.</summary>
    NB_ICameraStream? OpenDefault(int requestedWidth, int requestedHeight, int requestedFps);
}
