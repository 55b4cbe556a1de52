/// <summary>The record editors of the tools scene by record type; the help-text editor is the one registered.</summary>
public sealed class NB_ExternalEditorManager
{
    public NB_ExternalEditorManager(NB_JsonUserDeckHelpEditor userHelpEditor)
    {
        this.userHelpEditor = userHelpEditor;
        jsonEditorByType[typeof(NB_UserDeckHelp_VO)] = userHelpEditor;
    }

    public readonly NB_JsonUserDeckHelpEditor userHelpEditor;
    public readonly Dictionary<Type, NB_IExternalJsonEditor> jsonEditorByType = [];

    public NB_IExternalJsonEditor? GetExternalJsonEditorByType(Type type) => jsonEditorByType.GetValueOrDefault(type);

    public bool DoesTypeSupportEditor(Type type) => jsonEditorByType.ContainsKey(type);
}
