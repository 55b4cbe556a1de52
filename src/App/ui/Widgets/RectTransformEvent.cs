using Engine;

namespace nimbrel.UI;

/// <summary>A template event whose argument is the element's rectangle.</summary>
public sealed class RectTransformEvent : UIEvent<RectTransform>
{
}
