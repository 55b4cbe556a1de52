using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

namespace nimbrel.ChildProtection;

/// <summary>
/// The parental gate: over a dimmed screen a panel springs up with a small task a young child cannot solve.
/// A right answer punches the panel, runs the caller's action and flies the panel up; a wrong answer or the
/// back key shakes it and drops it, and the caller's failure action runs instead. While a gate exists any
/// further request is dropped, and once it has begun to leave it takes no more keys.
/// </summary>
public sealed class NB_ParentalGatePopup : Component
{
    public const string ObjectName = "NB_ParentalGatePopup";
    public const float BackgroundAlpha = 0.8f;
    public const float SuccessActionDelay = 0.4f;
    public const float KeyPunchDuration = 0.2f;

    public static Action onHide = static () => { };
    public static Action onShow = static () => { };

    public NB_IParentalGateBehaviour? parentalGateBehaviour;
    public static float PG_DELAY_FOR_BLOCK = 1f;
    public Action? blockSuccessAction;
    public Action? blockFailureAction;
    public RectTransform? container;
    public SceneObject? bgImage;
    public Text? mainTitle;
    public Text? secondaryTitle;
    public Text? operationTitle;
    public SceneObject? buttonGrid;
    public Selectable? firstButton;
    public Vector3 startPosition;
    public Vector3 endPosition;

    public bool IsVisible { get; private set; }

    private static NB_ParentalGatePopup? _instance;
    private readonly object entrance = new();

    // ---- requests ----

    public static void Show(NB_ChildProtectionType type, Action? blockSuccess) => Show(type, blockSuccess, DefaultFailure);

    public static void Show(NB_ChildProtectionType type, Action? blockSuccess, Action? blockFailure) =>
        Show(type, TextLocalization.GetText("popup.parental_gate.title"), TextLocalization.GetText("popup.parental_gate.description"), blockSuccess, blockFailure);

    public static void Show(NB_ChildProtectionType type, string mainText, string secondaryText, Action? blockSuccess) =>
        Show(type, mainText, secondaryText, blockSuccess, DefaultFailure);

    /// <summary>Shows the gate for <paramref name="type"/>, or runs the success action at once when that kind is switched off.</summary>
    public static void Show(NB_ChildProtectionType type, string mainText, string secondaryText, Action? blockSuccess, Action? blockFailure)
    {
        if (Instance is not null) return;
        if (IsDisabledRemotely(type))
        {
            blockSuccess?.Invoke();
            return;
        }

        var path = NB_ParentalGateSettings.I.ResourceLoadPath;
        var template = Resources.LoadTemplate(path);
        if (template is null)
        {
            NB_Logger.LogError("No parental gate template was found at '" + path + "'; the default gate is used now.", NB_PredefinedLogConfigs_ChildProtection.Basic);
            template = Resources.LoadTemplate(NB_ParentalGateSettings.DefaultResourcesLoadPath);
        }
        var root = template?.Instantiate();
        var gate = root?.GetComponent<NB_ParentalGatePopup>();
        if (root is null || gate is null)
        {
            NB_Logger.LogError("The parental gate cannot be made: its template is missing.", NB_PredefinedLogConfigs_ChildProtection.Basic);
            SceneObject.Destroy(root);
            return;
        }
        root.Name = ObjectName;
        root.Transform.LocalScale = Vector3.One;
        _instance = gate;
        ParentalGateKeys.SetText(gate.mainTitle, mainText);
        ParentalGateKeys.SetText(gate.secondaryTitle, secondaryText);
        gate.blockSuccessAction = blockSuccess;
        gate.blockFailureAction = blockFailure;
        gate.IsVisible = true;
        onShow();
    }

