using Engine;
using nimbrel.Core;

/// <summary>A developer reminder: screenshots are taken with the app's screenshot option, not from the scene.</summary>
public sealed class CaptureScreenshotPlaymode : Component
{
    protected override void OnStarted() => NB_Logger.Log("Use the Inspector to take a screenshot");
}
