namespace Engine.UI;

/// <summary>
/// Runs layout once a frame for one world, as a pass of <see cref="UIRuntime"/>: every tree under a
/// top-most layout component is rebuilt, sizes bottom-up and placements top-down, widths before heights.
/// </summary>
internal sealed class LayoutSystem
{
    private readonly HashSet<Component> controllers = [];
    private readonly HashSet<SceneObject> owners = [];
    private readonly List<SceneObject> roots = [];

    private LayoutSystem(GameWorld world) => UIRuntime.For(world).AddLayoutPass(RunPass);

    public static LayoutSystem For(GameWorld world) => world.Service(w => new LayoutSystem(w));

    public void Add(Component controller) => controllers.Add(controller);

    public void Remove(Component controller) => controllers.Remove(controller);

    private void RunPass()
    {
        owners.Clear();
        roots.Clear();
        foreach (var c in controllers)
            if (c.IsActiveAndEnabled) owners.Add(c.SceneObject);
        foreach (var o in owners)
        {
            var top = true;
            for (var p = o.Parent; p is not null && top; p = p.Parent)
                if (owners.Contains(p)) top = false;
            if (top) roots.Add(o);
        }
        foreach (var root in roots) Rebuild(root);
    }

    /// <summary>Lays out the tree under <paramref name="root"/> now.</summary>
    public static void Rebuild(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        Calculate(root, horizontal: true);
        Set(root, horizontal: true);
        Calculate(root, horizontal: false);
        Set(root, horizontal: false);
    }

    // Children first, so a group reads sizes its child groups have just computed.
    private static void Calculate(SceneObject obj, bool horizontal)
    {
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) Calculate(children[i], horizontal);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].IsActiveAndEnabled) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    // Parents first: fitters size their own rectangle, then groups place the children, then the children's turn.
    private static void Set(SceneObject obj, bool horizontal)
    {
        var components = obj.Components;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not ILayoutController controller || !c.IsActiveAndEnabled) continue;
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                if (horizontal) controller.SetLayoutHorizontal();
                else controller.SetLayoutVertical();
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) Set(children[i], horizontal);
    }
}
