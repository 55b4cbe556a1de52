using nimbrel.UI;

/// <summary>The parent onboarding's back button, with the back sound.</summary>
public sealed class NB_OnBoardingBackButton : NB_BackButton
{
    public void Forth() => NB_OnBoardingManager_Parent.I?.Forth();

    public void Back() => NB_OnBoardingManager_Parent.I?.Back();
}
