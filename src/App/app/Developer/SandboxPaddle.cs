using Engine;
using Engine.Physics;
using Engine.UI;

namespace BrambloEnglish;

/// <summary>The physics sandbox's paddle: its target joint pulls it under the mouse while the button is held, else under the ball.</summary>
public sealed class SandboxPaddle : Component
{
    public Body2D? ball;

    protected override void OnUpdate()
    {
        var joint = GetComponent<TargetJoint2D>()!;
        var canvas = SceneObject.GetComponentInParent<Canvas>()!;
        var x = Input.GetPointer(PointerButton.Left) && SandboxPointer.World(canvas) is { } pointer ? pointer.X
            : ball is { IsAlive: true } ? ball.Position.X
            : joint.Target.X;
        joint.Target = joint.Target with { X = x, Y = Transform.Position.Y };
    }
}
