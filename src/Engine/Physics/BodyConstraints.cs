namespace Engine.Physics;

/// <summary>Axes a body keeps still: a frozen axis is not moved by forces, gravity, joints or contacts.</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    /// <summary>Kept for the games' set-up; bodies never turn by themselves.</summary>
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}
