using System.Numerics;

namespace Engine;

/// <summary>One raw event a host posted between frames; the input state applies them at the start of the next frame.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, int Code, Vector2 Value, string? Text = null);
