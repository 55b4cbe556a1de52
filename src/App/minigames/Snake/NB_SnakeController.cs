using System.Collections;
using System.Numerics;
using Engine;
using nimbrel.Core;

/// <summary>
/// The snake: its squares, head first, step one cell at a fixed interval in the direction the last accepted
/// swipe chose. It grows by the free squares the head eats and takes its last step back when the head crashes.
/// </summary>
public sealed class NB_SnakeController : Component
{
    public List<NB_SnakeElement> snakeElements = [];
    public Vector2 nextMovementDirection = Vector2.UnitX;
    public float movementInterval = 0.25f;
    public RectTransform? rectTransform;
    public Vector2 currentMovementDirection;
    public bool canMove;

    /// <summary>True from a crash until the next step: a step crashes once, however many contacts the head makes.</summary>
    public bool HasCrashedThisStep { get; private set; }

    protected override void OnCreated()
    {
        rectTransform = Transform;
        currentMovementDirection = nextMovementDirection;
        snakeElements = SceneObject.GetComponentsInChildren<NB_SnakeElement>().ToList();
    }

    protected override void OnStarted() => StartRoutine(StepRoutine());

    private IEnumerator StepRoutine()
    {
        for (var i = 0; i < snakeElements.Count; i++) snakeElements[i].Init(i, nextMovementDirection, false);
        while (!canMove) yield return null;
        var interval = movementInterval;
        while (true)
        {
            Move();
            yield return new WaitForSeconds(interval);
        }
    }

    public void StartMoving() => canMove = true;

    public void Move()
    {
        HasCrashedThisStep = false;
        currentMovementDirection = nextMovementDirection;
        foreach (var element in snakeElements.ToArray()) element.Move(nextMovementDirection);
    }

    /// <summary>Takes a swipe: a turn back is refused, the direction already chosen is silent, any other is the next step's.</summary>
    public void ChangeDirection(Vector2 newDirection)
    {
        if (newDirection == -currentMovementDirection)
        {
            NB_Logger.LogError("can't move backwards");
            return;
        }
        if (newDirection == nextMovementDirection) return;
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.snakeChangeDirection);
        nextMovementDirection = newDirection;
    }

    /// <summary>The eaten square waits on its cell while the snake passes over it, then follows as the new tail.</summary>
    public void AddEatenElement(NB_SnakeElement element)
    {
        element.Init(snakeElements.Count, Vector2.Zero, true);
        snakeElements.Add(element);
        element.SceneObject.SetParent(SceneObject, false);
        NB_EventManager.TriggerEvent(NB_MinigameSnake.ELEMENT_EATEN_EVENT, element);
    }

    public void HitOwnSnakeElement(NB_SnakeElement element) => Crash();

    public void HitWall() => Crash();

    private void Crash()
    {
        if (HasCrashedThisStep) return;
        HasCrashedThisStep = true;
        foreach (var element in snakeElements) element.ResetLastMovement();
        NB_EventManager.TriggerEvent(NB_AbsMinigame.PLAYER_HIT_EVENT, this);
    }
}
