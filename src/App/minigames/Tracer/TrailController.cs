using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A line that trails its object: a point is added whenever the object has moved far enough from the newest one,
/// every point but the object's own drifts by −<see cref="velocity"/> per second, and points older than
/// <see cref="lifetime"/> go. Times are the scaled game clock, so the trail stands still in a pause.
/// </summary>
public sealed class TrailController : Component
{
    public float lifetime = 5f;
    public float minimumVertexDistance = 0.1f;
    public Vector3 velocity;
    public LineRenderer? line;

    /// <summary>The object's position, then the points from newest to oldest, in scene units.</summary>
    public List<Vector3> points = [];

    /// <summary>When each point was added, oldest first.</summary>
    public Queue<float> spawnTimes = new();

    private readonly List<Vector2> drawn = [];

    protected override void OnCreated()
    {
        line = SceneObject.GetComponentInChildren<LineRenderer>(true);
        points = [Here];
        Draw();
    }

    private Vector3 Here => new(Transform.Position, 0f);

    public void AddPoint(Vector3 position)
    {
        points.Insert(1, position);
        spawnTimes.Enqueue(Time.TimeSinceStart);
    }

    public void RemovePoint()
    {
        spawnTimes.Dequeue();
        points.RemoveAt(points.Count - 1);
    }

    protected override void OnUpdate()
    {
        var now = Time.TimeSinceStart;
        while (spawnTimes.Count > 0 && spawnTimes.Peek() + lifetime < now) RemovePoint();
        var drift = velocity * Time.DeltaTime;
        for (var i = 1; i < points.Count; i++) points[i] -= drift;
        var here = Here;
        if (points.Count < 2 || Vector3.Distance(here, points[1]) > minimumVertexDistance) AddPoint(here);
        points[0] = here;
        Draw();
    }

    // The line draws in its own object's frame; the points are scene points.
    private void Draw()
    {
        if (line is null) return;
        drawn.Clear();
        var t = line.Transform;
        foreach (var p in points) drawn.Add(t.WorldToLocalPoint(new Vector2(p.X, p.Y)));
        line.SetPoints(drawn);
    }
}
