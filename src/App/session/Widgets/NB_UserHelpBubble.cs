using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// A speech bubble with a title and a description that scales up beside the point it explains, its arrow in the corner
/// nearest that point. At most one help bubble is visible in the whole app; a tap on it, beside it or the back key
/// closes it.
/// </summary>
public class NB_UserHelpBubble : Component
{
    public CanvasGroup? touchBlockBackground;
    public Image? bubbleArrow, background;
    public CanvasGroup? canvasGroupBubble;
    public Color activeColor = Color.White, inactiveColor = Color.White;
    public CanvasGroup? helpView;
    public Text? title, description;
    public float showTweenDuration = 0.3f, hideTweenDuration = 0.3f;

    /// <summary>A help bubble of the app is visible.</summary>
    public static bool IsVisible { get; protected set; }

    public Action onShow = () => { };
    public Action onHide = () => { };

    public Color ActiveColor => activeColor;

    public Color InactiveColor => inactiveColor;

    static NB_UserHelpBubble() => NB_AndroidBackButtonHandler_Bramblo.IsUserHelpBubbleVisible = static () => IsVisible;

    /// <summary>Forgets a visible bubble of an earlier scene or test.</summary>
    internal static void ResetForTests() => IsVisible = false;

    protected override void OnCreated()
    {
        NB_AndroidBackButtonHandler_Bramblo.IsUserHelpBubbleVisible = static () => IsVisible;
        SetInput(false);
        Transform.LocalScale = Vector3.Zero;
        touchBlockBackground?.SceneObject.SetActive(false);
        SetActiveColor(activeColor);
    }

    protected override void OnDestroyed()
    {
        if (IsVisible && Transform.LocalScale.X > 0f) IsVisible = false;
    }

    protected void SetInput(bool on)
    {
        if (canvasGroupBubble is null) return;
        canvasGroupBubble.Interactable = on;
        canvasGroupBubble.BlocksRaycasts = on;
    }

    protected bool IsScaling => Tweens.IsTweening(Transform);

    public virtual void SetupBubble(NB_UserDeckHelp_VO helpVO, Vector2? targetPosition = null)
    {
        if (title is not null) title.Value = Localised(helpVO.helpTitle);
        if (description is not null) description.Value = Localised(helpVO.helpDescription);
        if (targetPosition is { } point) Align(point);
    }

    /// <summary>A key shows its text; any other text shows unchanged.</summary>
    protected static string Localised(string? text) => string.IsNullOrEmpty(text) ? "" : TextLocalization.GetText(text) ?? text;

    /// <summary>Puts the bubble's pivot on <paramref name="worldPoint"/>, opening away from the nearest screen edges.</summary>
    private const float EdgeMargin = 24f;

    public void Align(Vector2 worldPoint)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var screen = canvas?.Transform.Rect ?? new Rect(0, 0, 1080, 1920);
        var local = canvas is not null ? canvas.Transform.WorldToLocalPoint(worldPoint) : worldPoint;
        var left = local.X < screen.Center.X;
        var upper = local.Y > screen.Center.Y;
        var pivotX = left ? 0.07f : 0.93f;
        // A point near the middle of a narrow screen would push the bubble past an edge: slide it back inside and
        // move the arrow the other way, so it still points at the same place.
        var width = Transform.Rect.Width;
        var bubbleLeft = local.X - pivotX * width;
        var shift = 0f;
        if (width > 0f && width + 2f * EdgeMargin <= screen.Width)
        {
            if (bubbleLeft < screen.X + EdgeMargin) shift = screen.X + EdgeMargin - bubbleLeft;
            else if (bubbleLeft + width > screen.XMax - EdgeMargin) shift = screen.XMax - EdgeMargin - (bubbleLeft + width);
            pivotX -= shift / width;
        }

        Transform.Pivot = new Vector2(pivotX, upper ? 1.12f : -0.12f);
        if (bubbleArrow is not null)
        {
            var a = bubbleArrow.Transform;
            a.AnchorMin = a.AnchorMax = new Vector2(left ? 0f : 1f, upper ? 1f : 0f);
            a.AnchoredPosition = new Vector2((left ? 88f : -88f) - shift, upper ? -10f : 10f);
            a.LocalRotationZ = (left, upper) switch { (true, true) => 197f, (false, true) => 163f, (true, false) => -17f, _ => 17f };
        }
        Transform.Position = worldPoint;
    }

    public void SetActiveColor(Color color)
    {
        activeColor = color;
        if (background is not null) background.Color = color;
        if (bubbleArrow is not null) bubbleArrow.Color = color;
    }

    public virtual void ShowBubble()
    {
        if (IsVisible || IsScaling) return;
        Open();
    }

    /// <summary>Scales the bubble up with the catcher behind it.</summary>
    protected void Open()
    {
        IsVisible = true;
        touchBlockBackground?.SceneObject.SetActive(true);
        SetInput(true);
        Transform.Scale(1f, showTweenDuration).SetEase(Ease.OutBack);
        TriggerOnShow();
    }

    public void HideBubble()
    {
        if (!IsVisible || IsScaling) return;
        Transform.Scale(0f, hideTweenDuration).SetEase(Ease.InBack).OnComplete(() =>
        {
            IsVisible = false;
            touchBlockBackground?.SceneObject.SetActive(false);
            SetInput(false);
        });
        onHide();
    }

    public void ToggleHelpBubble()
    {
        if (IsVisible) HideBubble();
        else ShowBubble();
    }

    public void TriggerOnShow() => onShow();

    public virtual void Clear()
    {
        if (title is not null) title.Value = "";
        if (description is not null) description.Value = "";
    }

    public void OnHelpBubbleClick()
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.backBing);
        HideBubble();
    }

    public void OnBackgroundClick()
    {
        if (IsVisible) OnHelpBubbleClick();
    }

    public virtual void OnAndroidBackButtonClick()
    {
        if (IsVisible) OnHelpBubbleClick();
    }
}
