namespace Engine.UI;

/// <summary>A layout controller that sizes its own rectangle (fitters); it runs before the object's group.</summary>
public interface ILayoutSelfController : ILayoutController;
