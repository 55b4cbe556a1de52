namespace nimbrel.UI;

/// <summary>Where the creator places a popup: in its popup container, or beside it on the layer above.</summary>
public enum PopUpParent
{
    Container,
    Layer,
    /// <summary>On the layer, as its second child.</summary>
    LayerSecondChild,
}
