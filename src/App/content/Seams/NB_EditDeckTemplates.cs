using Engine;

/// <summary>
/// The two editor templates the dashboard copies into its editor frame: an empty area carrying the editor.
/// Stands in until the deck editors bring their screens; replace the two builders then.
/// </summary>
public static class NB_EditDeckTemplates
{
    public static readonly Template Simple = new("EditDeckManager_Simple", root => Build<NB_EditDeckManager_Simple>(root));

    public static readonly Template Expert = new("EditOwnDeckManager_Expert", root => Build<NB_EditOwnDeckManager_Expert>(root));

    private static void Build<T>(SceneObject root) where T : NB_EditDeckManager, new()
    {
        root.Transform.StretchToParent();
        root.AddComponent<T>();
    }
}
