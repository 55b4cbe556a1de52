using Engine;

/// <summary>
/// The two editor templates the dashboard copies into its editor frame. The simple editor brings its own screen; the
/// expert one stands in as an empty area carrying the editor until the expert editor brings its screen; replace it then.
/// </summary>
public static class NB_EditDeckTemplates
{
    public static readonly Template Simple = SimpleEditorScreen.Template;

    public static readonly Template Expert = new("EditOwnDeckManager_Expert", root =>
    {
        root.Transform.StretchToParent();
        root.AddComponent<NB_EditOwnDeckManager_Expert>();
    });
}
