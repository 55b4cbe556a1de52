using Engine;
using nimbrel.Core;

/// <summary>
/// Stand-in for the parent onboarding until it is built: one welcome page whose button hands over to the
/// child-profile wizard, as the finished onboarding does.
/// </summary>
public sealed class NB_OnBoardingManager_Parent : Component
{
    /// <summary>The parent is done: the child-profile wizard opens and this page goes.</summary>
    public void OnFinished()
    {
        NB_StartscreenManager.I?.OnNewChildAccount(false);
        SceneObject.Destroy();
    }
}
