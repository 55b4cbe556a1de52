namespace Engine.Tweening;

/// <summary>
/// The world's running tweens. Scaled and unscaled tweens move in the update phase, physics tweens once per
/// physics step. Tweens update in the order they were made; ones made during an update wait for the next.
/// </summary>
public sealed class TweenManager
{
    private readonly GameWorld world;
    private readonly List<Tween> tweens = [];
    private bool dirty;
    private int updating;

    private TweenManager(GameWorld world)
    {
        this.world = world;
        world.AddSystem(FramePhase.Update, 0, () => Tick(false));
        world.AddSystem(FramePhase.PhysicsStep, 0, () => Tick(true));
    }

    /// <summary>The manager of a world, made on first use.</summary>
    public static TweenManager For(GameWorld world) => world.Service(static w => new TweenManager(w));

    /// <summary>The ease of new tweens (sequences are linear unless set).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The Back overshoot (or Elastic amplitude) of new tweens.</summary>
    public float DefaultOvershoot { get; set; } = EaseFunctions.DefaultOvershoot;

    /// <summary>The Elastic period of new tweens; 0 picks the usual one.</summary>
    public float DefaultPeriod { get; set; }

    /// <summary>Random numbers for shakes; seed them for repeatable tests.</summary>
    public Random Random { get; set; } = new();

    /// <summary>Root tweens still alive (nested ones are counted by their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
                if (t.active && t.owner is null) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.manager = this;
        if (tween.ease == Ease.Unset) tween.ease = DefaultEase;
        tween.overshoot = DefaultOvershoot;
        tween.period = DefaultPeriod;
        tweens.Add(tween);
    }

    internal void MarkDirty() => dirty = true;

    /// <summary>The live root tweens, in the order they were made.</summary>
    public IEnumerable<Tween> Running()
    {
        var count = tweens.Count;
        for (var i = 0; i < count && i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.active && t.owner is null) yield return t;
        }
    }

    /// <summary>Live root tweens whose target or id is <paramref name="targetOrId"/>, taken as a list so acting on them is safe.</summary>
    internal List<Tween> Matching(object targetOrId)
    {
        var list = new List<Tween>();
        foreach (var t in tweens)
            if (t.active && t.owner is null && (Equals(t.target, targetOrId) || Equals(t.id, targetOrId))) list.Add(t);
        return list;
    }

    private void Tick(bool physics)
    {
        var clock = world.Clock;
        updating++;
        try
        {
            var count = tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (!t.active || t.owner is not null)
                {
                    dirty = true;
                    continue;
                }
                if ((t.updateType == UpdateType.Physics) != physics) continue;
                var dt = physics ? clock.FixedDeltaTime
                    : t.updateType == UpdateType.Unscaled ? clock.UnscaledDeltaTime
                    : clock.DeltaTime;
                try
                {
                    t.Advance(dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "tween update");
                    t.KillNow(false);
                }
            }
        }
        finally
        {
            updating--;
        }
        if (dirty && updating == 0) Compact();
    }

    /// <summary>Drops dead and nested tweens, keeping the order of the rest.</summary>
    private void Compact()
    {
        dirty = false;
        tweens.RemoveAll(static t => !t.active || t.owner is not null);
    }
}
