using System.Numerics;
using Engine;

/// <summary>A marker that shows the finger of a drag, kept inside the rectangle spanned by two marker objects.</summary>
public sealed class NB_PlayerTouchIndicator : Component
{
    public SceneObject? minPosition;
    public SceneObject? maxPosition;
    public RectTransform? rectTransform;

    protected override void OnCreated() => rectTransform = Transform;

    public void UpdatePosition(Vector3 newPosition) => UpdatePosition(new Vector2(newPosition.X, newPosition.Y));

    public void UpdatePosition(Vector2 newPosition)
    {
        var p = newPosition;
        if (minPosition is not null && maxPosition is not null)
        {
            var a = minPosition.Transform.Position;
            var b = maxPosition.Transform.Position;
            p = Vector2.Clamp(p, Vector2.Min(a, b), Vector2.Max(a, b));
        }
        Transform.Position = p;
    }
}
