using System.Numerics;

namespace Engine.UI;

/// <summary>A graphic under the pointer: its object, the graphic, and the hit point in canvas world units.</summary>
public readonly record struct RaycastResult(SceneObject SceneObject, Graphic Graphic, Vector2 WorldPosition, int Depth);
