/*
 * Runs a menu's show and hide as routines that take turns through the Tweening flag. Each routine
 * waits until the flag is clear, sets it, starts the transitioner's Push or Pop and waits again
 * until that movement's callback clears it. Alpha, sorting order and Showing are settled in those
 * callbacks, before the caller's callback and then the event run. OnCreated has to come first,
 * because it makes the transitioner that both routines use.
 */
using System.Collections;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>
/// A full-screen menu of a scene. It hides itself when created; <see cref="Show"/> and <see cref="Hide"/> run
/// through its transition and can show or hide a partner menu at the same time. A call that arrives while a
/// transition runs waits for it; a newer call of the same kind replaces one that has not started yet.
/// </summary>
public class NB_UIMenu : Component
{
    public const int ShownSortingOrder = 10;
    public const int SlidingInSortingOrder = 1;
    public const int HiddenOwnCanvasSortingOrder = 0;
    public const int HiddenSharedCanvasSortingOrder = -1;

    /// <summary>
    /// Decides where OnCreated looks for the canvas group, on this object or up through its
    /// parents, and which sorting order a finished hide leaves.
    /// </summary>
    public bool sharesCanvasWithOtherMenus = true;
    public Canvas? canvas;
    public CanvasScaler? canvasScaler;
    public CanvasGroup? canvasGroup;
    public UITransition? transitioner;
    protected bool _tweening;
    protected bool _showing;
    public bool setupComplete;

    /// <summary>
    /// The empty starting handlers let the routines raise both events without a null check.
    /// </summary>
    public event Action<NB_UIMenu> OnShow = static _ => { };
    public event Action<NB_UIMenu> OnHide = static _ => { };

    private Routine? showRoutine;
    private Routine? hideRoutine;

    public Canvas? Canvas => canvas;

    public CanvasScaler? CanvasScaler => canvasScaler;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public bool SharesCanvasWithOtherMenus => sharesCanvasWithOtherMenus;

    public virtual bool Tweening
    {
        get => _tweening;
        set => _tweening = value;
    }

    public virtual bool Showing
    {
        get => _showing;
        set => _showing = value;
    }

    protected override void OnCreated()
    {
        // Made before the Hide below, whose routine calls Pop on it. An override of
        // CreateTransitioner therefore runs before the rest of a derived OnCreated that calls base
        // first.
        transitioner = CreateTransitioner();
        canvasGroup = sharesCanvasWithOtherMenus ? GetComponent<CanvasGroup>() : SceneObject.GetComponentInParent<CanvasGroup>(includeInactive: true);
        canvasGroup.Conceal();
        canvas ??= SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        canvasScaler ??= SceneObject.GetComponentInParent<CanvasScaler>(includeInactive: true);
        if (canvasGroup is null) NB_Logger.LogError("CanvasGroup is NULL. Make sure Menu or parent is a canvas-group.");
        if (canvas is null) NB_Logger.LogError("Canvas is NULL. Make sure parent has a canvas.");
        if (canvasScaler is null) NB_Logger.LogError("CanvasScaler is NULL. Make sure parent is a canvas-scaler.");
        Hide(null, false, null);
        setupComplete = true;
    }

    public virtual UITransition CreateTransitioner() => new UITransition_Stack();

    /// <summary>Activates the menu, then hides it at once and makes it ignore touches; the callback runs when hidden.</summary>
    public virtual void Setup(Action? callback)
    {
        SceneObject.SetActive(true);
        StartRoutine(SetupRoutine(callback));
    }

    private IEnumerator SetupRoutine(Action? callback)
    {
        while (!setupComplete) yield return null;
        Hide(null, false, callback);
        if (canvasGroup is not null)
        {
            // The hide may still be waiting for a running transition, so input is cut here without
            // waiting for it.
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
        }
    }

    public virtual void Show(NB_UIMenu? menuToHide, bool tween, Action? callback)
    {
        // The partner gets null instead of this menu, or its Hide would call Show here again and
        // the two would recurse.
        menuToHide?.Hide(null, tween, null);
        // Stops only an earlier show; a waiting hide keeps its turn. If the earlier show has
        // already pushed, its movement goes on and its callback still clears Tweening.
        StopRoutine(showRoutine);
        showRoutine = StartRoutine(ShowRoutine(menuToHide, tween, callback));
    }

    private IEnumerator ShowRoutine(NB_UIMenu? menuToHide, bool tween, Action? callback)
    {
        while (Tweening) yield return null;
        SetSortingOrder(ShownSortingOrder);
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        Tweening = true;
        transitioner!.Push(this, menuToHide, tween, () =>
        {
            Showing = true;
            Tweening = false;
            // Push may have changed the order: UITransition_Popup lowers it to 1 for a tweened
            // show without a partner, so 10 is set again.
            SetSortingOrder(ShownSortingOrder);
            if (canvasGroup is not null)
            {
                canvasGroup.Interactable = true;
                canvasGroup.BlocksRaycasts = true;
                canvasGroup.Alpha = 1f;
            }
            callback?.Invoke();
            OnShow(this);
        });
        while (Tweening) yield return null;
    }

    public virtual void Hide(NB_UIMenu? menuToShow, bool tween, Action? callback)
    {
        StopRoutine(hideRoutine);
        hideRoutine = StartRoutine(HideRoutine(menuToShow, tween, callback));
        menuToShow?.Show(null, tween, null);
    }

    private IEnumerator HideRoutine(NB_UIMenu? menuToShow, bool tween, Action? callback)
    {
        while (Tweening) yield return null;
        Tweening = true;
        // Showing turns false as soon as a hide starts, but turns true only when a show ends.
        Showing = false;
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
        }
        transitioner!.Pop(this, menuToShow, tween, () =>
        {
            Tweening = false;
            Showing = false;
            if (canvasGroup is not null) canvasGroup.Alpha = 0f;
            // With its own canvas the hidden menu drops to 0 and the partner rises to 10. On a
            // shared canvas the order applies to both menus, so it falls to -1 only when no
            // partner is being shown.
            if (!sharesCanvasWithOtherMenus)
            {
                SetSortingOrder(HiddenOwnCanvasSortingOrder);
                menuToShow?.SetSortingOrder(ShownSortingOrder);
            }
            else if (menuToShow is null)
            {
                SetSortingOrder(HiddenSharedCanvasSortingOrder);
            }
            callback?.Invoke();
            OnHide(this);
        });
        while (Tweening) yield return null;
    }

    internal void SetSortingOrder(int order)
    {
        if (canvas is not null) canvas.SortingOrder = order;
    }
}
