/*
 * Gives the popup, banner and menu tests a common start by clearing the static state that would
 * otherwise carry over between tests, then registering the templates that the code under test
 * instantiates.
 */
using Engine;
using nimbrel.Core;
using nimbrel.Notify;
using nimbrel.UI;

namespace App.Tests.ui.Frame;

/// <summary>A phone-sized world with the popup and banner templates, an empty event bus and no popups listed.</summary>
public abstract class FrameFixture : UiWorldFixture
{
    protected FrameFixture()
    {
        UseScreen();
        NB_EventManager.ResetForTests();
        NB_PopUp.ResetForTests();
        PopUpDeviceSpeed.ResetForTests();
        // Eight cores count as a fast device, which gives popups the blurred background; tests of
        // slow devices lower this themselves.
        DeviceInfo.Current.ProcessorCount = 8;
        NimbrelSingletonLazy<NB_NotificationManager>.ResetForTests();
        NimbrelSingletonLazy<NB_SoundCollection_Notify>.ResetForTests();
        NimbrelSingletonLazy<NB_DeviceManager>.ResetForTests();
        NB_SoundAssets.RegisterTemplates();
        PopUpTemplates.Register();
        NotifyTemplates.Register();
        NB_AndroidBackButtonHandler.GatherPermissionTypes([typeof(NB_PopUp).Assembly]);
    }

    public override void Dispose()
    {
        NB_PopUp.ResetForTests();
        PopUpDeviceSpeed.ResetForTests();
        NB_AndroidBackButtonHandler_Bramblo.ResetChecksForTests();
        DeviceInfo.Reset();
        // The base goes last, so the resets above run while the world still exists.
        base.Dispose();
    }
}
