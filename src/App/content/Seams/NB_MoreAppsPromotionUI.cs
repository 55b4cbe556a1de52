using Engine;

namespace nimbrel.CrossPromo;

/// <summary>Stand-in for the button that promotes the maker's other apps until the promotion is built: it never shows.</summary>
public sealed class NB_MoreAppsPromotionUI : Component
{
    public void InitPromotion() { }

    public void MoveButtonIn(bool showWhenBecomingAvailable) { }

    public void MoveButtonOut() { }
}
