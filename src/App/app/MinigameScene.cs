/// <summary>Builds the "MinigameScene" scene: the minigames' controller on the scene's one screen.</summary>
public static class MinigameScene
{
    public const string CanvasName = "MinigameCanvas";

    public static void Build()
    {
        NB_MinigameManager? controller = null;
        var (canvas, _) = ShellBuild.SingleScreenScene(CanvasName, "minigames.title", () => controller?.Leave());
        controller = canvas.AddComponent<NB_MinigameManager>();
    }
}
