using nimbrel.UI;

/// <summary>A plain button of the editor screens; what it does is bound where the screen is built.</summary>
public class NB_EditDeckButton : NB_Button
{
    public override void InvokeOnUpStartedAction() => base.InvokeOnUpStartedAction();
}
