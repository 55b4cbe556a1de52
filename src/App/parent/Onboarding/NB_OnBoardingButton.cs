using nimbrel.UI;

/// <summary>A next button of the parent onboarding's pages; it clicks like a light key.</summary>
public sealed class NB_OnBoardingButton : NB_Button
{
    public void Forth() => NB_OnBoardingManager_Parent.I?.Forth();

    public void Back() => NB_OnBoardingManager_Parent.I?.Back();

    public override void PlaySound() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.randomClick);
}
