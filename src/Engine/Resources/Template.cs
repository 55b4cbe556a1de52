namespace Engine;

/// <summary>
/// A code-registered object template: a builder that fills a fresh root object. Every copy is built anew,
/// so the template's values live in one place. The root is built inactive, so no hook runs half-built;
/// when the template is active the copy is switched on at the end, which runs the created and enabled
/// hooks inside <see cref="Instantiate"/>. A copy of an inactive template runs them when first switched on.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build, bool active = true)
{
    public string Name { get; } = name;

    public bool Active { get; } = active;

    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var root = new SceneObject(Name, parent);
        root.SetActive(false);
        try
        {
            build(root);
        }
        catch
        {
            // A half-built copy must not linger in the tree.
            root.Destroy();
            throw;
        }
        if (Active) root.SetActive(true);
        return root;
    }
}
