using nimbrel.UI;

namespace nimbrel.ChildProtection;

/// <summary>Holds the screens' back key back from the moment a parental gate exists until it is gone.</summary>
public sealed class NB_VisibleParentalGateAndroidBackButtonPermission : NB_AbsAndroidBackButtonPermission
{
    public override bool IsPermissionNeeded() => NB_ParentalGatePopup.Instance is not null;
}
