using Engine;

namespace Engine.Tests.Routines;

/// <summary>A bare component to host routines.</summary>
public sealed class RoutineHost : Component
{
}
