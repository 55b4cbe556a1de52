/// <summary>Builds the "Lernsession" scene: the session's controller on the scene's one screen.</summary>
public static class LernsessionScene
{
    public const string CanvasName = "SessionCanvas";

    public static void Build()
    {
        NB_SessionManager_V2? controller = null;
        var (canvas, _) = ShellBuild.SingleScreenScene(CanvasName, "session.title", () => controller?.Leave());
        controller = canvas.AddComponent<NB_SessionManager_V2>();
    }
}
