using Engine;
using Engine.UI;

/// <summary>
/// The game area's pointer events, to which a game template binds its figure's handlers and its first touch.
/// Drags count from the first pixel. Handlers of a figure that was destroyed are skipped, so the area goes on
/// taking taps and releases after a crash. With <see cref="dragsFromFirstPixel"/> every press is a drag at once, so
/// it ends without a click; a game that binds clicks switches it off.
/// </summary>
public sealed class NB_MinigamePlayArea : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IEndDragHandler,
    IInitializePotentialDragHandler
{
    public SceneBoundEvent<PointerEventData> onPointerDown = new();
    public SceneBoundEvent<PointerEventData> onPointerUp = new();
    public SceneBoundEvent<PointerEventData> onPointerClick = new();
    public SceneBoundEvent<PointerEventData> onDrag = new();
    public SceneBoundEvent<PointerEventData> onEndDrag = new();
    public bool dragsFromFirstPixel = true;

    /// <summary>Binds the figure's drag, end of drag, click and press handlers.</summary>
    public void Bind(NB_PlayerController player)
    {
        onDrag.AddListener(player, player.OnDrag);
        onEndDrag.AddListener(player, player.OnDragEnd);
        onPointerClick.AddListener(player, player.OnPointerClick);
        onPointerDown.AddListener(player, player.OnPointerDown);
    }

    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => onPointerClick.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => onDrag.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => onEndDrag.Invoke(eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (dragsFromFirstPixel) eventData.UseDragThreshold = false;
    }
}
