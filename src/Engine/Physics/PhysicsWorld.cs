using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The physics of one game world, stepped in the engine's fixed step on scaled time (none while the time scale
/// is 0), after the components' physics-step hooks: forces, gravity, drag, joints and movement; then contacts
/// and solid response; then the enter callbacks, in a stable order, once every contact of the step is known.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Order among the engine's physics-step systems: after tweens that move on the physics step.</summary>
    public const int SystemOrder = 100;

    private readonly List<Collider2D> colliders = [];
    private readonly List<Body2D> bodies = [];
    private readonly List<TargetJoint2D> joints = [];
    private readonly HashSet<long> ignored = [];
    private readonly ContinuousSweep sweep;
    private HashSet<long> touching = [];
    private HashSet<long> touchingNow = [];
    private readonly List<PairContact> entered = [];
    // Copies of the members for the step in progress, reused so a step makes no garbage; cleared after it.
    private Collider2D[] colliderBuffer = [];
    private Body2D[] bodyBuffer = [];
    private TargetJoint2D[] jointBuffer = [];
    private int stepColliderCount;
    private WorldShape[] shapesNow = [];
    private float[] leftEdges = [];
    private int[] byLeftEdge = [];
    private readonly List<long> solidPairs = [];
    private int nextSeq;

    private PhysicsWorld(GameWorld world)
    {
        World = world;
        sweep = new ContinuousSweep(this);
        world.AddSystem(FramePhase.PhysicsStep, SystemOrder, () => Step(world.Clock.FixedDeltaTime));
    }

    /// <summary>The world's physics, made on first use.</summary>
    public static PhysicsWorld Of(GameWorld world) => world.Service(static w => new PhysicsWorld(w));

    public GameWorld World { get; }

    /// <summary>World units per second squared; bodies take it times their gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -981f);

    /// <summary>The colliders in the world, in the order they came in.</summary>
    public IReadOnlyList<Collider2D> Colliders => colliders;

    /// <summary>Steps run so far.</summary>
    public int StepCount { get; private set; }

    // ---- membership ----

    internal void Add(Collider2D c)
    {
        c.seq = ++nextSeq;
        colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        if (!colliders.Remove(c)) return;
        var seq = c.seq;
        c.seq = 0;
        ignored.RemoveWhere(key => (int)(key >> 32) == seq || (int)key == seq);
    }

    internal void Add(Body2D b)
    {
        b.seq = ++nextSeq;
        bodies.Add(b);
    }

    internal void Remove(Body2D b) => bodies.Remove(b);

    internal void Add(TargetJoint2D j) => joints.Add(j);

    internal void Remove(TargetJoint2D j) => joints.Remove(j);

    /// <summary>
    /// Stops (or, with false, restarts) contacts between two colliders: no response and no callbacks. Both must
    /// be in the world; the setting ends when either leaves it.
    /// </summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (a.seq == 0 || b.seq == 0 || ReferenceEquals(a, b))
        {
            Log.Warning($"IgnoreCollision needs two colliders in the physics world: '{a.SceneObject.Path}', '{b.SceneObject.Path}'");
            return;
        }
        var key = PairContact.PairKey(a.seq, b.seq);
        if (ignore) ignored.Add(key);
        else ignored.Remove(key);
    }

    public bool IsIgnored(Collider2D a, Collider2D b) => a.seq != 0 && b.seq != 0 && ignored.Contains(PairContact.PairKey(a.seq, b.seq));

    // ---- the step ----

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        StepCount++;
        var stepColliders = Copy(colliders, ref colliderBuffer);
        stepColliderCount = stepColliders.Length;
        var stepBodies = Copy(bodies, ref bodyBuffer);

        foreach (var b in stepBodies)
        {
            b.stepColliders = 0;
            b.firstCollider = null;
        }
        foreach (var c in stepColliders)
        {
            c.body = c.FindBody();
            if (c.body is null) continue;
            if (c.body.stepColliders++ == 0) c.body.firstCollider = c;
        }

        Move(stepBodies, dt);

        foreach (var c in stepColliders)
        {
            c.shape = c.WorldShape;
            if (c.body is not null) c.shape = c.shape.MovedBy(-c.body.stepPosition);
        }

        touchingNow.Clear();
        entered.Clear();
        foreach (var b in stepBodies)
            if (b.sweepMotion != Vector2.Zero) sweep.Run(b, b.firstCollider, dt);
        FindContacts();

        foreach (var b in stepBodies)
            if (b.stepMoved && b.IsAlive) b.Transform.Position = b.stepPosition;

        (touching, touchingNow) = (touchingNow, touching);
        entered.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        ContactDispatcher.Dispatch(entered);
        entered.Clear();
        stepColliders.Clear();
        stepBodies.Clear();
        stepColliderCount = 0;
    }

    private static Span<T> Copy<T>(List<T> from, ref T[] buffer)
    {
        if (buffer.Length < from.Count) buffer = new T[Math.Max(from.Count, buffer.Length * 2)];
        from.CopyTo(buffer);
        return buffer.AsSpan(0, from.Count);
    }

    /// <summary>Forces, gravity, drag, joints, then movement; fast dynamic bodies are left for the sweep.</summary>
    private void Move(Span<Body2D> stepBodies, float dt)
    {
        foreach (var b in stepBodies)
        {
            b.stepPosition = b.Transform.Position;
            b.stepMoved = false;
            b.sweepMotion = Vector2.Zero;
            if (b.IsKinematic)
            {
                b.pendingForce = Vector2.Zero;
                continue;
            }
            var v = b.Velocity + (Gravity * b.GravityScale + b.pendingForce / b.Mass) * dt;
            if (b.LinearDrag > 0f) v *= 1f / (1f + dt * b.LinearDrag);
            b.pendingForce = Vector2.Zero;
            b.SetVelocityRaw(v);
        }

        var stepJoints = Copy(joints, ref jointBuffer);
        foreach (var j in stepJoints)
            if (j.IsActiveAndEnabled && j.GetComponent<Body2D>() is { IsActiveAndEnabled: true } body)
                j.Apply(body, body.stepPosition, dt);
        stepJoints.Clear();

        foreach (var b in stepBodies)
        {
            Vector2 to;
            if (b.moveTarget is { } target)
            {
                to = target;
                b.moveTarget = null;
            }
            else
            {
                var motion = b.Velocity * dt;
                if (motion == Vector2.Zero) continue;
                if (IsSwept(b, motion))
                {
                    b.sweepMotion = motion;
                    continue;
                }
                to = b.stepPosition + motion;
            }
            if (to == b.stepPosition) continue;
            b.Transform.Position = to;
        }

        // Re-read every position: a body moved with its parent is found where the parent took it.
        foreach (var b in stepBodies) b.stepPosition = b.Transform.Position;
    }

    /// <summary>A dynamic body of one solid collider that moves more than a quarter of its smaller half side in the step.</summary>
    private static bool IsSwept(Body2D b, Vector2 motion)
    {
        if (!b.IsDynamic || b.stepColliders != 1 || b.firstCollider is not { IsTrigger: false } collider) return false;
        var half = collider.WorldShape.HalfSize;
        var reach = 0.25f * MathF.Min(half.X, half.Y);
        return motion.LengthSquared() > reach * reach;
    }

    /// <summary>The collider's shape where its body is now in the step.</summary>
    internal static WorldShape ShapeNow(Collider2D c) => c.body is null ? c.shape : c.shape.MovedBy(c.body.stepPosition);

    internal ReadOnlySpan<Collider2D> StepColliders => colliderBuffer.AsSpan(0, stepColliderCount);

    /// <summary>Whether two colliders meet at all: not on one body, not ignored, not a body and one of its parents or children.</summary>
    internal bool CanMeet(Collider2D a, Collider2D b)
    {
        if (a.body is not null && ReferenceEquals(a.body, b.body)) return false;
        if (ignored.Count > 0 && ignored.Contains(PairContact.PairKey(a.seq, b.seq))) return false;
        if (a.body is null || b.body is null) return true;
        return !IsAncestor(a.body.SceneObject, b.body.SceneObject) && !IsAncestor(b.body.SceneObject, a.body.SceneObject);
    }

    private static bool IsAncestor(SceneObject ancestor, SceneObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    internal static bool IsSolidPair(Collider2D a, Collider2D b) =>
        !a.IsTrigger && !b.IsTrigger && (a.body is { IsDynamic: true } || b.body is { IsDynamic: true });

    /// <summary>Records a touching pair of this step; the first record of a pair keeps its normal.</summary>
    internal void Touch(Collider2D a, Collider2D b, Vector2 normalFromAToB)
    {
        var key = PairContact.PairKey(a.seq, b.seq);
        if (!touchingNow.Add(key) || touching.Contains(key)) return;
        var trigger = a.IsTrigger || b.IsTrigger;
        entered.Add(a.seq < b.seq
            ? new PairContact(a, b, a.seq, b.seq, normalFromAToB, trigger)
            : new PairContact(b, a, b.seq, a.seq, -normalFromAToB, trigger));
    }

    /// <summary>
    /// Finds every touching pair at the positions the movement left (sorted along x, so only pairs whose x ranges
    /// meet are tested), then gives the solid ones their response in the order the colliders came in.
    /// </summary>
    private void FindContacts()
    {
        var list = StepColliders;
        var n = list.Length;
        if (shapesNow.Length < n)
        {
            shapesNow = new WorldShape[colliderBuffer.Length];
            leftEdges = new float[colliderBuffer.Length];
            byLeftEdge = new int[colliderBuffer.Length];
        }
        for (var i = 0; i < n; i++)
        {
            shapesNow[i] = ShapeNow(list[i]);
            leftEdges[i] = shapesNow[i].Min.X;
            byLeftEdge[i] = i;
        }
        Array.Sort(leftEdges, byLeftEdge, 0, n);

        solidPairs.Clear();
        for (var si = 0; si < n; si++)
        {
            var i = byLeftEdge[si];
            var right = shapesNow[i].Max.X;
            for (var sj = si + 1; sj < n && leftEdges[sj] < right; sj++)
            {
                var j = byLeftEdge[sj];
                if (shapesNow[j].Min.Y >= shapesNow[i].Max.Y || shapesNow[j].Max.Y <= shapesNow[i].Min.Y) continue;
                var (lo, hi) = i < j ? (i, j) : (j, i);
                var (a, b) = (list[lo], list[hi]);
                if (!CanMeet(a, b) || !Overlap.Test(shapesNow[lo], shapesNow[hi], out var normal, out _)) continue;
                Touch(a, b, normal);
                if (IsSolidPair(a, b)) solidPairs.Add(((long)lo << 32) | (uint)hi);
            }
        }

        solidPairs.Sort();
        foreach (var pair in solidPairs)
        {
            var a = list[(int)(pair >> 32)];
            var b = list[(int)pair];
            Overlap.Test(ShapeNow(a), ShapeNow(b), out var normal, out var depth);
            ContactSolver.Resolve(a.body, b.body, normal, MathF.Max(depth, 0f), MathF.Max(a.Restitution, b.Restitution));
        }
    }

    // ---- queries ----

    /// <summary>Every collider that overlaps the circle, triggers included, in the order they came into the world.</summary>
    public List<Collider2D> OverlapCircleAll(Vector2 center, float radius)
    {
        var query = WorldShape.Circle(center, MathF.Abs(radius));
        var found = new List<Collider2D>();
        foreach (var c in colliders)
            if (ContactDispatcher.IsLive(c, c.seq) && Overlap.Touches(query, c.WorldShape)) found.Add(c);
        return found;
    }

    /// <summary>The first collider, in the order they came into the world, that overlaps the box; triggers included.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size)
    {
        var query = WorldShape.Box(center, size);
        foreach (var c in colliders)
            if (ContactDispatcher.IsLive(c, c.seq) && Overlap.Touches(query, c.WorldShape)) return c;
        return null;
    }
}