    /// <summary>True when the kind's switch in the current child-protection settings is exactly "no".</summary>
    public static bool IsDisabledRemotely(NB_ChildProtectionType type)
    {
        var settings = NB_RemoteSettingsManager_ChildProtection.I.SettingsVO;
        var value = type switch
        {
            NB_ChildProtectionType.ForParents => settings.pc,
            NB_ChildProtectionType.PromoButton => settings.promo,
            NB_ChildProtectionType.IAP => settings.ia,
            NB_ChildProtectionType.Review => settings.rev,
            NB_ChildProtectionType.Email => settings.em,
            NB_ChildProtectionType.Facebook => settings.fb,
            NB_ChildProtectionType.Twitter => settings.tw,
            NB_ChildProtectionType.MoreAppsLayerItems => settings.ma,
            NB_ChildProtectionType.Feedback => settings.feedback,
            NB_ChildProtectionType.Others => settings.others,
            _ => Unsupported(settings),
        };
        return value == "no";
    }

    private static string Unsupported(NB_RemoteSettingsVO_ChildProtection settings)
    {
        NB_Logger.LogError("Unsupported child protection type!", NB_PredefinedLogConfigs_ChildProtection.Basic);
        return settings.others;
    }

    /// <summary>The gate on screen or still leaving; never one that is destroyed or belongs to another world.</summary>
    public static NB_ParentalGatePopup? Instance
    {
        get
        {
            var world = GameWorld.CurrentOrNull;
            if (world is null) return null;
            if (_instance is { IsAlive: true } live && live.SceneObject.World == world) return live;
            _instance = null;
            if (world.Find(ObjectName) is { IsAlive: true } found && found.GetComponent<NB_ParentalGatePopup>() is { IsAlive: true } gate)
            {
                NB_Logger.Log("Instance of NB_ParentalGatePopup created.", NB_PredefinedLogConfigs_ChildProtection.Basic);
                _instance = gate;
            }
            return _instance;
        }
    }

    /// <summary>The task the current settings choose: "multi" the product, "birth" the birth year, anything else the sum.</summary>
    public static NB_IParentalGateBehaviour CreateBehaviour(Text? mainTitle, Text? secondaryTitle, Text? operationTitle, SceneObject? buttonGrid, Action<bool> onResult) =>
        NB_RemoteSettingsManager_ChildProtection.I.SettingsVO.parental_gate_version switch
        {
            "multi" => new NB_ParentalGateBehaviourMultiplication(operationTitle, buttonGrid, onResult),
            "birth" => new NB_ParentalGateBehaviourBirthdate(mainTitle, secondaryTitle, operationTitle, buttonGrid, onResult),
            _ => new NB_ParentalGateBehaviourAddition(operationTitle, buttonGrid, onResult),
        };

    // ---- life of one gate ----

