using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>A picking area of the colour picker: a press or a drag on it reports where the pointer is, 0 to 1 across and up.</summary>
public sealed class ColourArea : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    public Action<Vector2>? Picked;

    public void OnPointerDown(PointerEventData eventData) => Report(eventData.Position);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => Report(eventData.Position);

    private void Report(Vector2 screen)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var transform = SceneObject.Transform;
        var local = transform.WorldToLocalPoint(canvas is null ? screen : canvas.ScreenToWorld(screen));
        var rect = transform.Rect;
        Picked?.Invoke(new Vector2(
            rect.Width > 0 ? Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f) : 0f,
            rect.Height > 0 ? Math.Clamp((local.Y - rect.Y) / rect.Height, 0f, 1f) : 0f));
    }
}
