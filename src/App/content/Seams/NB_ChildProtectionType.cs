namespace nimbrel.ChildProtection;

/// <summary>The kinds of action a grown-up must unlock; stands in until the parental gate is built.</summary>
public enum NB_ChildProtectionType
{
    ForParents = 0,
    IAP = 1,
    Email = 2,
}
