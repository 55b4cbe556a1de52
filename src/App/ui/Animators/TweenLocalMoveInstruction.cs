using System.Numerics;
using Engine.Tweening;

namespace nimbrel.UI;

/// <summary>One step of a move sequence: wait, then move to the point.</summary>
public sealed class TweenLocalMoveInstruction
{
    public Vector3 targetPoint;
    public float duration;
    public Ease ease = Ease.Linear;
    public float delay;
}
