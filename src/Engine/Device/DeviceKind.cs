namespace Engine;

/// <summary>Which screen profile the desktop build imitates until the host reports the real window.</summary>
public enum DeviceKind
{
    Tablet,
    Phone,
}
