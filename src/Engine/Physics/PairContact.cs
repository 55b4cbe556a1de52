using System.Numerics;

namespace Engine.Physics;

/// <summary>A touching pair found in a step: A is the collider that came into the world first, the normal points from A to B.</summary>
internal readonly record struct PairContact(Collider2D A, Collider2D B, int SeqA, int SeqB, Vector2 Normal, bool IsTrigger)
{
    /// <summary>The pair's key: both colliders' registration numbers, the earlier one high, so keys sort in a stable order.</summary>
    public long Key => PairKey(SeqA, SeqB);

    public static long PairKey(int seqA, int seqB) =>
        seqA < seqB ? ((long)seqA << 32) | (uint)seqB : ((long)seqB << 32) | (uint)seqA;
}
