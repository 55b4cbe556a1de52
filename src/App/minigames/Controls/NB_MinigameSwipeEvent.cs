using System.Numerics;

/// <summary>A swipe's direction, one of the four unit vectors, handed to the listeners bound on a game template.</summary>
public sealed class NB_MinigameSwipeEvent : SceneBoundEvent<Vector2>
{
}