    protected override void OnStarted()
    {
        parentalGateBehaviour = CreateBehaviour(mainTitle, secondaryTitle, operationTitle, buttonGrid, OnResult);
        parentalGateBehaviour.SetParentalGate();
        ParentalGateTemplate.FitPanel(this);

        var size = CanvasSize();
        startPosition = new Vector3(size.X * 0.5f, -size.Y, 0f);
        endPosition = new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f);
        if (container is not null)
        {
            container.AnchoredPosition = new Vector2(startPosition.X, startPosition.Y);
            container.MoveAnchored(new Vector2(endPosition.X, endPosition.Y), PG_DELAY_FOR_BLOCK * 0.5f)
                .SetEase(Ease.OutElastic, 0.6f, 1f).SetDelay(0.3f).SetUpdate(true).SetTarget(this).SetId(entrance);
        }
        if (Background() is { } image)
        {
            image.Color = image.Color.WithAlpha(0f);
            image.Fade(BackgroundAlpha, 0.8f).SetEase(Ease.OutQuint).SetUpdate(true).SetTarget(this);
        }
        StartRoutine(FocusFirstKeyOnTv());
    }

    protected override void OnUpdate()
    {
        if (IsVisible && Input.BackPressed) CloseParentalGate();
    }

    /// <summary>Every key calls this when it is tapped; keys do nothing once the gate has begun to leave.</summary>
    public void OnButtonClickCallback(Button key)
    {
        if (!IsVisible) return;
        Play(NB_SoundCollection_ParentalGate.I.parentalGateButtonTouch);
        Punch(key.SceneObject.Transform);
        parentalGateBehaviour?.ButtonClick(key);
    }

    /// <summary>Closes the gate as a failure, as a wrong answer does.</summary>
    public void CloseParentalGate() => OnResult(false);

    private void OnResult(bool right)
    {
        if (!MoveOutParentalGate(right) || right || blockFailureAction is null) return;
        StartRoutine(NextFrame(blockFailureAction));
    }

    /// <summary>Starts the exit once; false when it had already begun.</summary>
    private bool MoveOutParentalGate(bool success)
    {
        if (!IsVisible) return false;
        IsVisible = false;
        onHide();

        Background()?.Fade(0f, 0.6f).SetEase(Ease.InOutQuad).SetUpdate(true).SetTarget(this);
        if (container is null)
        {
            if (success) RunSuccessAction();
            SceneObject.Destroy();
            return true;
        }
        var size = CanvasSize();
        var ct = container;
        if (success)
        {
            Play(NB_SoundCollection_ParentalGate.I.parentalGateSuccess);
            ct.PunchScale(new Vector3(0.1f), SuccessActionDelay, 2, 1f).SetUpdate(true).SetTarget(this).OnComplete(() =>
            {
                RunSuccessAction();
                FlyTo(ct, new Vector2(size.X * 0.5f, 2f * size.Y), PG_DELAY_FOR_BLOCK * 0.5f);
            });
        }
        else
        {
            Play(NB_SoundCollection_ParentalGate.I.parentalGateError);
            ct.ShakeRotation(30f, 0.3f, 8, 25f, fadeOut: true).SetUpdate(true).SetTarget(this)
                .OnComplete(() => FlyTo(ct, new Vector2(size.X * 0.5f, -size.Y), PG_DELAY_FOR_BLOCK / 3f));
        }
        return true;
    }

    // A failing action is logged; the gate still leaves, so it never stays behind blocking the screen.
    private void RunSuccessAction()
    {
        try
        {
            blockSuccessAction?.Invoke();
        }
        catch (Exception e)
        {
            NB_Logger.LogException(e, "The parental gate's success action failed", NB_PredefinedLogConfigs_ChildProtection.Basic);
        }
    }

    // Moves the panel off screen on whole pixels, then removes the gate.
    private void FlyTo(RectTransform ct, Vector2 target, float duration)
    {
        // The entrance may still be springing when the exit begins; the exit's move takes over.
        Tweens.Kill(entrance);
        ct.MoveAnchored(target, duration).SetEase(Ease.InOutQuint).SetUpdate(true).SetTarget(this)
            .OnUpdate(() => ct.AnchoredPosition = new Vector2(MathF.Round(ct.AnchoredPosition.X), MathF.Round(ct.AnchoredPosition.Y)))
            .OnComplete(() => SceneObject.Destroy());
    }

    // A quick squash of the pressed key; a new press restarts it.
    private static void Punch(RectTransform key)
    {
        Tweens.Kill(key, complete: true);
        key.LocalScale = Vector3.One;
        key.PunchScale(new Vector3(-0.08f), KeyPunchDuration, 4, 1f).SetUpdate(true).SetTarget(key);
    }

    private IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    private IEnumerator FocusFirstKeyOnTv()
    {
        yield return null;
        if (NB_Helper.IsAndroidTv() && firstButton is { IsAlive: true } key && key.SceneObject.ActiveInHierarchy)
            EventSystem.Current?.SetSelectedObject(key.SceneObject);
    }

    private Image? Background() => bgImage?.GetComponent<Image>();

    private Vector2 CanvasSize()
    {
        GetComponent<Canvas>()?.FitToScreen();
        return SceneObject.Transform.SizeDelta;
    }

    private static void Play(Engine.Audio.AudioClip? clip) => NB_SoundManager.I.PlayOneShot(clip, 1f, NB_SoundManager.DEFAULT_SOUND_SOURCE_ID);

    private static void DefaultFailure() => NB_Logger.Log("ChildProtection failure", NB_PredefinedLogConfigs_ChildProtection.Basic);
}
