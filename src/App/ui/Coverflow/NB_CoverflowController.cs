/*
 * Keeps the carousel endless by rotating a list instead of walking an index through it: a step
 * copies the card at one end to the other end, drops the original and leaves selectedElementIndex
 * at the same value. OnCreated parks the templates under an inactive object, and SetupCoverflow
 * copies the active ones into elements and pads the row until the selected card has a neighbour on
 * both sides. Swipes, the timer and MoveToSpecificElement all step through MoveForwards and
 * MoveBackwards, which end in UpdateElements for the tweens and RestartAutoRotation for the
 * waiting time.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>
/// An endless carousel: the selected element in the centre, one smaller on each side; the row wraps around,
/// steps on a horizontal swipe or by itself, and reports taps on the left, centre and right element.
/// </summary>
public sealed class NB_CoverflowController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Times both the hiding of the old side card and the delay before the dropped card is
    /// destroyed. In a short row these are the same card, so a shorter delay would cut its hiding
    /// off.
    /// </summary>
    private const float HideDuration = 0.5f;

    public SceneObject? elementContainer;
    public RectTransform? leftPos;
    public RectTransform? centerPos;
    public RectTransform? rightPos;
    /// <summary>
    /// Counts only active templates, since inactive ones get no copy in the row.
    /// </summary>
    public int startIndex;
    public bool autoRotate;
    public float autoRotationInterval = 3f;
    public float tweenDuration = 0.3f;
    public Ease tweenEasing = Ease.Linear;
    public float tweenOvershoot = 1.70158f;

    public List<NB_CoverflowElement> originalElements = [];
    public List<NB_CoverflowElement> elements = [];
    /// <summary>
    /// A position in elements, not an ElementIndex. After a step it has the same value again, while
    /// the cards have shifted by one.
    /// </summary>
    public int selectedElementIndex;
    public int updateTweens;

    public UIEvent OnMovementStart = new();
    public UIEvent OnMovementEnd = new();
    public UIEvent OnLeftElementClicked = new();
    public UIEvent OnCenterElementClicked = new();
    public UIEvent OnRightElementClicked = new();

    private Routine? autoRotation;
    private SceneObject? backup;
    private bool initialized;

    public bool IsMoving => updateTweens != 0;

    public NB_CoverflowElement? PreviousElement
    {
        get
        {
            if (selectedElementIndex - 1 >= 0 && selectedElementIndex - 1 < elements.Count) return elements[selectedElementIndex - 1];
            NB_Logger.LogError("Couldn't get previous coverflow element. This shouldn't happen.");
            return null;
        }
    }

    public NB_CoverflowElement? SelectedElement =>
        selectedElementIndex >= 0 && selectedElementIndex < elements.Count ? elements[selectedElementIndex] : null;

    public NB_CoverflowElement? NextElement
    {
        get
        {
            if (selectedElementIndex + 1 >= 0 && selectedElementIndex + 1 < elements.Count) return elements[selectedElementIndex + 1];
            NB_Logger.LogError("Couldn't get next coverflow element. This shouldn't happen.");
            return null;
        }
    }

    protected override void OnCreated()
    {
        if (elementContainer is null) return;
        // The templates must leave the container, because Reset destroys the elements below it and
        // then needs the templates to build the row again.
        backup = new SceneObject("backup", elementContainer.Parent ?? SceneObject);
        backup.SetActive(false);
        foreach (var element in elementContainer.GetComponentsInChildren<NB_CoverflowElement>(includeInactive: true))
        {
            element.SceneObject.SetParent(backup, worldPositionStays: false);
            originalElements.Add(element);
        }
    }

    protected override void OnStarted()
    {
        if (!initialized) Init();
    }

    /// <summary>Builds the row from the templates.</summary>
    public void Init()
    {
        initialized = true;
        SetupCoverflow();
    }

    /// <summary>Destroys the row and builds it again from the templates.</summary>
    public void Reset()
    {
        // Goes through the container instead of the list, as cards dropped by a step stay below
        // the container until their delayed destruction.
        if (elementContainer is not null)
            foreach (var element in elementContainer.GetComponentsInChildren<NB_CoverflowElement>(includeInactive: true))
                element.SceneObject.Destroy();
        elements.Clear();
        SetupCoverflow();
    }

    public void MoveForwards(bool instant)
    {
        if (elements.Count == 0) return;
        // Take A B C D with B selected at 1: the index goes to 2, a copy of A is appended, the old
        // left neighbour A is hidden and dropped, and the index returns to 1, now on C in B C D A.
        selectedElementIndex++;
        if (selectedElementIndex >= elements.Count) selectedElementIndex = 0;
        var copy = Copy(elements[0], rightPos);
        elements.Add(copy);
        if (selectedElementIndex - 2 >= 0) elements[selectedElementIndex - 2].Hide(HideDuration, null);
        var leaving = elements[0];
        Tweens.DelayedCall(HideDuration, () => leaving.SceneObject.Destroy()).SetLink(leaving);
        elements.RemoveAt(0);
        selectedElementIndex--;
        UpdateElements(instant);
        RestartAutoRotation();
    }

    public void MoveBackwards(bool instant)
    {
        if (elements.Count == 0) return;
        // Mirrors the forward step: A B C D with B at 1 becomes D A B C with A at 1. The insert at
        // the front shifts the cards, so the index must go back up before index + 2 finds the old
        // right neighbour C.
        selectedElementIndex--;
        if (selectedElementIndex < 0) selectedElementIndex = elements.Count - 1;
        var copy = Copy(elements[^1], leftPos);
        elements.Insert(0, copy);
        selectedElementIndex++;
        if (selectedElementIndex + 2 < elements.Count) elements[selectedElementIndex + 2].Hide(HideDuration, null);
        var leaving = elements[^1];
        Tweens.DelayedCall(HideDuration, () => leaving.SceneObject.Destroy()).SetLink(leaving);
        elements.RemoveAt(elements.Count - 1);
        UpdateElements(instant);
        RestartAutoRotation();
    }

    /// <summary>Steps, one per frame, until the element with that index is selected; the direction follows the index order.</summary>
    public Routine? MoveToSpecificElement(int elementIndex, bool instant) => StartRoutine(MoveTo(elementIndex, instant));

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) { }

    /// <summary>A horizontal swipe steps once: to the left ahead, to the right back.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        // The last movement decides the direction; if the pointer stood still at release, the
        // whole way from the press counts instead.
        var d = eventData.Delta != System.Numerics.Vector2.Zero ? eventData.Delta : eventData.Position - eventData.PressPosition;
        if (MathF.Abs(d.Y) > MathF.Abs(d.X)) return;
        if (d.X < 0) MoveForwards(false);
        else if (d.X > 0) MoveBackwards(false);
    }

    private void SetupCoverflow()
    {
        if (elementContainer is null) return;
        foreach (var template in originalElements)
            if (template.SceneObject.ActiveSelf) elements.Add(template.Copy(elementContainer));

        selectedElementIndex = startIndex;
        if (elements.Count == 0)
        {
            NB_Logger.LogError("Couldn't find any coverflow elements");
            return;
        }
        // An index out of range selects the last card: -1 or 7 with five cards gives 4.
        if (startIndex < 0 || startIndex >= elements.Count)
        {
            NB_Logger.LogError("selected element index is invalid");
            selectedElementIndex = elements.Count - 1;
        }

        for (var i = 0; i < elements.Count; i++)
        {
            elements[i].Init(i);
            Connect(elements[i]);
            if (i > selectedElementIndex) Place(elements[i], rightPos);
            else if (i < selectedElementIndex) Place(elements[i], leftPos);
        }

        // At the left end a copy of the last card goes in front. With three or more cards the
        // original is then surplus, so A B C becomes C A B. With two cards it is still needed as
        // right neighbour, so a copy of A is added too: A B A B with index 2.
        if (selectedElementIndex == 0)
        {
            elements.Insert(0, Copy(elements[^1], leftPos));
            selectedElementIndex++;
            if (elements.Count > 3)
            {
                elements[^1].SceneObject.Destroy();
                elements.RemoveAt(elements.Count - 1);
            }
            else
            {
                elements.Insert(0, Copy(elements[selectedElementIndex], leftPos));
                selectedElementIndex++;
            }
        }
        // A single card gets here as well: the block above made three copies with index 2, a
        // fourth is added and the first dropped, which leaves three with index 1.
        if (selectedElementIndex == elements.Count - 1)
        {
            elements.Add(Copy(elements[0], rightPos));
            if (elements.Count > 3)
            {
                elements[0].SceneObject.Destroy();
                elements.RemoveAt(0);
                selectedElementIndex--;
            }
            else
            {
                elements.Add(Copy(elements[selectedElementIndex], rightPos));
            }
        }
        UpdateElements(instant: true);
        RestartAutoRotation();
    }

    /// <summary>Moves the selected element to the centre and its neighbours to the sides, all together.</summary>
    private void UpdateElements(bool instant)
    {
        if (updateTweens == 0) OnMovementStart.Invoke();
        // Raised before the tweens and lowered in their completion callback, so steps that overlap
        // share one start event and one end event.
        updateTweens++;
        var previous = PreviousElement;
        var next = NextElement;
        var selected = SelectedElement;
        previous?.SceneObject.SetAsLastSibling();
        next?.SceneObject.SetAsLastSibling();
        selected?.SceneObject.SetAsLastSibling();

        var sequence = Tweens.Sequence().SetLink(this);
        Join(sequence, selected, centerPos, 0f);
        Join(sequence, previous, leftPos, -1f);
        Join(sequence, next, rightPos, 1f);
        sequence.OnComplete(() =>
        {
            updateTweens--;
            if (updateTweens == 0) OnMovementEnd.Invoke();
        });
        if (instant) sequence.Complete();
    }

    private void Join(Sequence sequence, NB_CoverflowElement? element, RectTransform? place, float relative)
    {
        if (element is null) return;
        if (place is not null) sequence.Join(element.Transform.Move(place.Position, tweenDuration).SetEase(tweenEasing, tweenOvershoot));
        sequence.Join(element.OnCoverflowPositionChange(relative, tweenDuration, tweenEasing, tweenOvershoot));
    }

    private void RestartAutoRotation()
    {
        StopRoutine(autoRotation);
        autoRotation = null;
        if (autoRotate) autoRotation = StartRoutine(AutoRotate());
    }

    private IEnumerator AutoRotate()
    {
        yield return new WaitForSeconds(autoRotationInterval + tweenDuration);
        // Cleared before the step, because the step calls RestartAutoRotation, which would
        // otherwise stop the very routine that is running it.
        autoRotation = null;
        MoveForwards(false);
    }

    private IEnumerator MoveTo(int elementIndex, bool instant)
    {
        if (!elements.Any(e => e.ElementIndex == elementIndex))
        {
            NB_Logger.LogError("Error. Couldn't find element to move to!");
            yield break;
        }
        if (SelectedElement?.ElementIndex == elementIndex)
        {
            RestartAutoRotation();
            yield break;
        }
        // Going from 0 to 4 of five cards takes four steps ahead, not one back over the edge. The
        // wait is a frame, not a tween, so the tweens of several steps can overlap.
        while (SelectedElement is { } selected && selected.ElementIndex != elementIndex)
        {
            if (elementIndex < selected.ElementIndex) MoveBackwards(instant);
            else MoveForwards(instant);
            yield return null;
        }
    }

    private NB_CoverflowElement Copy(NB_CoverflowElement of, RectTransform? place)
    {
        var copy = of.Copy(elementContainer!);
        // The copy keeps its source's ElementIndex, so MoveTo treats both as the same card, and
        // starts with the hidden look from which it grows in. Click handlers are not copied, hence
        // Connect.
        copy.Init(of.ElementIndex);
        Connect(copy);
        Place(copy, place);
        return copy;
    }

    private void Connect(NB_CoverflowElement element) => element.OnClick += OnElementClicked;

    private static void Place(NB_CoverflowElement element, RectTransform? place)
    {
        if (place is not null) element.Transform.Position = place.Position;
    }

    private void OnElementClicked(NB_CoverflowElement element)
    {
        // A dropped card may still be clicked until it is destroyed; IndexOf then gives -1 and the
        // click is ignored.
        var position = elements.IndexOf(element);
        if (position < 0) return;
        if (position < selectedElementIndex) OnLeftElementClicked.Invoke();
        else if (position > selectedElementIndex) OnRightElementClicked.Invoke();
        else OnCenterElementClicked.Invoke();
    }
}
