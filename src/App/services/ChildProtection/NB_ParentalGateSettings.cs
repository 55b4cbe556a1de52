using nimbrel.Core;

namespace nimbrel.ChildProtection;

/// <summary>Where the parental gate's template is loaded from.</summary>
public sealed class NB_ParentalGateSettings : NB_AbsProjectSettings<NB_ParentalGateSettings>
{
    public const string DefaultResourcesLoadPath = "ParentalGate/NB_ParentalGatePopup";

    public string ResourceLoadPath = DefaultResourcesLoadPath;
}
