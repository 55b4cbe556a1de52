namespace App.Tests.minigames;

/// <summary>A random source that answers the given numbers in turn, then a seeded generator's.</summary>
public sealed class ScriptedRandom(params double[] values) : Random(7)
{
    private readonly Queue<double> queue = new(values);

    public int Drawn { get; private set; }

    public override double NextDouble()
    {
        Drawn++;
        return queue.Count > 0 ? queue.Dequeue() : base.NextDouble();
    }
}
