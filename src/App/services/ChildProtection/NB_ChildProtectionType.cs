namespace nimbrel.ChildProtection;

/// <summary>The kinds of action a grown-up must unlock; each has its own switch in the child-protection settings.</summary>
public enum NB_ChildProtectionType
{
    ForParents = 0,
    PromoButton = 1,
    IAP = 2,
    Review = 3,
    Email = 4,
    Facebook = 5,
    Twitter = 6,
    MoreAppsLayerItems = 7,
    Feedback = 8,
    Others = 9,
}
