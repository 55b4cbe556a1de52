using System.Numerics;

namespace Engine;

/// <summary>
/// Anchored rectangle of a scene object, with the y axis up. The rectangle is placed inside the parent's
/// rectangle by its anchors (fractions of the parent), its pivot (fraction of its own size), the anchored
/// position (pivot offset from the anchor reference point) and the size delta (size beyond the anchors' span).
/// World space is the root's space: canvas reference units for UI.
/// </summary>
public sealed class RectTransform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector3 localScale = Vector3.One;
    private Vector3 localEulerAngles;
    private float localZ;

    internal RectTransform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public RectTransform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Counts every change of placement or hierarchy; caches compare it to know when to recompute.</summary>
    public int Version { get; private set; }

    /// <summary>Raised when the size of <see cref="Rect"/> differs from the last time it was reported (see <see cref="CheckSizeChanged"/>).</summary>
    public event Action<RectTransform>? SizeChanged;

    private Vector2 lastReportedSize = new(float.NaN, float.NaN);

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }
    public Vector3 LocalScale { get => localScale; set => Set(ref localScale, value); }

    /// <summary>Rotation in degrees: z turns in the plane; y turns about the vertical axis, drawn as a horizontal squash; x likewise vertically.</summary>
    public Vector3 LocalEulerAngles { get => localEulerAngles; set => Set(ref localEulerAngles, value); }

    public float LocalRotationZ
    {
        get => localEulerAngles.Z;
        set => LocalEulerAngles = localEulerAngles with { Z = value };
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        if (value is Vector2 v2 && (float.IsNaN(v2.X) || float.IsNaN(v2.Y))) throw new ArgumentException($"NaN placement on '{SceneObject.Path}'");
        if (value is Vector3 v3 && (float.IsNaN(v3.X) || float.IsNaN(v3.Y) || float.IsNaN(v3.Z))) throw new ArgumentException($"NaN placement on '{SceneObject.Path}'");
        field = value;
        Version++;
    }

    internal void MarkHierarchyChanged() => Version++;

    /// <summary>The parent's rectangle in the parent's local space, or an empty rectangle at the origin for roots.</summary>
    public Rect ParentRect => Parent?.Rect ?? default;

    /// <summary>This rectangle in local space, relative to the pivot.</summary>
    public Rect Rect => RectIn(ParentRect.Size);

    /// <summary>The laid-out size: the anchors' span of the parent plus the size delta.</summary>
    public Vector2 Size => SizeIn(ParentRect.Size);

    // The same for a parent of a known size, so a walk down the tree need not look up the parents again.
    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (anchorMax - anchorMin) + sizeDelta;

    internal Rect RectIn(Vector2 parentSize)
    {
        var size = SizeIn(parentSize);
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSize(float width, float height)
    {
        var parent = ParentRect.Size;
        SizeDelta = new Vector2(width, height) - parent * (anchorMax - anchorMin);
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The point in the parent's space that the anchored position is measured from.</summary>
    private Vector2 AnchorReference => AnchorReferenceIn(ParentRect);

    private Vector2 AnchorReferenceIn(Rect parentRect)
    {
        var aMin = parentRect.Min + parentRect.Size * anchorMin;
        var aMax = parentRect.Min + parentRect.Size * anchorMax;
        return aMin + (aMax - aMin) * pivot;
    }

    /// <summary>The pivot's position in the parent's space (z is kept but not drawn).</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference + anchoredPosition;
            return new Vector3(p.X, p.Y, localZ);
        }
        set
        {
            localZ = value.Z;
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
        }
    }

    /// <summary>Local to parent space: squash for the x and y turns, scale, turn about z, move to the pivot position.</summary>
    public Matrix3x2 LocalMatrix => LocalMatrixIn(ParentRect);

    internal Matrix3x2 LocalMatrixIn(Rect parentRect)
    {
        // Unturned (the usual case): the same matrix without trigonometry.
        if (localEulerAngles == Vector3.Zero)
        {
            var at = AnchorReferenceIn(parentRect) + anchoredPosition;
            return new Matrix3x2(localScale.X, 0f, 0f, localScale.Y, at.X, at.Y);
        }
        var sx = localScale.X * MathF.Cos(localEulerAngles.Y * MathF.PI / 180f);
        var sy = localScale.Y * MathF.Cos(localEulerAngles.X * MathF.PI / 180f);
        var pos = AnchorReferenceIn(parentRect) + anchoredPosition;
        return Matrix3x2.CreateScale(sx, sy)
               * Matrix3x2.CreateRotation(localEulerAngles.Z * MathF.PI / 180f)
               * Matrix3x2.CreateTranslation(pos.X, pos.Y);
    }

    /// <summary>Local to world (root) space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p is not null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>The pivot in world space.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, LocalToWorld);
        set
        {
            var parentInverse = Parent?.WorldToLocal ?? Matrix3x2.Identity;
            var local = Vector2.Transform(value, parentInverse);
            LocalPosition = new Vector3(local, localZ);
        }
    }

    /// <summary>The product of the scales up the tree.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(localScale.X, localScale.Y);
            for (var p = Parent; p is not null; p = p.Parent) s *= new Vector2(p.localScale.X, p.localScale.Y);
            return s;
        }
    }

    /// <summary>The sum of the z turns up the tree, in degrees.</summary>
    public float WorldRotationZ
    {
        get
        {
            var r = localEulerAngles.Z;
            for (var p = Parent; p is not null; p = p.Parent) r += p.localEulerAngles.Z;
            return r;
        }
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var r = Rect;
        var m = LocalToWorld;
        return
        [
            Vector2.Transform(new Vector2(r.X, r.Y), m),
            Vector2.Transform(new Vector2(r.X, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.Y), m),
        ];
    }

    /// <summary>A world point in this rectangle's local space (relative to the pivot).</summary>
    public Vector2 WorldToLocalPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    public Vector2 LocalToWorldPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>Whether a world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(WorldToLocalPoint(world));

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Reports a size change once, to <see cref="SizeChanged"/> listeners; called by the UI each frame.</summary>
    public void CheckSizeChanged()
    {
        var size = Size;
        if (size == lastReportedSize) return;
        var first = float.IsNaN(lastReportedSize.X);
        lastReportedSize = size;
        if (!first) SizeChanged?.Invoke(this);
    }

    internal readonly record struct WorldPlacement(Vector2 Position, Vector2 Scale, float RotationZ, Vector2 Size);

    internal WorldPlacement CaptureWorld() => new(Position, LossyScale, WorldRotationZ, Size);

    internal void RestoreWorld(WorldPlacement world)
    {
        var parentScale = Parent?.LossyScale ?? Vector2.One;
        var parentRotation = Parent?.WorldRotationZ ?? 0f;
        var sx = parentScale.X == 0 ? localScale.X : world.Scale.X / parentScale.X;
        var sy = parentScale.Y == 0 ? localScale.Y : world.Scale.Y / parentScale.Y;
        LocalScale = new Vector3(sx, sy, localScale.Z);
        LocalEulerAngles = localEulerAngles with { Z = world.RotationZ - parentRotation };
        SetSize(world.Size.X, world.Size.Y);
        Position = world.Position;
    }
}
