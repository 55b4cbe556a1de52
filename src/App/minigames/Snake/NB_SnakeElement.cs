using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// One square of Snake: a part of the snake (the head reacts to contacts) or a free square waiting to be eaten.
/// It follows the head by replaying the head's steps from as many steps back as it stands behind it.
/// </summary>
public sealed class NB_SnakeElement : Component
{
    public const string WallTag = "MinigameCollider";
    public const float SpawnTime = 0.4f;

    public bool isSnakeHead;
    public Color snakeHeadColor;
    public Color snakeColor;
    public Color digestionColor;
    public Action onWasEaten = () => { };
    public RectTransform? rectTransform;
    public Image? image;
    public List<Vector2> movementQueue = [];
    public Vector2 currentMovement;
    public int digestionTimeLeft;
    public bool isDigesting;

    public bool IsPartOfTheSnake => SceneObject.GetComponentInParent<NB_SnakeController>(true) is not null;

    /// <summary>The width of the square, the size of a cell.</summary>
    public float Size
    {
        get
        {
            var size = (rectTransform ?? Transform).SizeDelta;
            if (size.X != size.Y) NB_Logger.LogError("the size of the element is not quadratic. This can cause problems.");
            return size.X;
        }
    }

    protected override void OnCreated()
    {
        rectTransform = Transform;
        image = GetComponent<Image>();
        // Contacts are reported only for a body; the head moves by hand, so its body is kinematic.
        if (isSnakeHead && GetComponent<Body2D>() is null) AddComponent<Body2D>().IsKinematic = true;
    }

    public void Init(int offsetToHead, Vector2 defaultDirection, bool wasEaten)
    {
        for (var i = 0; i < offsetToHead; i++) movementQueue.Add(defaultDirection);
        if (!wasEaten)
        {
            SetColor(isSnakeHead ? snakeHeadColor : snakeColor);
            return;
        }
        isDigesting = true;
        digestionTimeLeft = offsetToHead;
    }

    public void Move(Vector2 headDirection)
    {
        movementQueue.Add(headDirection);
        currentMovement = movementQueue[0];
        movementQueue.RemoveAt(0);
        Transform.AnchoredPosition += currentMovement * Size;
        if (isDigesting) UpdateDigestion();
    }

    public void UpdateDigestion()
    {
        digestionTimeLeft--;
        if (digestionTimeLeft > 0)
        {
            SetColor(digestionColor);
            return;
        }
        isDigesting = false;
        SetColor(snakeColor);
    }

    /// <summary>Takes back the last step.</summary>
    public void ResetLastMovement() => Transform.AnchoredPosition -= currentMovement * Size;

    public void WasEaten()
    {
        SetColor(new Color(0f, 0f, 0f, 0f));
        onWasEaten();
    }

    public void PlaySpawningAnimation()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        Transform.Scale(scale, SpawnTime).SetEase(Ease.OutBack).SetLink(SceneObject);
    }

    private void SetColor(Color color)
    {
        if (image is not null) image.Color = color;
    }

    protected override void OnTriggerEnter(Contact2D contact)
    {
        if (!isSnakeHead) return;
        var other = contact.Other.SceneObject;
        NB_Logger.Log(SceneObject.Name + " Hit " + other.Name);
        if (SceneObject.GetComponentInParent<NB_SnakeController>() is not { } snake)
        {
            NB_Logger.LogError("couldn't find snake controller in parent");
            return;
        }
        // After the first crash of a step the head hears nothing until its next step.
        if (snake.HasCrashedThisStep) return;
        if (other.GetComponent<NB_SnakeElement>() is { } element)
        {
            if (element.IsPartOfTheSnake) snake.HitOwnSnakeElement(element);
            else
            {
                snake.AddEatenElement(element);
                element.WasEaten();
            }
        }
        if (other.Tag == WallTag) snake.HitWall();
    }
}
