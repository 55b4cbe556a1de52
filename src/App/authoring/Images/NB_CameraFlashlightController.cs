/// <summary>The camera's flashlight. No variant switches a light at present: none reports a flashlight.</summary>
public abstract class NB_CameraFlashlightController
{
    public bool IsFlashlighOn { get; protected set; }

    public abstract bool HasFlashlight();

    public abstract void EnableFlashlight(bool enable);

    public virtual void RefreshFlashlight() => EnableFlashlight(IsFlashlighOn);

    /// <summary>The controller of this device; this desktop has none, so it is the dummy.</summary>
    public static NB_CameraFlashlightController CreateCameraFlashlightController() => new NB_CameraFlashlightController_Dummy();
}
