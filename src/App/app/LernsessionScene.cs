using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.UI;
using Color = Engine.Color;

/// <summary>
/// Builds the "Lernsession" scene: the session frame with its close button, progress line, task area with its fade
/// layer and continue button, the evaluation screen, the popup layer, and the session's controller and task picker.
/// </summary>
public static class LernsessionScene
{
    public const string CanvasName = "SessionCanvas";
    public const string Frame = CanvasName + "/SessionFrame/";
    public const string TaskArea = Frame + "TaskArea";
    public const string ContinueButtonPath = Frame + "ContinueButton";
    public const string CloseButtonPath = Frame + "CloseButton";
    public const string EvaluationPath = CanvasName + "/Evaluation";

    /// <summary>Gives the task screens' templates; the scene's plain screens unless set otherwise.</summary>
    public static Func<TaskType, Func<SceneObject, SceneObject>?> ScreenTemplates { get; set; } = MinimalTaskScreens.TemplateFor;

    public static void Build()
    {
        var (canvas, _) = ShellBuild.SceneRoot(CanvasName);
        var frame = UiBuild.Stretch("SessionFrame", canvas);
        var frameGroup = frame.AddComponent<CanvasGroup>();
        ShellBuild.RoundButton<NB_InterruptSessionButton>(frame, "CloseButton", UiGlyphs.Back, new Vector2(0f, 1f), new Vector2(ShellBuild.Margin, -ShellBuild.Margin));

        var progressObject = ShellBuild.Inset(new SceneObject("Progress", frame), ShellBuild.BelowTitleBar, ShellBuild.Margin, ShellBuild.Margin, 1920f - ShellBuild.BelowTitleBar + ShellBuild.Gap);
        var progress = progressObject.AddComponent<NB_SessionProgressBarManager>();
        progress.EP = UiBuild.Label(progressObject, ShellBuild.BodySize, UiPalette.Ink, TextAlignment.MiddleLeft, TextStyle.Bold);

        var area = ShellBuild.Inset(new SceneObject("TaskArea", frame), ShellBuild.Margin, ShellBuild.BelowTitleBar, ShellBuild.Margin, 260f);
        area.SetActive(false);
        UiBuild.Card(area, Color.White.WithAlpha(0.55f)).RaycastTarget = false;
        var fade = UiBuild.Stretch("Fade", area);
        fade.AddComponent<Image>().Color = UiPalette.Sky;
        var fadeGroup = fade.AddComponent<CanvasGroup>();
        fadeGroup.Alpha = 0f;
        var layer = area.AddComponent<NB_LearnSessionContentLayer>();
        layer.FadeLayer = fadeGroup;
        var picker = area.AddComponent<TaskPickerV2>();
        picker.templates = ScreenTemplates;
        picker.TaskContentLayer = layer;
        area.SetActive(true);

        var next = ShellBuild.Tile<NB_ContinueButton>(frame, "ContinueButton", UiGlyphs.Play, "session.minimal.continue", new Vector2(700f, 180f), true, UiPalette.Progress);
        UiBuild.Place(next.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(700f, 180f));
        next.SceneObject.SetActive(false);

        var evaluation = BuildEvaluation(canvas);

        NB_SessionManager_V2? controller = null;
        var backKey = canvas.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.onClick.AddListener(() => controller?.OnAndroidBackbuttonClicked());
        PopUpLayer.Build();
        _ = nimbrel.Notify.NB_NotificationManager.I;

        controller = canvas.AddComponent<NB_SessionManager_V2>();
        controller.taskPicker = picker;
        controller.continueButton = next;
        controller.progressBarManager = progress;
        controller.evaluationScreen = evaluation;
        controller.sessionCanvasGroup = frameGroup;
    }

    private static SceneObject BuildEvaluation(SceneObject canvas)
    {
        var root = UiBuild.Stretch("Evaluation", canvas);
        root.SetActive(false);
        root.AddComponent<Image>().Color = UiPalette.Sky;
        var title = ShellBuild.Inset(new SceneObject("Title", root), ShellBuild.Margin, 400f, ShellBuild.Margin, 1300f);
        ShellBuild.Label(title, "session.evaluation.finished", ShellBuild.TitleSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        var points = ShellBuild.Inset(new SceneObject("EP", root), ShellBuild.Margin, 700f, ShellBuild.Margin, 1000f);
        var button = ShellBuild.Tile<NB_Button>(root, "BackToDashBtn", UiGlyphs.Play, "screen.general.button.next", new Vector2(700f, 180f), true, UiPalette.Right);
        UiBuild.Place(button.SceneObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(700f, 180f));
        var manager = root.AddComponent<NB_EvaluationScreenManager>();
        manager.EP = UiBuild.Label(points, ShellBuild.TitleSize, UiPalette.Ink, TextAlignment.MiddleCenter, TextStyle.Bold);
        manager.BackToDashBtn = button;
        root.SetActive(true);
        return root;
    }
}
