using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.UI;

namespace BrambloEnglish;

/// <summary>
/// The physics sandbox's query probe: a circle and a box follow the mouse; every collider the circle query finds
/// is outlined dark, and the first one the box query finds red.
/// </summary>
public sealed class SandboxQueries : Component
{
    public const float Radius = 110f;
    public static readonly Vector2 BoxSize = new(70f, 70f);
    private readonly List<Image> outlined = [];
    private Image circle = null!;
    private Image box = null!;

    /// <summary>Where the probe stays while the mouse has not moved: over the lowest bricks, the strip and a wall.</summary>
    public static readonly Vector2 RestingPoint = new(430f, 380f);

    public List<Collider2D> CircleFinds { get; private set; } = [];

    public Collider2D? BoxFind { get; private set; }

    protected override void OnCreated()
    {
        circle = Marker("QueryCircle", ImageShape.Circle, new Vector2(2f * Radius));
        box = Marker("QueryBox", ImageShape.Rectangle, BoxSize);
    }

    private Image Marker(string name, ImageShape shape, Vector2 size)
    {
        var image = UiBuild.Shape(UiBuild.Node(name, SceneObject, Vector2.Zero, size), shape, UiPalette.Ink.WithAlpha(0.12f));
        image.OutlineWidth = 4f;
        image.OutlineColor = UiPalette.Ink;
        return image;
    }

    protected override void OnAfterUpdate()
    {
        var canvas = GetComponent<Canvas>()!;
        var at = SandboxPointer.World(canvas) ?? Transform.LocalToWorldPoint(RestingPoint);
        circle.Transform.Position = at;
        box.Transform.Position = at;
        circle.SceneObject.SetAsLastSibling();
        box.SceneObject.SetAsLastSibling();

        foreach (var image in outlined)
            if (image.IsAlive) image.OutlineWidth = 0f;
        outlined.Clear();
        CircleFinds = Physics2D.OverlapCircleAll(at, Radius);
        foreach (var found in CircleFinds) Outline(found, UiPalette.Ink, 6f);
        BoxFind = Physics2D.OverlapBox(at, BoxSize);
        if (BoxFind is not null) Outline(BoxFind, UiPalette.Wrong, 12f);
    }

    private void Outline(Collider2D collider, Color color, float width)
    {
        if (collider.GetComponent<Image>() is not { } image) return;
        image.OutlineColor = color;
        image.OutlineWidth = width;
        outlined.Add(image);
    }
}
