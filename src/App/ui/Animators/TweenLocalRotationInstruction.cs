using System.Numerics;
using Engine.Tweening;

namespace nimbrel.UI;

/// <summary>One step of a rotation sequence: wait, then turn to the angles.</summary>
public sealed class TweenLocalRotationInstruction
{
    public Vector3 targetRotation;
    public RotateMode rotateMode = RotateMode.Fast;
    public float duration;
    public Ease ease = Ease.Linear;
    public float delay;
}
