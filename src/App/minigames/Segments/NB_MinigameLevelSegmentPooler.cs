using Engine;
using nimbrel.Core;

/// <summary>
/// Hands out level segments from one pool per template, making a new copy only when every copy of the chosen
/// template is on the strip. The same template does not come twice in a row while another may come; a template's
/// game conditions decide whether it may come at all.
/// </summary>
public sealed class NB_MinigameLevelSegmentPooler : Component
{
    public const string NoSegmentsError = "no segments available! returning null";

    public int preInitializationCount = 1;
    public List<Template> levelSegmentPrefabs = [];
    public Dictionary<Template, List<NB_MinigamePoolableLevelSegment>> currentSegmentPoolByLevelSegment = [];
    public Template? lastInstantiatedSegmentPrefab;

    protected override void OnCreated()
    {
        foreach (var template in levelSegmentPrefabs)
        {
            var pool = new List<NB_MinigamePoolableLevelSegment>();
            currentSegmentPoolByLevelSegment[template] = pool;
            for (var i = 0; i < preInitializationCount; i++) pool.Add(CreateNewLevelSegment(template));
        }
    }

    /// <summary>A new switched-off copy of the template under the pooler.</summary>
    public NB_MinigamePoolableLevelSegment CreateNewLevelSegment(Template template)
    {
        var copy = template.Instantiate(SceneObject);
        copy.SetActive(false);
        return copy.GetComponent<NB_MinigamePoolableLevelSegment>()
            ?? throw new InvalidOperationException($"segment template '{template.Name}' has no segment component");
    }

    public List<Template> GetPossibleLevelSegmentPrefabs()
    {
        var possible = new List<Template>();
        foreach (var template in levelSegmentPrefabs)
            if ((!ReferenceEquals(template, lastInstantiatedSegmentPrefab) || levelSegmentPrefabs.Count <= 1) && IsSpawnable(template))
                possible.Add(template);
        if (possible.Count == 0 && lastInstantiatedSegmentPrefab is not null) possible.Add(lastInstantiatedSegmentPrefab);
        return possible;
    }

    /// <summary>A switched-on segment, or none when no template may come.</summary>
    public NB_MinigamePoolableLevelSegment? GetSegment()
    {
        var possible = GetPossibleLevelSegmentPrefabs();
        if (possible.Count == 0)
        {
            NB_Logger.LogError(NoSegmentsError);
            return null;
        }
        var template = possible[GameRandom.Range(0, possible.Count)];
        lastInstantiatedSegmentPrefab = template;
        var pool = PoolOf(template);
        foreach (var segment in pool)
        {
            if (segment.SceneObject.ActiveSelf) continue;
            segment.SceneObject.SetActive(true);
            return segment;
        }
        var fresh = CreateNewLevelSegment(template);
        fresh.SceneObject.SetActive(true);
        pool.Add(fresh);
        return fresh;
    }

    private List<NB_MinigamePoolableLevelSegment> PoolOf(Template template)
    {
        if (!currentSegmentPoolByLevelSegment.TryGetValue(template, out var pool))
        {
            pool = [];
            currentSegmentPoolByLevelSegment[template] = pool;
        }
        return pool;
    }

    // The conditions live on the copies; a template without a copy yet gets one to ask.
    private bool IsSpawnable(Template template)
    {
        var pool = PoolOf(template);
        if (pool.Count == 0) pool.Add(CreateNewLevelSegment(template));
        return pool[0].IsSpawnable();
    }
}
