/*
 * Assembles the object tree of a learning session in one call to Build. The session frame and the
 * evaluation screen are made first, under one canvas; then the back key, the popup layer and the
 * notification service; the session controller comes last because it is handed the parts made
 * before it. The path constants name places in that tree, so they hold only while the object names
 * used in the builders stay the same.
 */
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
    /// <summary>
    /// Ends in a slash so the paths below can append a child's name directly.
    /// </summary>
    public const string Frame = CanvasName + "/SessionFrame/";
    public const string TaskArea = Frame + "TaskArea";
    public const string ContinueButtonPath = Frame + "ContinueButton";
    public const string CloseButtonPath = Frame + "CloseButton";
    public const string EvaluationPath = CanvasName + "/Evaluation";
    public const string EvaluationBackButtonPath = EvaluationPath + "/BG/BackToDashBtn";

    /// <summary>Gives the task screens' templates; the session's own screens unless set otherwise.</summary>
    public static Func<TaskType, Func<SceneObject, SceneObject>?> ScreenTemplates { get; set; } = TaskScreens.TemplateFor;

    /// <summary>
    /// Reads ScreenTemplates once, so another template source has to be set before this call.
    /// </summary>
    public static void Build()
    {
        var (canvas, _) = ShellBuild.SceneRoot(CanvasName);
        var frame = UiBuild.Stretch("SessionFrame", canvas);
        var frameGroup = frame.AddComponent<CanvasGroup>();
        SessionFurniture.CloseButton(frame);
        ShellBuild.RoundButton<NB_ShareErrorInDeckButton>(frame, "ShareErrorButton", ShareGlyphs.Report, new Vector2(1f, 0f), new Vector2(-UiSizes.Margin, 50f));
        var progress = SessionFurniture.Progress(frame);

        var area = ShellBuild.Inset(new SceneObject("TaskArea", frame), ShellBuild.Margin, ShellBuild.BelowTitleBar, ShellBuild.Margin, 260f);
        // The area stays inactive until the layer has its fade group and the picker its templates
        // and layer, so neither becomes active half wired.
        area.SetActive(false);
        UiBuild.Card(area, Color.White.WithAlpha(0.55f)).RaycastTarget = false;
        var fade = UiBuild.Stretch("Fade", area);
        fade.AddComponent<Image>().Color = UiPalette.Sky;
        var fadeGroup = fade.AddComponent<CanvasGroup>();
        // The fade layer starts fully transparent, leaving the task area visible.
        fadeGroup.Alpha = 0f;
        var layer = area.AddComponent<NB_LearnSessionContentLayer>();
        layer.FadeLayer = fadeGroup;
        var picker = area.AddComponent<TaskPickerV2>();
        picker.templates = ScreenTemplates;
        picker.TaskContentLayer = layer;
        area.SetActive(true);

        var next = SessionFurniture.ContinueButton(frame);
        SessionHelpBuilder.Build(frame);

        var evaluation = BuildEvaluation(canvas);

        // Declared before the back key's handler because the lambda captures the variable, not its
        // present value. A key press before the controller is assigned does nothing; later ones
        // reach it.
        NB_SessionManager_V2? controller = null;
        var backKey = canvas.AddComponent<NB_AndroidBackButtonHandler_Bramblo>();
        backKey.onClick.AddListener(() => controller?.OnAndroidBackbuttonClicked());
        PopUpLayer.Build();
        // The instance is discarded: the property is read only for what reading it sets up.
        _ = nimbrel.Notify.NB_NotificationManager.I;

        controller = canvas.AddComponent<NB_SessionManager_V2>();
        controller.taskPicker = picker;
        controller.continueButton = next;
        controller.progressBarManager = progress;
        controller.evaluationScreen = evaluation;
        controller.sessionCanvasGroup = frameGroup;
    }

    private static SceneObject BuildEvaluation(SceneObject canvas) => EvaluationScreenBuilder.Build(canvas);
}
