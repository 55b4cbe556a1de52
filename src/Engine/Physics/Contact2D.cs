using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a contact hook is told: the collider of the hearing side, the other collider, and the normal, a unit
/// vector pointing from the other collider towards this side's collider (the way this side is pushed out).
/// </summary>
public readonly record struct Contact2D(Collider2D Collider, Collider2D Other, Vector2 Normal);
