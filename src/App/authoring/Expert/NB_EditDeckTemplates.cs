using Engine;

/// <summary>The two editor templates the dashboard copies into its editor frame.</summary>
public static class NB_EditDeckTemplates
{
    public static readonly Template Simple = SimpleEditorScreen.Template;

    public static readonly Template Expert = ExpertEditorScreen.Template;
}
