/*
 * Copies, clears, saves and restores the placement of transforms and lists an object's child
 * transforms. Save puts a snapshot into a table shared by the whole class, GetSavedPosition reads
 * it, and Restore applies chosen parts of it and normally drops it. Without an earlier Save,
 * Restore changes nothing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace nimbrel.Core;

/// <summary>Helpers for scene transforms, including saving and restoring a transform's placement.</summary>
public static class TransformExtensions
{
    private sealed record transformValues(Vector2 position, Vector3 localRotation, Vector3 localScale);

    /// <summary>
    /// Keys are held weakly, so a snapshot does not keep its transform in memory and goes away with
    /// it.
    /// </summary>
    private static readonly ConditionalWeakTable<RectTransform, transformValues> valuesByTransform = new();

    public static void CloneFrom(this RectTransform newTransform, RectTransform referenceTransform)
    {
        newTransform.Position = referenceTransform.Position;
        var parentRotation = newTransform.Parent?.WorldRotationZ ?? 0f;
        // The world angle is matched even under a rotated parent: a reference at 90 and a parent
        // at 30 give a local Z of 60. The scale below is copied as a local value, without such a
        // correction.
        newTransform.LocalEulerAngles = referenceTransform.LocalEulerAngles with { Z = referenceTransform.WorldRotationZ - parentRotation };
        newTransform.LocalScale = referenceTransform.LocalScale;
    }

    public static void CloneFrom(this SceneObject newObject, SceneObject referenceObject) => newObject.Transform.CloneFrom(referenceObject.Transform);

    /// <summary>
    /// Leaves the scale alone, unlike Reset.
    /// </summary>
    public static void AlignWithParent(this RectTransform newTransform)
    {
        newTransform.LocalPosition = Vector3.Zero;
        newTransform.LocalEulerAngles = Vector3.Zero;
    }

    public static void Reset(this RectTransform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>
    /// One snapshot is kept per transform; saving again replaces it.
    /// </summary>
    public static void Save(this RectTransform transform)
    {
        valuesByTransform.AddOrUpdate(transform, new transformValues(transform.Position, transform.LocalEulerAngles, transform.LocalScale));
    }

    /// <summary>
    /// Zero is also the answer when nothing was saved.
    /// </summary>
    public static Vector2 GetSavedPosition(this RectTransform transform) =>
        valuesByTransform.TryGetValue(transform, out var v) ? v.position : Vector2.Zero;

    public static void Restore(this RectTransform transform, bool localScale = true, bool localrotation = false, bool position = false, bool remember = false)
    {
        if (!valuesByTransform.TryGetValue(transform, out var v)) return;
        if (localScale) transform.LocalScale = v.localScale;
        if (localrotation) transform.LocalEulerAngles = v.localRotation;
        if (position) transform.Position = v.position;
        // The whole snapshot goes, even if only the scale was applied; pass remember to restore
        // again later.
        if (!remember) valuesByTransform.Remove(transform);
    }

    public static List<RectTransform> GetTransformsInChildrenOnly(this RectTransform transform) =>
        transform.SceneObject.Children.Select(c => c.Transform).ToList();
}
