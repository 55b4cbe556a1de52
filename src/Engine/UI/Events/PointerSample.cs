using System.Numerics;

namespace Engine.UI;

/// <summary>One pointer's state in a frame: screen pixels with y up from the bottom, whether it is pressed.</summary>
public readonly record struct PointerSample(int Id, Vector2 Position, bool Down, bool IsTouch = false, PointerButton Button = PointerButton.Left);
