using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// Steers the figure with the scene's on-screen controls: every physics step the layout's steering, shaped by the
/// sensitivity curve, sets the body's velocity. The action button's press and tap reach the figure's
/// <see cref="NB_PlayerController.OnPointerDown"/> and <see cref="NB_PlayerController.OnPointerClick"/>.
/// </summary>
public class NB_PlayerControllerButtons : NB_PlayerController
{
    public float movementForce;
    public KeyframeCurve inputSensitivity = KeyframeCurve.Line(-1f, -1f, 1f, 1f);
    public Body2D? rb;
    public Vector2 _evaluatedInput;

    private NB_MinigameVirtualButtonInputHandler? layout;

    /// <summary>The controls layout the figure reads; the scene's, unless one is given before the figure starts.</summary>
    public NB_MinigameVirtualButtonInputHandler? Layout
    {
        get => layout ?? NB_MinigameManager.I?.VirtualButtonManager;
        set => layout = value;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        rb = Body;
    }

    protected override void OnStarted() => Started();

    protected override void OnDestroyed() => Destroyed();

    /// <summary>Subscribes to the action button of the scene's controls layout, when there is one.</summary>
    public virtual void Started()
    {
        layout = Layout;
        if (layout is null) return;
        layout.OnActionButtonDown.AddListener(OnPointerDown);
        layout.OnActionButtonClick.AddListener(OnPointerClick);
    }

    /// <summary>Unsubscribes from the layout, if it still exists.</summary>
    public virtual void Destroyed()
    {
        if (layout is not { IsAlive: true } still) return;
        still.OnActionButtonDown.RemoveListener(OnPointerDown);
        still.OnActionButtonClick.RemoveListener(OnPointerClick);
    }

    public override void PhysicsStep()
    {
        var input = Layout?.CurrentInput ?? Vector2.Zero;
        _evaluatedInput = new Vector2(inputSensitivity.Evaluate(input.X), inputSensitivity.Evaluate(input.Y));
        if (rb is not null) rb.Velocity = _evaluatedInput * Time.FixedDeltaTime * movementForce;
    }
}
