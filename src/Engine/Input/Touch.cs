using System.Numerics;

namespace Engine;

/// <summary>One touch (or the held mouse) in the current frame, in window pixels with y measured from the top.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, Vector2 StartPosition, TouchPhase Phase)
{
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
