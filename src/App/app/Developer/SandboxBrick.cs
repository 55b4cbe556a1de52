using Engine;
using Engine.Physics;

namespace BrambloEnglish;

/// <summary>A brick of the physics sandbox: breaks at the first hit.</summary>
public sealed class SandboxBrick : Component
{
    protected override void OnCollisionEnter(Contact2D contact)
    {
        if (contact.Other.GetComponent<SandboxBall>() is not null) SceneObject.Destroy();
    }
}
