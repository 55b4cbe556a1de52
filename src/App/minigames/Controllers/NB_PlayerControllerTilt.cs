using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Steers the figure sideways by tilting the device: the sideways acceleration, shaped by the curve, sets the velocity.</summary>
public class NB_PlayerControllerTilt : NB_PlayerController
{
    public float movementForce;
    public KeyframeCurve inputSensitivity = KeyframeCurve.Line(-1f, -1f, 1f, 1f);
    public Body2D? rb;

    protected override void OnCreated()
    {
        base.OnCreated();
        rb = Body;
    }

    public override void PhysicsStep()
    {
        if (rb is null) return;
        var tilt = DeviceAccelerometer.Of(SceneObject.World).Acceleration;
        rb.Velocity = new Vector2(inputSensitivity.Evaluate(tilt.X) * Time.FixedDeltaTime * movementForce, 0f);
    }
}
