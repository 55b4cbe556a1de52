using System.Numerics;
using Engine;
using Engine.UI;

namespace BrambloEnglish;

/// <summary>Moves its object round a circle (for showing a trail in the developer scene).</summary>
internal sealed class GalleryOrbit : Component
{
    private float angle;

    public Vector2 Centre { get; set; }

    public float Radius { get; set; } = 120f;

    /// <summary>Turns per second.</summary>
    public float Speed { get; set; } = 0.6f;

    protected override void OnUpdate()
    {
        angle += Speed * MathF.Tau * SceneObject.World.Clock.DeltaTime;
        // A flattened figure of eight reads better as a trail than a plain circle.
        Transform.AnchoredPosition = Centre + new Vector2(MathF.Cos(angle) * Radius, MathF.Sin(2 * angle) * Radius * 0.5f);
    }
}
