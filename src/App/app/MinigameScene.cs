/// <summary>Builds the "MinigameScene" scene: one arcade game at a time with its HUD and overlays.</summary>
public static class MinigameScene
{
    public const string CanvasName = MinigameSceneBuild.UiCanvasName;

    public static void Build() => MinigameSceneBuild.Build();
}
