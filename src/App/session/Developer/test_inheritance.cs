using Engine;

/// <summary>Logs which override each lifecycle printer answers with, and that of a copy of the first one.</summary>
public class test_inheritance : Component
{
    public SceneObject? test, test1, test2;
    public List<Test> testList = [];

    protected override void OnStarted()
    {
        foreach (var o in new[] { test, test1, test2 })
        {
            if (o?.GetComponent<Test>() is { } t) testList.Add(t);
        }
        foreach (var t in testList) Log.Info("--- " + t.IsValid());
        if (test?.GetComponent<Test>() is not { } original) return;
        // The copy carries a printer of the same kind, with the count it had.
        var copy = new SceneObject(test.Name, SceneObject);
        var printer = (Test)copy.AddComponent(original.GetType());
        printer.instances = original.instances;
        Log.Info("--- COPY " + printer.IsValid());
    }
}
