using Engine;
using nimbrel.Core;

namespace nimbrel.Notify;

/// <summary>Banner colours and display times; the code defaults hold when no settings file is shipped.</summary>
public sealed class NB_NotifySettings : NB_AbsProjectSettings<NB_NotifySettings>
{
    public Color colorError = new(1f, 0.478f, 0.482f, 1f);
    public Color colorSuccess = new(0.58f, 0.941f, 0.475f, 1f);
    public Color colorInfo = new(0.49f, 0.796f, 1f, 1f);
    public float displayTimeModal = 7f;
    public float displayTimeDefault = 3.5f;
}
