using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>A light press button for lists: clicks with a menu sound unless the gesture became a vertical drag.</summary>
public class NB_TouchButton : Component, IPointerClickHandler, IInitializePotentialDragHandler, IPointerDownHandler, IPointerUpHandler,
    IBeginDragHandler, IEndDragHandler, IDragHandler
{
    private const float VerticalDragLimit = 30f;

    public bool PlaySound = true;
    public NB_Sounds_Menu.Menu SoundType = NB_Sounds_Menu.Menu.click;
    public bool PlayTransition;
    public float duration = 0.025f;
    public float overshoot = 6f;
    public float downPower = 0.025f;
    public Vector2 m_DragStartPosition;
    public bool m_ThatWasADrag;
    internal Tween? UpTween;
    internal Tween? DownTween;

    public bool IsPlayingTransition { get; private set; }

    /// <summary>True when the current gesture became a vertical drag.</summary>
    public bool IsDrag() => m_ThatWasADrag;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (m_ThatWasADrag) return;
        if (PlaySound) NB_Sounds_Menu.I.Play(SoundType);
        if (PlayTransition) Click(null);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = true;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.ScrollDelta != Vector2.Zero) return;
        Down(null);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Up(null);

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled) return;
        m_ThatWasADrag = false;
        // Measured from where the finger went down, so the drag threshold counts towards the 30 pixels.
        m_DragStartPosition = eventData.PressPosition;
    }

    public virtual void OnEndDrag(PointerEventData eventData) => m_DragStartPosition = Vector2.Zero;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled) return;
        if (MathF.Abs(eventData.Position.Y - m_DragStartPosition.Y) > VerticalDragLimit) m_ThatWasADrag = true;
        // Only a vertical drag cancels the click; a horizontal one still clicks.
        eventData.EligibleForClick = !m_ThatWasADrag;
    }

    /// <summary>The press and release transition in one, then the callback.</summary>
    public virtual void Click(Action? _callBack)
    {
        IsPlayingTransition = true;
        Down(() => Up(() =>
        {
            IsPlayingTransition = false;
            _callBack?.Invoke();
        }));
    }

    private void Down(Action? callback)
    {
        DownTween?.Kill(true);
        var t = Transform;
        var end = t.LocalScale + new Vector3(-downPower, -downPower, 0f);
        DownTween = t.Scale(end, 2f * duration).SetEase(Ease.OutBack, overshoot, 0.2f).OnComplete(callback);
    }

    private void Up(Action? callback)
    {
        UpTween?.Kill();
        UpTween = Transform.Scale(1f, duration).SetEase(Ease.OutBack).OnComplete(() =>
        {
            callback?.Invoke();
            m_ThatWasADrag = false;
        });
    }
}
