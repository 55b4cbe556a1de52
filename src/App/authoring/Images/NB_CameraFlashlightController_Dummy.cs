/// <summary>A flashlight controller that has no light and ignores every request.</summary>
public sealed class NB_CameraFlashlightController_Dummy : NB_CameraFlashlightController
{
    public override bool HasFlashlight() => false;

    public override void EnableFlashlight(bool enable)
    {
    }
}
