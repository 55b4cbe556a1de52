using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Notify;
using nimbrel.UI;

namespace App.Tests.ui.Frame;

/// <summary>A phone-sized world with the popup and banner templates, an empty event bus and no popups listed.</summary>
public abstract class FrameFixture : UiWorldFixture
{
    protected FrameFixture()
    {
        var screen = ScreenMetrics.For(World);
        screen.Width = 1080;
        screen.Height = 1920;
        NB_EventManager.ResetForTests();
        NB_PopUp.ResetForTests();
        PopUpDeviceSpeed.ResetForTests();
        DeviceInfo.Current.ProcessorCount = 8;
        NimbrelSingletonLazy<NB_NotificationManager>.ResetForTests();
        NimbrelSingletonLazy<NB_SoundCollection_Notify>.ResetForTests();
        NimbrelSingletonLazy<NB_DeviceManager>.ResetForTests();
        NB_SoundAssets.RegisterTemplates();
        PopUpTemplates.Register();
        NotifyTemplates.Register();
        NB_AndroidBackButtonHandler.GatherPermissionTypes([typeof(NB_PopUp).Assembly]);
    }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>.</summary>
    protected void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        Step(1f / 60f, frames);
    }

    public override void Dispose()
    {
        NB_PopUp.ResetForTests();
        PopUpDeviceSpeed.ResetForTests();
        NB_AndroidBackButtonHandler_Bramblo.ResetChecksForTests();
        DeviceInfo.Reset();
        base.Dispose();
    }
}
